using Flingfight.Engine.UI;
using Flingfight.Game.Content.Stages;
using Flingfight.Game.Control;
using Flingfight.Game.Core;
using Flingfight.Game.UI;

namespace Flingfight.Game.Editor;

public sealed partial class StageEditor
{
    private SolutionPlayback? show;
    private UIManager? screens;

    /// <summary>PLAY: the stage as saved would play, from its lobby, in this window; the back key returns to the editor.</summary>
    public bool Play() => StartPlay(EditorMode.Playing);

    /// <summary>SHOW: plays the verified stage's winning script in the window, then returns (or on the back key).</summary>
    public bool Show()
    {
        if (Verifier?.Result?.SolutionScript is not { Length: > 0 } script)
        {
            SetStatus("Nothing to show: verify the stage first", true);
            return false;
        }
        if (!StartPlay(EditorMode.Showing)) return false;
        show = new SolutionPlayback(World, script);
        if (show.Error != null)
        {
            SetStatus($"The solution cannot be played: {show.Error}", true);
            BackToEditor();
            return false;
        }
        return true;
    }

    private bool StartPlay(EditorMode next)
    {
        CommitTyping();
        if (Document == null || mode != EditorMode.Editing) return false;
        var issues = Document.Check(World);
        if (issues.Count > 0)
        {
            SetStatus($"Cannot play: {issues[0].Message}", true);
            return false;
        }
        EndEditing();
        Engine.Scene.SceneObject template;
        try { template = StageLoader.Parse(World, Document.ToJson(), Document.File); }
        catch (StageFileException e)
        {
            SetStatus($"Cannot play: {e.Message}", true);
            return false;
        }
        StageLoader.MarkAlone(template);
        mode = next;
        ShowEditor(false);
        var gm = GamePorts.Get(Scene, ref cycle);
        gm.stageList.Clear();
        gm.stageList.Add(template);
        previewRevision = -1;
        gm.LoadStage();
        World.Log.Info($"Stage editor: {(next == EditorMode.Showing ? "showing the solution of" : "playing")} {Document.File}");
        return true;
    }

    // Nothing of the play is left over from the editor: no field typing, no drag under way.
    private void EndEditing()
    {
        Drag = EditorDrag.None;
        dragFinger = -1;
    }

    private void UpdatePlay()
    {
        var back = KeyBindings.Resolve(Scene, ref bindings).Back;
#pragma warning disable RS0030 // the back key is read beneath the overlays, like the pause menu's own
        var pressed = World.Input.Keys.WasPressed(back);
#pragma warning restore RS0030
        if (mode == EditorMode.Showing && show != null)
        {
            show.Update();
            if (show.Finished) pressed = true;
        }
        if (pressed) BackToEditor();
    }

    /// <summary>Back from PLAY or SHOW: the game's pause and popups are let go, and the editor shows again as it was left.</summary>
    public void BackToEditor()
    {
        if (Document == null || mode == EditorMode.Editing) return;
        StopShow();
        mode = EditorMode.Editing;
        GamePause.Release(World, PauseReason.Menu);
        var ui = GamePorts.Find(Scene, ref screens);
        ui?.SetPopup(PopupType.None, null);
        GamePorts.Get(Scene, ref cycle).SetTimeScale(1f, true);
        ShowEditor(true);
        RefreshPreview();
        World.Log.Info("Stage editor: back from play");
    }

    private void StopShow()
    {
        show?.Stop();
        show = null;
    }
}
