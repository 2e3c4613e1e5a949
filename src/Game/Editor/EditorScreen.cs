/*
 * Builds the editor's canvas in code and passes its input on to the stage editor. Build sets the
 * editor and canvas on the component before BuildAll runs, because the button handlers are bound
 * to that editor there, and leaves the screen hidden until Show. Buttons made by Add are filed by
 * object name in one dictionary, which ButtonNamed and the refresh code look them up in. Handlers
 * either call the editor or change Page and VerifyPanelClosed, and the next Refresh puts the
 * outcome on screen.
 */
using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.Content.UI;
using Flingfight.Game.Core;
using Flingfight.Game.UI;
using static Flingfight.Game.Content.UI.UIFactory;

namespace Flingfight.Game.Editor;

/// <summary>
/// The editor's screen, a canvas of its own over the game's (which it hides while it is up): the tool
/// bars on top, the stage view in the middle with the entries' outlines and the selection's handles,
/// the inspector and the palette below, the verify panel and the leave question over them. Every
/// button's object is named as scripts tap it ("palette_Coin", "saveButton", "field_fields.hp_plus").
/// </summary>
public sealed partial class EditorScreen : Component
{
    /// <summary>
    /// Also the canvas's reference resolution, so every position below is in these units: x from
    /// -270 to 270 and y from -480 to 480 about the centre.
    /// </summary>
    public const float CanvasWidth = 540f, CanvasHeight = 960f;

    /// <summary>The stage view, canvas-local units (origin at the centre, y up): between the top bars and the inspector.</summary>
    public static readonly UIRect ViewRect = new(-270, -30, 540, 350);

    /// <summary>
    /// Both the number of row widgets built and the step by which the page buttons move, so the two
    /// can't drift apart.
    /// </summary>
    public const int InspectorRows = 8;
    /// <summary>
    /// Limits how many entries can be outlined at once, since Refresh takes images from this pool
    /// and creates none.
    /// </summary>
    private const int OutlinePool = 128;

    private static readonly Color Bar = Color.FromHex("#151B2E");
    /// <summary>
    /// Resting colour of plain buttons. Lit puts it back when a toggle goes off, so a button that
    /// Lit handles should be built with it.
    /// </summary>
    private static readonly Color Face = Color.FromHex("#2B3656");
    private static readonly Color FaceOn = Color.FromHex("#3F7DE0");
    private static readonly Color Accent = Color.FromHex("#4CD964");
    private static readonly Color Warn = Color.FromHex("#FF5A5F");
    private static readonly Color Soft = Color.FromHex("#C9D3F0");

    private StageEditor editor = null!;
    private Canvas canvas = null!;
    /// <summary>
    /// The pane's identity is how IsStageTouch tells the stage from bars and panels.
    /// </summary>
    private Image viewCatcher = null!;
    /// <summary>
    /// Kept between calls and rebuilt for each touch query.
    /// </summary>
    private readonly UIDrawList hits = new();
    /// <summary>
    /// Handed by ref to GamePorts.Find, as is the ads manager below; either may be missing, and
    /// Show then skips that part.
    /// </summary>
    private UIManager? gameScreens;
    private Services.AppLovinManager? ads;
    /// <summary>
    /// Set when Show takes the banner down, cleared when it puts it back, so a banner that was not
    /// up before the editor opened is not raised on closing.
    /// </summary>
    private bool bannerWasUp;

    private Label fileLabel = null!, statusLabel = null!, inspectorTitle = null!, pageLabel = null!;
    /// <summary>
    /// Keyed by object name and filled by Add alone. The inspector rows' buttons are left out, as
    /// their names change with the field they show.
    /// </summary>
    private readonly Dictionary<string, Button> buttons = new();
    private readonly List<Image> outlines = new();
    private readonly Image[] corners = new Image[4];
    private Image rotateKnob = null!, box = null!;
    private readonly InspectorRow[] rows = new InspectorRow[InspectorRows];
    private RectTransform verifyPanel = null!;
    private Image progressFill = null!;
    private Label verifyText = null!, verifyTitle = null!;
    private RectTransform question = null!;
    private Label questionText = null!;

