using Flingfight.Engine.Input;
using Flingfight.Game.Control;
using Flingfight.Game.Core;
using Flingfight.Game.Kit;
using Flingfight.Game.Stages;

namespace Flingfight.Game.UI;

/// <summary>
/// The back and pause buttons: the keyboard's back key (Escape unless rebound, <see cref="KeyBindings"/>)
/// and the gamepad's B act as a phone's back button: they close the top popup, otherwise open the pause
/// menu in a fight, otherwise ask before quitting from the lobby; the pause key (P) and the pad's Start
/// open or close the pause menu in a fight. While the menu holds the pause, closing whatever
/// popup it opened (the options) brings the menu back. Nothing answers while an ad or a kit window (the
/// consent screen, the mediation debugger, the debugger window) is up: those keys are not the game's then.
/// </summary>
public sealed class PauseMenu : SceneSingleton<PauseMenu>
{
    // The parts of the game flow this reads, resolved once from the game's services and held.
    private IStageCycle? cycle;
    private IStageFlow? stageFlow;

    // The screens' manager and the key bindings, found once in the game's services and held.
    private UIManager? screensPort;
    private KeyBindings? bindingsPort;
    private IStageEditor? editorPort;
    private UIManager Screens => GamePorts.Get(Scene, ref screensPort);

    /// <summary>The default back and pause keys (the settings may bind others).</summary>
    public const string BackKey = "Escape";
    public const string PauseKey = "P";

    private bool fightOnLoad;

    /// <summary>The back and pause buttons must reach the menu while it holds the game still.</summary>
    public override bool RunsWhilePaused => true;

    /// <summary>True while the pause menu holds the fight.</summary>
    public bool IsPaused => GamePause.IsHeld(World, PauseReason.Menu);

    protected override void OnUpdate()
    {
        if (GamePorts.Find(Scene, ref cycle) is not { } gm || GamePorts.Find(Scene, ref screensPort) is not { } ui) return;
        // The stage editor owns the keys while it is up; during its PLAY the back key returns to it.
        var editor = GamePorts.Find(Scene, ref editorPort);
        if (editor is { Active: true }) return;
        // A retry from the menu: the stage reloads into its lobby, and the fight starts again from there.
        if (fightOnLoad && gm.CurrentGameStep == GameStep.Lobby && GamePorts.Find(Scene, ref stageFlow)?.CurrentStage != null && ui.ShownPopup == PopupType.None)
        {
            fightOnLoad = false;
            gm.SettingStart();
        }
        if (IsPaused && gm.CurrentGameStep != GameStep.InGame) GamePause.Release(World, PauseReason.Menu);
        if (IsPaused && ui.ShownPopup == PopupType.None) ui.SetPopup(PopupType.Pause, null);
        if (VornKit.Ads.Showing != null || VornKitHost.IsKitWindowShowing || VornDebugger.AnyShowing) return;
        // Esc and P are the back and pause buttons of the top overlay itself (the open popup, the pause
        // menu), so they are read beneath the overlay rule that holds developer keys.
#pragma warning disable RS0030
        var keys = World.Input.Keys;
        var pad = World.Input.Pad;
        var padFree = !World.Input.Overlays.PadClaimed; // B that closed an ad this frame is spent
        var bindings = GamePorts.Get(Scene, ref bindingsPort);
        if (editor is { PlayTesting: true } && keys.WasPressed(bindings.Back)) return;
        if (keys.WasPressed(bindings.Back) || padFree && pad.WasPressed(PadButton.B)) Back(gm, ui);
        else if ((keys.WasPressed(bindings.Pause) || padFree && pad.WasPressed(PadButton.Start)) && gm.CurrentGameStep == GameStep.InGame)
        {
            if (IsPaused) Resume();
            else if (ui.ShownPopup == PopupType.None) Pause();
        }
#pragma warning restore RS0030
    }

    /// <summary>What the back key does now.</summary>
    public void Back(IStageCycle gm, UIManager ui)
    {
        if (ui.ShownPopup == PopupType.Pause) Resume();
        else if (ui.ShownPopup != PopupType.None) ui.SetPopup(PopupType.None, null);
        else if (gm.CurrentGameStep == GameStep.InGame) Pause();
        else if (gm.CurrentGameStep == GameStep.Lobby) ui.SetPopup(PopupType.Quit, null);
    }

    public void Pause()
    {
        World.Log.Info("Pause");
        GamePause.Hold(World, PauseReason.Menu);
        Screens.SetPopup(PopupType.Pause, null);
    }

    public void Resume()
    {
        World.Log.Info("Resume");
        GamePause.Release(World, PauseReason.Menu);
        Screens.SetPopup(PopupType.None, null);
    }

    /// <summary>Leaves the paused fight for the stage's lobby; with <paramref name="fightAgain"/> the fight starts again at once.</summary>
    public void Leave(bool fightAgain)
    {
        GamePause.Release(World, PauseReason.Menu);
        Screens.SetPopup(PopupType.None, null);
        fightOnLoad = fightAgain;
        GamePorts.Get(Scene, ref cycle).ReloadStage(false);
    }
}
