using Flingfight.Engine.Scene;
using Flingfight.Game.Control;
using Flingfight.Game.Core;
using Flingfight.Game.Stages;
using Flingfight.Game.View;

namespace Flingfight.Game.Editor;

/// <summary>
/// The stage editor in the game's window: one document with its unlimited undo history, the selection,
/// the clipboard and the grid, drawn through the game's own stage (the document is built by the stage
/// loader and loaded as the current stage, so it looks exactly as it plays) under the editor's screen.
/// It opens with <c>--edit FILE</c> once the game reaches its first lobby, or from the developer
/// panel's EDIT button; PLAY and SHOW hand the window to the game and the back key returns here with
/// the selection, camera and history as they were. Main thread only.
/// </summary>
public sealed partial class StageEditor : Component, IStageEditor
{
    /// <summary>The grid the snap puts entries on (world units).</summary>
    public const double Grid = 0.5;

    private IStageCycle? cycle;
    private IStageFlow? stageFlow;
    private KeyBindings? bindings;
    private CameraFollow? follow;
    private IStageVerifier? verifier;
    private EditorScreen? screen;
    private string? pendingOpen;
    private List<SceneObject>? gameStages;

    /// <summary>The editor keeps working while the game is paused under it (a fight paused during PLAY).</summary>
    public override bool RunsWhilePaused => true;

    public StageDocument? Document { get; private set; }

    public CommandHistory? History { get; private set; }

    public EntrySelection Selection { get; } = new();

    public EntryClipboard Clipboard { get; } = new();

    /// <summary>The file the document saves to (as given).</summary>
    public string? FilePath { get; private set; }

    public bool Snap { get; set; } = true;

    /// <summary>The entry type a touch on the stage places next, or null.</summary>
    public string? ArmedTemplate { get; private set; }

    /// <summary>The last message of the editor's status line (a save, a refusal, an error).</summary>
    public string Status { get; private set; } = "";

    /// <summary>True when <see cref="Status"/> reports a failure.</summary>
    public bool StatusIsError { get; private set; }

    public bool Active => Document != null && mode == EditorMode.Editing;

    public bool PlayTesting => Document != null && mode != EditorMode.Editing;

    /// <summary>What the editor is doing now.</summary>
    public EditorMode Mode => mode;

    private EditorMode mode = EditorMode.Editing;

    /// <summary>The field of the inspector being typed into, and its text so far.</summary>
    public string? TypingField { get; private set; }

    public string TypedText { get; private set; } = "";

    /// <summary>The confirmation asked now (leaving with unsaved changes), or null.</summary>
    public EditorQuestion? Question { get; private set; }

    /// <summary>The verifier the game registered, or null (VERIFY is greyed out).</summary>
    public IStageVerifier? Verifier => GamePorts.Find(Scene, ref verifier);

    protected override void OnCreate() => GamePorts.Register<IStageEditor>(this, this);

    /// <summary>Opens <paramref name="path"/> once the game shows its first lobby (<c>--edit</c>).</summary>
    public void OpenWhenReady(string path) => pendingOpen = path;

    public bool OpenCurrentStage()
    {
        var gm = GamePorts.Get(Scene, ref cycle);
        if (gm.StageCount == 0) return false;
        var template = gm.stageList[StageOrder.Index(gm.CurrentStageNo, gm.StageCount)];
        if (template.GetComponent<Content.Stages.StageFileSource>() is not { } source)
        {
            World.Log.Warning("Stage editor: the current stage was not read from a file");
            return false;
        }
        return Open(source.path);
    }

    /// <summary>
    /// Opens a stage file (a new empty stage when none is there); false, with the reason on the log,
    /// for a file that is no stage. The game's stage list is set aside until the editor closes.
    /// </summary>
    public bool Open(string path)
    {
        StageDocument doc;
        try
        {
            if (File.Exists(path)) StageDocument.CheckIsStage(path);
            doc = File.Exists(path) ? StageDocument.LoadFile(path) : StageDocument.Empty(path);
        }
        catch (Content.Stages.StageFileException e)
        {
            World.Log.Error($"Stage editor: {e.Message}; nothing opened");
            return false;
        }
        var gm = GamePorts.Get(Scene, ref cycle);
        gameStages ??= new List<SceneObject>(gm.stageList);
        FilePath = path;
        Document = doc;
        History = new CommandHistory(doc);
        Selection.Clear();
        ArmedTemplate = null;
        mode = EditorMode.Editing;
        screen ??= EditorScreen.Build(this);
        FitCamera();
        ShowEditor(true);
        RefreshPreview();
        SetStatus(File.Exists(path) ? $"Editing {Path.GetFileName(path)}" : $"New stage {Path.GetFileName(path)}", false);
        World.Log.Info($"Stage editor: {path} opened ({doc.Entries.Count} entries)");
        if (World.Platform != null) World.Platform.HoldClose = () => History?.IsDirty == true;
        return true;
    }

    /// <summary>Closes the editor (changes not saved are dropped) and gives the game its stage list back.</summary>
    public void Close()
    {
        if (Document == null) return;
        StopShow();
        Document = null;
        History = null;
        Selection.Clear();
        mode = EditorMode.Editing;
        ShowEditor(false);
        var gm = GamePorts.Get(Scene, ref cycle);
        if (gameStages != null)
        {
            gm.stageList.Clear();
            gm.stageList.AddRange(gameStages);
            gameStages = null;
        }
        if (World.Platform != null) World.Platform.HoldClose = null;
        World.Log.Info("Stage editor closed");
        gm.LoadStage();
    }

    protected override void OnUpdate()
    {
        if (pendingOpen != null && GamePorts.Find(Scene, ref cycle) is { CurrentGameStep: GameStep.Lobby } gm && gm.StageCount > 0
            && GamePorts.Find(Scene, ref stageFlow)?.CurrentStage != null)
        {
            var path = pendingOpen;
            pendingOpen = null;
            Open(path);
        }
        if (Document == null) return;
        if (World.Platform is { CloseAsked: true } platform)
        {
            platform.CloseAsked = false;
            Ask(EditorQuestion.Quit);
        }
        if (mode != EditorMode.Editing)
        {
            UpdatePlay();
            return;
        }
        if (Question == null)
        {
            UpdateKeys();
            UpdateTouch();
        }
        UpdateVerify();
    }

    protected override void OnLateUpdate()
    {
        if (Document == null || mode != EditorMode.Editing) return;
        ApplyCamera();
        screen?.Refresh();
    }

    /// <summary>Shows a line on the status bar (in red for a failure) and the log.</summary>
    public void SetStatus(string text, bool error)
    {
        Status = text;
        StatusIsError = error;
        if (error) World.Log.Warning($"Stage editor: {text}");
    }

    private void ShowEditor(bool show)
    {
        screen?.Show(show);
        var cam = GamePorts.Find(Scene, ref follow);
        if (cam != null) cam.enabled = !show;
    }
}