    /// <summary>The first inspector row shown (the inspector pages through long field lists).</summary>
    public int Page { get; private set; }

    /// <summary>The verify panel is closed by its ✕ until the next VERIFY.</summary>
    public bool VerifyPanelClosed { get; private set; }

    /// <summary>
    /// One reusable line of the inspector. Path names the field it shows now and is null while the
    /// row is hidden; the handlers read it at the moment of the tap.
    /// </summary>
    private sealed class InspectorRow
    {
        public RectTransform Root = null!;
        public Label Name = null!, Issue = null!, Value = null!;
        public Button ValueButton = null!, Minus = null!, Plus = null!;
        public Image ValueFace = null!;
        public string? Path;
    }

    /// <summary>
    /// The stage editor must already belong to a scene. The fields are set before BuildAll because
    /// the toolbar's delegates are taken from the editor at once, and a null editor would throw
    /// there.
    /// </summary>
    public static EditorScreen Build(StageEditor editor)
    {
        var scene = editor.Scene!;
        var o = scene.CreateObject("StageEditorCanvas");
        var canvas = o.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(CanvasWidth, CanvasHeight);
        canvas.SortingOrder = 50;
        o.AddComponent<RectTransform>();
        var s = o.AddComponent<EditorScreen>();
        s.editor = editor;
        s.canvas = canvas;
        s.BuildAll(o.Transform);
        o.SetActive(false);
        return s;
    }

    /// <summary>Shows or hides the editor, hiding or showing the game's own screens under it.</summary>
    public void Show(bool show)
    {
        gameObject.SetActive(show);
        if (GamePorts.Find(Scene, ref gameScreens)?.uiCanvas is { } game)
        {
            // The game's canvas is made transparent and unresponsive through a group, added if it
            // has none, instead of being deactivated, so its objects stay active underneath.
            var group = game.GetComponent<CanvasGroup>() ?? game.gameObject.AddComponent<CanvasGroup>();
            group.Alpha = show ? 0 : 1;
            group.BlocksRaycasts = !show;
            group.Interactable = !show;
        }
        // The banner strip would cover the palette: it is down while the editor is up.
        if (GamePorts.Find(Scene, ref ads) is { } a)
        {
            if (show)
            {
                // Uses "or" so that a second Show(true), when the banner may already be down,
                // doesn't forget that it was up at first.
                bannerWasUp |= a.ShowBanner;
                a.HIdeBannerAd();
            }
            else if (bannerWasUp)
            {
                // Cleared before the banner returns, so a repeated Show(false) does not raise it
                // again.
                bannerWasUp = false;
                a.ShowBannerAd();
            }
        }
    }

    public Vector2 ScreenToCanvas(Vector2 screen) => canvas.ScreenToCanvas(screen);

    public Vector2 CanvasToScreen(Vector2 c) => canvas.CanvasToScreen(c);

    /// <summary>True when a touch at a screen point lands on the stage view, not on a bar, panel or button.</summary>
    public bool IsStageTouch(Vector2 screen)
    {
        // Built from the present widgets and screen size on each call, so panels opened or closed
        // since the last touch are taken into account. A touch that hits nothing gives false.
        hits.Build(World, World.Input.ScreenWidth, World.Input.ScreenHeight);
        return hits.Raycast(screen)?.Graphic == viewCatcher;
    }

    /// <summary>The editor's button of an object name, for tests and the state.</summary>
    public Button? ButtonNamed(string name) => buttons.TryGetValue(name, out var b) ? b : null;

