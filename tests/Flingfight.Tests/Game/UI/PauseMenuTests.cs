/*
 * Plays the back and pause keys against a running fight and against the lobby, and checks which
 * popup shows and whether time is paused. Press feeds the scripted key source and runs the frames
 * that consume it, while InFight brings a new game to a fight that has been going for a second.
 * The tests then follow the order in which "back" is used up: an open popup first, then the pause
 * menu, or the quit question in the lobby. Popup and pause state are read from the static
 * instances after the frames have run.
 */
using System.Text.Json;
using Flingfight.Engine.Input;
using Flingfight.Engine.UI;
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Game.UI;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.UI;

/// <summary>The back key (Escape) as a phone's back button, P, and what a paused fight keeps still.</summary>
public class PauseMenuTests
{
    /// <summary>
    /// Queues a press and its release at times just ahead of the game's clock, then runs two frames
    /// so that the key is read. The cast requires a game whose keys come from a ScriptedKeySource.
    /// </summary>
    private static void Press(TestGame game, string key)
    {
        var keys = (ScriptedKeySource)game.Scene.Input.Keys;
        keys.Enqueue(game.Seconds + 0.001, key, true);
        keys.Enqueue(game.Seconds + 0.02, key, false);
        game.RunFrames(2);
    }

    /// <summary>
    /// Returns a running game that the caller must dispose. Waiting for the InGame step comes
    /// before the extra second, so that second is spent in the fight and not in the transition.
    /// </summary>
    private static TestGame InFight()
    {
        var game = TestGame.StartInLobby();
        game.RunFrames(2);
        Assert.True(UISystem.TryTap(game.Scene, "startButton"));
        game.RunUntil(() => GameManager.instance.CurrentGameStep == GameStep.InGame, 5);
        game.RunSeconds(1);
        return game;
    }

    [Fact]
    public void Escape_closes_the_open_popup_first_and_only_the_next_escape_pauses_the_fight()
    {
        using var game = InFight();
        // Opened directly, not by a tap, so the first Escape finds a popup over a fight that is
        // not paused.
        UIManager.instance.SetPopup(PopupType.Option, null);
        Press(game, PauseMenu.BackKey);
        Assert.Equal(PopupType.None, UIManager.instance.ShownPopup);
        Assert.False(PauseMenu.instance.IsPaused);

        Press(game, PauseMenu.BackKey);
        Assert.Equal(PopupType.Pause, UIManager.instance.ShownPopup);
        Assert.True(PauseMenu.instance.IsPaused);
        // A third press is "back" again: it closes the menu and the fight goes on.
        Press(game, PauseMenu.BackKey);
        Assert.Equal(PopupType.None, UIManager.instance.ShownPopup);
        Assert.False(game.Scene.Time.Paused);
    }

    [Fact]
    public void A_paused_fight_stands_still_its_state_says_so_and_resume_lets_it_go_on()
    {
        using var game = InFight();
        var stage = GameManager.instance.CurrentStage!;
        var rival = stage.EnemyControllers[0];
        // The upward speed puts the rival in motion. A body already at rest would keep its
        // position without any pause and prove nothing.
        rival.Hip!.velocity = new System.Numerics.Vector3(0, 8, 0);
        Press(game, PauseMenu.PauseKey);
        Assert.Equal(PopupType.Pause, UIManager.instance.ShownPopup);
        var hip = rival.Hip!.position;
        var gameTime = game.Scene.Time.GameTimeExact;
        // These two seconds run on although game time stands still, so the exact comparisons below
        // show that neither the body nor the clock advanced at all.
        game.RunSeconds(2);
        Assert.Equal(hip, rival.Hip!.position);
        Assert.Equal(gameTime, game.Scene.Time.GameTimeExact);
        using (var doc = JsonDocument.Parse(GameStateSnapshot.ToJson(game.App, game.Frames)))
        {
            Assert.True(doc.RootElement.GetProperty("paused").GetBoolean());
            Assert.Equal("Pause", doc.RootElement.GetProperty("popup").GetString());
        }
        // Under the menu the playfield takes no touch; its buttons do.
        Assert.False(UISystem.TryTap(game.Scene, "skipButton"));
        Assert.True(UISystem.TryTap(game.Scene, "resumeButton"));
        game.RunSeconds(0.5);
        Assert.False(game.Scene.Time.Paused);
        Assert.NotEqual(hip, rival.Hip!.position);
    }

    [Fact]
    public void Options_opened_from_the_pause_menu_return_to_it_and_retry_fights_the_stage_again()
    {
        using var game = InFight();
        Press(game, PauseMenu.BackKey);
        Assert.True(UISystem.TryTap(game.Scene, "optionButton"));
        game.RunFrame();
        Assert.Equal(PopupType.Option, UIManager.instance.ShownPopup);
        // Covering the pause menu with the options must not release the pause.
        Assert.True(game.Scene.Time.Paused);
        Press(game, PauseMenu.BackKey);
        game.RunFrame();
        Assert.Equal(PopupType.Pause, UIManager.instance.ShownPopup);

        var before = GameManager.instance.CurrentStage;
        Assert.True(UISystem.TryTap(game.Scene, "retryButton"));
        // The step was already InGame before the retry, so the wait also demands a different stage
        // object. Otherwise it could end at once on the old fight.
        game.RunUntil(() => GameManager.instance.CurrentStage != before && GameManager.instance.CurrentGameStep == GameStep.InGame, 5);
        Assert.False(game.Scene.Time.Paused);
        Assert.Equal(PopupType.None, UIManager.instance.ShownPopup);
    }

    [Fact]
    public void Escape_in_the_lobby_asks_before_quitting_no_stays_and_yes_asks_the_host_to_close()
    {
        using var game = TestGame.StartInLobby();
        game.RunFrames(2);
        Press(game, PauseMenu.BackKey);
        Assert.Equal(PopupType.Quit, UIManager.instance.ShownPopup);
        Assert.True(UISystem.TryTap(game.Scene, "quitNoButton"));
        Assert.Equal(PopupType.None, UIManager.instance.ShownPopup);
        // Checked before the second question, so that a request seen later can only come from the
        // yes button.
        Assert.False(game.Scene.Platform!.QuitRequested);

        Press(game, PauseMenu.BackKey);
        Assert.True(UISystem.TryTap(game.Scene, "quitYesButton"));
        Assert.True(game.Scene.Platform!.QuitRequested);
        // Unlike the pause menu in a fight, the quit question leaves time running.
        Assert.False(game.Scene.Time.Paused);
    }
}
