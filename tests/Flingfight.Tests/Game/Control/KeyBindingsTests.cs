/*
 * Starts a headless game with chosen settings, feeds key edges into its scripted key source and
 * reads back the bound names, the pause state, the time scale and the warnings. InFight carries a
 * game from the lobby into a running fight, and Press sends one tap and runs the frames that
 * deliver it. Bindings and menus are reached through static instances, so a game must be started
 * before they are read. The last test starts no game and compares static key tables instead.
 */
using Flingfight.Engine.Input;
using Flingfight.Engine.UI;
using Flingfight.Game.App;
using Flingfight.Game.Control;
using Flingfight.Game.Core;
using Flingfight.Game.UI;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Control;

/// <summary>Keys rebound in the settings ("keys.pause=K"): the handlers follow the binding; a name that is no key keeps the default.</summary>
public class KeyBindingsTests
{
    private static void Press(TestGame game, string key)
    {
        var keys = (ScriptedKeySource)game.Scene.Input.Keys;
        // At sixty frames a second a frame lasts about 0.0167 s, so the press at 0.001 falls in
        // the first frame and the release at 0.02 in the second. The game therefore sees the key
        // held for one frame boundary, and both frames must run.
        keys.Enqueue(game.Seconds + 0.001, key, true);
        keys.Enqueue(game.Seconds + 0.02, key, false);
        game.RunFrames(2);
    }

    private static TestGame InFight(Dictionary<string, string> settings, bool develop = false)
    {
        var game = TestGame.StartInLobby(settings: settings, develop: develop);
        game.RunFrames(2);
        Assert.True(UISystem.TryTap(game.Scene, "startButton"));
        game.RunUntil(() => GameManager.instance.CurrentGameStep == GameStep.InGame, 5);
        game.RunSeconds(1);
        return game;
    }

    [Fact]
    public void A_rebound_pause_key_pauses_and_resumes_and_the_old_key_does_nothing()
    {
        using var game = InFight(new() { ["keys.pause"] = "k", ["keys.back"] = "Backspace" });
        // The setting was written as "k": the binding is stored in the spelling of the key name,
        // not of the setting.
        Assert.Equal("K", KeyBindings.instance.Pause);
        Press(game, "P");
        Assert.False(PauseMenu.instance.IsPaused);
        Press(game, "K");
        Assert.True(PauseMenu.instance.IsPaused);
        // Escape is the default back key, so with back moved to Backspace it must leave the menu
        // open.
        Press(game, "Escape");
        Assert.True(PauseMenu.instance.IsPaused);
        Press(game, "Backspace");
        Assert.False(PauseMenu.instance.IsPaused);
        Assert.DoesNotContain(game.Warnings, w => w.Contains("keys.", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("keys.pause", "Alt", "P")]
    [InlineData("keys.fullscreen", "F13", "F11")]
    [InlineData("keys.devSlow", "", "A")]
    [InlineData("keys.back", "Esc ape", "Escape")]
    public void A_binding_that_names_no_key_is_refused_with_a_warning_and_the_default_kept(string setting, string value, string kept)
    {
        using var game = TestGame.StartInLobby(settings: new Dictionary<string, string> { [setting] = value });
        var warning = Assert.Single(game.Warnings, w => w.Contains($"\"{setting}\"", StringComparison.Ordinal));
        Assert.Contains($"names no key", warning);
        Assert.Contains($"using the default {kept}", warning);
        var b = KeyBindings.instance;
        // The last arm stands for "keys.back"; a row for another setting needs an arm of its own,
        // or it would be compared with Back.
        var bound = setting switch
        {
            "keys.pause" => b.Pause,
            "keys.fullscreen" => b.Fullscreen,
            "keys.devSlow" => b.DevSlow,
            _ => b.Back,
        };
        Assert.Equal(kept, bound);
    }

    [Fact]
    public void The_default_pause_key_still_pauses_after_a_refused_binding()
    {
        using var game = InFight(new() { ["keys.pause"] = "Alt" });
        Press(game, "P");
        Assert.True(PauseMenu.instance.IsPaused);
    }

    [Fact]
    public void The_developer_time_keys_follow_their_bindings()
    {
        using var game = InFight(new() { ["keys.devSlow"] = "Z", ["keys.devReset"] = "X" }, develop: true);
        var keys = (ScriptedKeySource)game.Scene.Input.Keys;
        // A is the default slow key. Holding it for ten frames must leave the scale at 1 now that
        // Z has taken its place.
        keys.Enqueue(game.Seconds + 0.001, "A", true);
        game.RunFrames(10);
        keys.Enqueue(game.Seconds + 0.001, "A", false);
        game.RunFrames(2);
        Assert.Equal(1f, game.Scene.Time.TimeScale, 3);
        keys.Enqueue(game.Seconds + 0.001, "Z", true);
        game.RunFrames(20);
        Assert.True(game.Scene.Time.TimeScale < 0.95f, $"time scale {game.Scene.Time.TimeScale}");
        // The release of Z and the press of X carry the same time, so Z is queued first and is
        // already up when X resets the scale.
        keys.Enqueue(game.Seconds + 0.001, "Z", false);
        Press(game, "X");
        Assert.Equal(1f, game.Scene.Time.TimeScale, 3);
    }

    [Fact]
    public void Every_binding_s_default_is_a_key_the_window_knows()
    {
        foreach (var (_, key) in KeyBindings.Defaults) Assert.True(Flingfight.Desktop.Input.KeyNames.TryGetKey(key, out _), key);
        foreach (var name in KeyNameList.All) Assert.True(Flingfight.Desktop.Input.KeyNames.TryGetKey(name, out _), name);
        // The loop above shows that the window knows each listed name; equal counts add that the
        // window has none the list lacks, as long as the list repeats no name.
        Assert.Equal(Flingfight.Desktop.Input.KeyNames.Count, KeyNameList.All.Count);
    }
}