    private void BuildAll(Transform root)
    {
        // The stage view: a clear pane that takes the touches meant for the stage, and the outlines over it.
        var view = Node(root, "StageView", Center, ViewRect.Center, ViewRect.Size);
        // Invisible, but it has to be a graphic for the raycast in IsStageTouch to find it.
        viewCatcher = view.gameObject.AddComponent<Image>();
        viewCatcher.Color = Color.Clear;
        // Holds the marks to the view's rectangle, so the outline of an entry partly out of view
        // does not run over the bars.
        view.gameObject.AddComponent<Mask>();
        // Shifts the origin back to the canvas centre: the view's centre is at (0, 145), so its
        // child sits at (0, -145). Refresh can then use StageToCanvas results as positions
        // unchanged.
        var marks = Node(view.transform, "Marks", Center, -ViewRect.Center, new Vector2(CanvasWidth, CanvasHeight));
        for (var i = 0; i < OutlinePool; i++)
        {
            var img = Panel(marks.transform, "Outline", Center, Vector2.Zero, Vector2.One, Color.Clear, 3);
            // The marks must let touches through to the pane, or a touch on an entry's outline
            // would not count as a stage touch. The box and the handles follow the same rule.
            img.RaycastTarget = false;
            img.OutlineWidth = 2f;
            img.gameObject.SetActive(false);
            outlines.Add(img);
        }
        // Size and position here are placeholders; RefreshOutlines sets both while a box is being
        // dragged.
        box = Panel(marks.transform, "SelectBox", Center, Vector2.Zero, Vector2.One, Color.FromHex("#4D8DFF33"), 2);
        box.OutlineColor = Color.FromHex("#4D8DFF");
        box.OutlineWidth = 2;
        box.RaycastTarget = false;
        for (var i = 0; i < 4; i++)
        {
            corners[i] = Panel(marks.transform, "ResizeHandle", Center, Vector2.Zero, new Vector2(StageEditor.HandleSize * 0.7f, StageEditor.HandleSize * 0.7f), Color.White, 3);
            corners[i].OutlineColor = UIStyle.Ink;
            corners[i].OutlineWidth = 2;
            corners[i].RaycastTarget = false;
        }
        rotateKnob = Panel(marks.transform, "RotateHandle", Center, Vector2.Zero, new Vector2(StageEditor.HandleSize, StageEditor.HandleSize), Accent, StageEditor.HandleSize / 2);
        rotateKnob.OutlineColor = UIStyle.Ink;
        rotateKnob.OutlineWidth = 2;
        rotateKnob.RaycastTarget = false;
        var turn = Text(rotateKnob.transform, "Glyph", "R", Center, Vector2.Zero, new Vector2(StageEditor.HandleSize, StageEditor.HandleSize), 16, UIStyle.Ink);
        turn.FontName = Label.RegularFont;

        BuildTopBars(root);
        BuildInspector(root);
        BuildPalette(root);
        BuildVerifyPanel(root);
        BuildQuestion(root);
    }

