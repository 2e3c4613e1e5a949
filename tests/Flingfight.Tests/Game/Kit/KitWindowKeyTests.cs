using Flingfight.Engine.Input;
using Flingfight.Engine.UI;
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Game.DevTools;
using Flingfight.Game.Kit;
using Flingfight.Game.Sdk;
using Flingfight.Game.UI;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Kit;

/// <summary>
/// The back and pause keys under each kit window (the consent screen, the mediation debugger, the
/// debugger window): in a fight neither opens the pause menu, over the options popup Esc does not close
/// it. The keys are the window's while it is up, as its touches are; closed, they are the game's again.
/// </summary>
public sealed class KitWindowKeyTests
{
    public static TheoryData<string, string, string> Cases()
    {
        var data = new TheoryData<string, string, string>();
        foreach (var window in new[] { "consent", "mediationDebugger", "debuggerWindow" })
            foreach (var key in new[] { PauseMenu.BackKey, PauseMenu.PauseKey })
                foreach (var under in new[] { "fight", "options" })
                    data.Add(window, key, under);
        return data;
    }

    private static void Open(string window)
    {
        switch (window)
        {
            case "consent": VornKit.Consent.ShowConsentScreen(); break;
            case "mediationDebugger": MaxSdk.ShowMediationDebugger(); break;
            default: VornDebugger_new.Show(true); break;
        }
    }

    private static void Close(string window)
    {
        switch (window)
        {
            case "consent": VornKit.Consent.HideConsentScreen(); break;
            case "mediationDebugger": MaxSdk.HideMediationDebugger(); break;
            default: VornDebugger_new.Hide(); break;
        }
    }

    private static string Beneath() => string.Join("|", GameManager.instance.CurrentGameStep, UIManager.instance.ShownPopup,
        PauseMenu.instance.IsPaused, GameManager.instance.CurrentStage?.gameObject.InstanceId);

    private static void Press(TestGame game, string key)
    {
        var keys = (ScriptedKeySource)game.Scene.Input.Keys;
        var t = game.Scene.Time.RealTimeExact + 0.001;
        keys.Enqueue(t, key, true);
        keys.Enqueue(t + 0.05, key, false);
        game.RunFrames(8);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Esc_and_P_under_a_kit_window_reach_nothing_beneath(string window, string key, string under)
    {
        using var game = TestGame.StartInLobby(develop: true);
        game.RunUntil(() => VornKit.IsInitialized, 10);
        if (under == "fight")
        {
            Assert.True(UISystem.TryTap(game.Scene, "startButton"));
            game.RunFrames(5);
            Assert.Equal(GameStep.InGame, GameManager.instance.CurrentGameStep);
        }
        else
        {
            UIManager.instance.SetPopup(PopupType.Option, null);
            game.RunFrames(2);
        }
        Open(window);
        game.RunFrames(2);
        Assert.True(game.Scene.Input.Overlays.IsModal, $"{window} is up and modal");
        var before = Beneath();

        Press(game, key);
        Assert.Equal(before, Beneath());
        Assert.Equal(0, game.Scene.UnhandledExceptions);

        // The control: with the window closed the same key is the game's again.
        Close(window);
        game.RunFrames(2);
        Press(game, key);
        if (under == "fight") Assert.True(PauseMenu.instance.IsPaused, $"{key} pauses the fight once {window} is closed");
        else if (key == PauseMenu.BackKey) Assert.Equal(PopupType.None, UIManager.instance.ShownPopup);
        else Assert.Equal(before, Beneath());
    }
}