    private void BuildTopBars(Transform root)
    {
        // Takes y from 480 down to 320, which is the top edge of ViewRect (-30 + 350). A change of
        // height here needs the same change there.
        var top = Panel(root, "ToolBar", Top, Vector2.Zero, new Vector2(CanvasWidth, 160), Bar);
        var t = top.transform;
        fileLabel = Text(t, "FileLabel", "", TopLeft, new Vector2(12, -6), new Vector2(440, 28), 17, UIStyle.White, TextAnchor.MiddleLeft);
        fileLabel.FontName = Label.RegularFont;
        Add(t, "closeButton", "✕", TopRight, new Vector2(-6, -5), new Vector2(40, 30), Face, editor.RequestClose);
        string[] edit = ["undoButton", "redoButton", "copyButton", "pasteButton", "deleteButton", "rotateButton", "snapButton"];
        string[] editCaptions = ["UNDO", "REDO", "COPY", "PASTE", "DELETE", "ROTATE", "SNAP"];
        // The three arrays are matched by index, so a new button needs an entry in each at the
        // same place. Its name must also match the one RefreshBars uses.
        Action[] editActions = [editor.Undo, editor.Redo, editor.Copy, editor.Paste, editor.Delete, editor.Rotate, editor.ToggleSnap];
        // A step of 76 leaves 4 units between buttons 72 wide; the seventh ends at 6 + 6 * 76 + 72
        // = 534, inside the 540 of the canvas.
        for (var i = 0; i < edit.Length; i++)
            Add(t, edit[i], editCaptions[i], TopLeft, new Vector2(6 + i * 76, -40), new Vector2(72, 36), Face, editActions[i]);
        string[] run = ["stageButton", "saveButton", "playButton", "verifyButton", "quickVerifyButton", "showButton"];
        string[] runCaptions = ["STAGE", "SAVE", "PLAY", "VERIFY", "QUICK", "SHOW"];
        Action[] runActions = [editor.ShowStageSettings, () => editor.Save(), () => editor.Play(), () => editor.Verify(), () => editor.QuickVerify(), () => editor.Show()];
        Color[] runColors = [Face, UIStyle.BlueBase, UIStyle.GreenBase, UIStyle.OrangeBase, UIStyle.OrangeBase, UIStyle.OrangeBase];
        // Six buttons 84 wide at a step of 88.4 end at 6 + 442 + 84 = 532, so a seventh would not
        // fit at this size.
        for (var i = 0; i < run.Length; i++)
            Add(t, run[i], runCaptions[i], TopLeft, new Vector2(6 + i * 88.4f, -82), new Vector2(84, 38), runColors[i], runActions[i]);
        statusLabel = Text(t, "StatusLabel", "", TopLeft, new Vector2(10, -124), new Vector2(520, 32), 15, Soft, TextAnchor.MiddleLeft);
        statusLabel.FontName = Label.RegularFont;
        statusLabel.Wrap = true;
    }

    private void BuildInspector(Transform root)
    {
        // Stands on the palette's 170 units and is 280 high, so its top is at 450 - 480 = -30, the
        // lower edge of ViewRect.
        var panel = Panel(root, "Inspector", Bottom, new Vector2(0, 170), new Vector2(CanvasWidth, 280), Bar);
        var p = panel.transform;
        inspectorTitle = Text(p, "InspectorTitle", "", TopLeft, new Vector2(12, -4), new Vector2(360, 26), 17, UIStyle.White, TextAnchor.MiddleLeft);
        pageLabel = Text(p, "PageLabel", "", TopRight, new Vector2(-42, -5), new Vector2(70, 24), 14, Soft);
        pageLabel.FontName = Label.RegularFont;
        // Clamped, because this button stays visible on the first page, where a tap must leave
        // Page at 0.
        Add(p, "inspectorPrevButton", "◀", TopRight, new Vector2(-116, -4), new Vector2(34, 26), Face, () => Page = Math.Max(0, Page - InspectorRows));
        // Has no upper clamp: RefreshInspector hides this button on the last page and resets a
        // Page that lies past the end.
        Add(p, "inspectorNextButton", "▶", TopRight, new Vector2(-6, -4), new Vector2(34, 26), Face, () => Page += InspectorRows);
        for (var i = 0; i < InspectorRows; i++)
        {
            var r = new InspectorRow();
            // The eighth row starts at -34 - 7 * 29 = -237 and ends at -265, within the panel's
            // 280; a ninth would end at -294 and stick out.
            var y = -34 - i * 29;
            r.Root = Node(p, "Row", TopLeft, new Vector2(0, y), new Vector2(CanvasWidth, 28));
            var rt = r.Root.transform;
            r.Name = Text(rt, "Name", "", Center, new Vector2(-200, 0), new Vector2(124, 26), 14, Soft, TextAnchor.MiddleRight);
            r.Name.FontName = Label.RegularFont;
            // A temporary name: RefreshInspector renames this object and both steppers after the
            // field the row shows.
            r.ValueFace = Panel(rt, "field", Center, new Vector2(-70, 0), new Vector2(124, 26), Face, 6);
            r.ValueButton = r.ValueFace.gameObject.AddComponent<Button>();
            r.ValueButton.PressedScale = 0.97f;
            r.Value = Text(r.ValueFace.transform, "Value", "", Center, Vector2.Zero, new Vector2(118, 24), 14, UIStyle.White);
            r.Value.FontName = Label.RegularFont;
            r.Minus = Small(rt, "minus", "-", new Vector2(12, 0));
            r.Plus = Small(rt, "plus", "+", new Vector2(46, 0));
            r.Issue = Text(rt, "Issue", "", Center, new Vector2(168, 0), new Vector2(176, 28), 11, Warn, TextAnchor.MiddleLeft);
            r.Issue.FontName = Label.RegularFont;
            r.Issue.Wrap = true;
            // The listeners hold the row, not a field, and are added once. Paging or selecting
            // something else only changes Path, and the same listeners then act on the new field.
            var row = r;
            r.ValueButton.onClick.AddListener(() => { if (row.Path != null) editor.FieldTapped(row.Path); });
            r.Minus.onClick.AddListener(() => { if (row.Path != null) editor.StepField(row.Path, -1); });
            r.Plus.onClick.AddListener(() => { if (row.Path != null) editor.StepField(row.Path, 1); });
            rows[i] = r;
        }
    }

    /// <summary>
    /// Makes a stepper without a listener and without filing it in the dictionary; the caller
    /// connects it to its row.
    /// </summary>
    private Button Small(Transform parent, string name, string caption, Vector2 at)
    {
        var img = Panel(parent, name, Center, at, new Vector2(30, 26), Face, 6);
        var b = img.gameObject.AddComponent<Button>();
        b.PressedScale = 0.93f;
        Text(img.transform, "Caption", caption, Center, Vector2.Zero, new Vector2(30, 26), 18, UIStyle.White);
        return b;
    }

    private void BuildPalette(Transform root)
    {
        var panel = Panel(root, "Palette", Bottom, Vector2.Zero, new Vector2(CanvasWidth, 170), Color.FromHex("#0E1322F2"));
        var grid = Node(panel.transform, "PaletteGrid", Center, Vector2.Zero, new Vector2(528, 158));
        var layout = grid.gameObject.AddComponent<GridLayout>();
        // Four columns take 4 * 128 + 3 * 4 = 524 of 528 units. The 16 types of PaletteOrder fill
        // four rows, 4 * 35 + 3 * 6 = 158, the grid's whole height, so a seventeenth type needs
        // smaller cells or a higher panel.
        layout.Columns = 4;
        layout.CellSize = new Vector2(128, 35);
        layout.Spacing = new Vector2(4, 6);
        layout.CenterRows = false;
        foreach (var template in PaletteOrder)
        {
            var name = "palette_" + template;
            var t = template;
            // The zero position is only a start, since the grid layout arranges its children.
            var b = Add(grid.transform, name, PaletteCaption(template), TopLeft, Vector2.Zero, layout.CellSize, Face, () => editor.Arm(t));
            b.GetComponentInChildren<Label>()!.FontSize = 14;
        }
    }

    /// <summary>The palette's order: the cast first, then the ground, the things to take and break, the hazards, the dressing.</summary>
    public static readonly string[] PaletteOrder =
    [
        "Player", "Enemy", "Platform", "StickWall", "Pit", "Door", "Key", "Coin", "Weapon", "Breakable", "Box", "Generator",
        "FallingProp", "Obstacle", "RevivePoint", "Scenery",
    ];

    /// <summary>The palette button's caption of an entry type.</summary>
    public static string PaletteCaption(string template) => template switch
    {
        "RevivePoint" => "REVIVE POINT",
        "StickWall" => "STICKY WALL",
        "FallingProp" => "FALLING PROP",
        "Obstacle" => "HAZARD",
        _ => template.ToUpperInvariant(),
    };

    private void BuildVerifyPanel(Transform root)
    {
        // Hangs 8 units below the 160 of the tool bar, over the upper part of the stage view, and
        // stays hidden until RefreshVerify finds a run to show.
        var card = Panel(root, "VerifyPanel", Top, new Vector2(0, -168), new Vector2(420, 176), Color.FromHex("#FFFFFFF2"), 14);
        card.OutlineColor = UIStyle.Ink;
        card.OutlineWidth = 3;
        verifyPanel = card.RectTransform!;
        var c = card.transform;
        verifyTitle = Text(c, "VerifyTitle", "VERIFY", TopLeft, new Vector2(14, -8), new Vector2(200, 24), 16, UIStyle.Ink, TextAnchor.MiddleLeft);
        // Only hides the panel: the flag does not stop a run, whose progress shows again after
        // OpenVerifyPanel.
        Add(c, "verifyCloseButton", "✕", TopRight, new Vector2(-8, -6), new Vector2(30, 24), Face, () => VerifyPanelClosed = true);
        var track = Panel(c, "ProgressTrack", Top, new Vector2(0, -38), new Vector2(390, 12), UIStyle.PanelLine, 6);
        // As wide as its track; RefreshVerify changes FillAmount and leaves the size alone.
        progressFill = Panel(track.transform, "ProgressFill", Center, Vector2.Zero, new Vector2(390, 12), UIStyle.Green, 6);
        progressFill.FillAmount = 0;
        verifyText = Text(c, "VerifyText", "", Top, new Vector2(0, -56), new Vector2(396, 116), 13, UIStyle.Ink, TextAnchor.UpperLeft);
        verifyText.FontName = Label.RegularFont;
        verifyText.Wrap = true;
        card.gameObject.SetActive(false);
    }

    private void BuildQuestion(Transform root)
    {
        question = Fill(root, "LeaveQuestion");
        // Spans the whole canvas, so while the question is up a touch beside the card meets this
        // image and not the stage or a button below.
        var dim = question.gameObject.AddComponent<Image>();
        dim.Color = UIStyle.Dim;
        var card = Panel(question.transform, "Card", Center, Vector2.Zero, new Vector2(440, 210), UIStyle.Panel, 22);
        card.OutlineColor = UIStyle.Ink;
        card.OutlineWidth = 4;
        questionText = Text(card.transform, "QuestionText", "", Top, new Vector2(0, -20), new Vector2(400, 90), 20, UIStyle.Ink);
        questionText.Wrap = true;
        // The fallback to Quit only supplies a value when no question stands; Refresh keeps this
        // card up only while there is one.
        Add(card.transform, "questionSaveButton", "SAVE", Bottom, new Vector2(-140, 22), new Vector2(124, 48), UIStyle.BlueBase,
            () => editor.Answer(editor.Question ?? EditorQuestion.Quit, false, save: true));
        Add(card.transform, "questionDiscardButton", "DISCARD", Bottom, new Vector2(0, 22), new Vector2(124, 48), UIStyle.RedBase,
            () => editor.Answer(editor.Question ?? EditorQuestion.Quit, true));
        Add(card.transform, "questionCancelButton", "CANCEL", Bottom, new Vector2(140, 22), new Vector2(124, 48), Face, editor.CancelQuestion);
        question.gameObject.SetActive(false);
    }

    /// <summary>
    /// Makes a captioned button, connects its click and files it. The face colour given here is
    /// what it shows until Lit changes it.
    /// </summary>
    private Button Add(Transform parent, string name, string caption, Vector2 anchor, Vector2 at, Vector2 size, Color face, Action click)
    {
        var img = Panel(parent, name, anchor, at, size, face, 7);
        img.OutlineColor = UIStyle.White.WithAlpha(0.35f);
        img.OutlineWidth = 1.5f;
        var b = img.gameObject.AddComponent<Button>();
        b.PressedScale = 0.94f;
        var label = Text(img.transform, "Caption", caption, Center, Vector2.Zero, size - new Vector2(6, 4), 15, UIStyle.White);
        label.OutlineColor = UIStyle.Ink;
        label.OutlineWidth = 1f;
        b.onClick.AddListener(click);
        // Names must be unique on this screen: a second button of the same name would take the
        // first one's place, and SetEnabled, Lit and ButtonNamed would no longer reach the first.
        buttons[name] = b;
        return b;
    }
}
