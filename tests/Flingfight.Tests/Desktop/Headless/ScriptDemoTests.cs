/*
 * Plays the demo tap scripts through the headless runner inside the test process and checks the
 * JSON state that each run leaves behind. A test calls Run with a script, a length in seconds and
 * a state file name, then asserts on the returned root element. The length chooses the moment
 * being looked at: to see a script at two points, a test runs it twice with different lengths.
 * Runs within one test share a single data folder, so a later run carries on from the save unless
 * the test deletes that folder first.
 */
using System.Text.Json;
using Flingfight.Desktop.Headless;
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Desktop.Headless;

/// <summary>The committed demo scripts under scripts/, run through the headless runner as a player would run them.</summary>
public sealed class ScriptDemoTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the GUID gives each test its own folder and no
    /// save leaks from one test to another. The tests write their own files here only after a first
    /// Run has put its state file in it.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "flingfight-demo-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // xUnit calls this after each test. An IOException, which includes a missing folder or a
        // file still in use, is swallowed so that cleanup does not turn a passed test into a
        // failed one.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Turns a script name into a full path by climbing from the test binaries' folder towards the
    /// root until some ancestor holds scripts/name; the nearest match wins. This lets the tests run
    /// from whatever depth the build output sits at.
    /// </summary>
    private static string Script(string name)
    {
        // Tests that write their own script into the temp folder pass its full path, which skips
        // the search.
        if (Path.IsPathRooted(name)) return name;
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var p = Path.Combine(d.FullName, "scripts", name);
            if (File.Exists(p)) return p;
        }
        // DirectoryInfo.Parent is null at the root, so the loop ends there and a missing script
        // fails by name rather than running something else.
        throw new FileNotFoundException(name);
    }

    /// <summary>
    /// A script that shows the interstitial after the save's first result passes this (as its README
    /// line does): a new save's first results come without one.
    /// </summary>
    private const string FirstResultHasAd = "ads.interstitialFirstAfterResults=0";

    /// <summary>Runs <paramref name="script"/> headless for <paramref name="seconds"/> from a fresh save and reads the state file <paramref name="state"/>; each of <paramref name="settings"/> (KEY=VALUE) goes in as a --set.</summary>
    private JsonElement Run(string script, double seconds, string state, params string[] settings)
    {
        // The invariant culture keeps 14.9 as "14.9"; a locale with a decimal comma would write
        // "14,9". Each setting becomes two arguments, so one KEY=VALUE adds "--set" and then
        // "KEY=VALUE".
        var args = new[] { "--headless", "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--data-dir", Path.Combine(dir, "data"), "--state", Path.Combine(dir, state), "--script", Script(script) }
            .Concat(settings.SelectMany(kv => new[] { "--set", kv })).ToArray();
        // Going through the real parser means the tests exercise the same switches a player types.
        // The data folder, seed and overrides are then carried over into the game's options by
        // hand, so a new option that belongs in GameOptions has to be added here too.
        var c = CommandLine.Parse(args);
        var o = new GameOptions { DataDir = c.DataDir!, Seed = c.Seed, SettingOverrides = c.Settings };
        // The exit code is checked before the state file is read, so a failed run is reported as
        // such and not as a missing or stale file.
        Assert.Equal(0, HeadlessRunner.Run(c, o, Taps.For));
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, state)));
        // The clone outlives the document, which is disposed on return; an element still tied to
        // it would throw when a test read it.
        return doc.RootElement.Clone();
    }

    /// <summary>
    /// Keeps the order of the state file, which matters where a test compares the whole array and
    /// not just one name.
    /// </summary>
    private static string[] Buttons(JsonElement s) =>
        s.GetProperty("ui").GetProperty("buttons").EnumerateArray().Select(b => b.GetProperty("name").GetString()!).ToArray();

    /// <summary>
    /// Looks at one script before and after the payout, then restarts on the resulting save.
    /// </summary>
    [Fact]
    public void Winning_stage_one_knocks_out_both_rivals_shows_the_clear_panel_and_the_payout_loads_stage_two_with_the_gold_saved()
    {
        // 14.9 s ends the run while the result panel is still up and its reward untaken, which is
        // why the gold below is still 0.
        var before = Run("win-stage-1.txt", 14.9, "before.json");
        var enemies = before.GetProperty("enemies").EnumerateArray().ToList();
        Assert.Equal(2, enemies.Count);
        Assert.All(enemies, e => Assert.True(e.GetProperty("isDie").GetBoolean()));
        Assert.False(before.GetProperty("player").GetProperty("isDie").GetBoolean());
        Assert.Equal("Result", before.GetProperty("gameStep").GetString());
        Assert.Equal("UIResult", before.GetProperty("ui").GetProperty("screen").GetString());
        Assert.Contains("adsRewardButton_free", Buttons(before));
        Assert.Equal(0, before.GetProperty("gold").GetInt32());
        // Without this the script's second run would start from the save the first one left,
        // already past stage 1, and its taps would meet a different stage.
        Directory.Delete(Path.Combine(dir, "data"), true);

        var after = Run("win-stage-1.txt", 18, "after.json");
        Assert.Equal("Lobby", after.GetProperty("gameStep").GetString());
        Assert.Equal(2, after.GetProperty("stageNo").GetInt32());
        // Kept in a variable because the restart below must find exactly this amount, whatever the
        // payout was.
        var gold = after.GetProperty("gold").GetInt32();
        Assert.True(gold >= 2 * 50, $"gold {gold}");
        Assert.Equal(0, after.GetProperty("errors").GetInt32());
        // A new save's first result comes without an interstitial.
        Assert.Equal(0, after.GetProperty("ads").GetProperty("interstitials").GetInt32());
        // The clear is the last result, though stage 2's lobby is up now.
        var last = after.GetProperty("lastResult");
        Assert.Equal(1, last.GetProperty("stageNo").GetInt32());
        Assert.Equal("clear", last.GetProperty("outcome").GetString());
        // The first run already showed the result at 14.9 s, so the clear time cannot be later
        // than that.
        Assert.InRange(last.GetProperty("time").GetDouble(), 3.3, 14.9);

        // A second start of the same player finds the gold and the stage in the save.
        File.WriteAllText(Path.Combine(dir, "none.txt"), "");
        // The data folder is deliberately kept and the script is empty, so no tap can earn
        // anything: the gold and the stage can only come from the save.
        var again = Run(Path.Combine(dir, "none.txt"), 3, "again.json");
        Assert.Equal(gold, again.GetProperty("gold").GetInt32());
        Assert.Equal(2, again.GetProperty("stageNo").GetInt32());
    }

    /// <summary>
    /// Compares a plain win with one where buttons are tapped under the ad. Both pass the setting
    /// that brings the ad up, so the tapping is the difference between them and their gold and logs
    /// can be compared.
    /// </summary>
    [Fact]
    public void Clicking_every_game_button_under_the_interstitial_changes_nothing_and_the_payout_is_the_same_gold()
    {
        var plain = Run("win-stage-1.txt", 18, "plain.json", FirstResultHasAd);
        Directory.Delete(Path.Combine(dir, "data"), true);
        // Mid-way through the clicks: the ad is up, holds the input and stands the fight still; nothing is pressable.
        var during = Run("win-stage-1-clicks-under-ad.txt", 9, "during.json", FirstResultHasAd);
        Assert.Equal("Interstitial", during.GetProperty("ad").GetProperty("format").GetString());
        Assert.True(during.GetProperty("modal").GetBoolean());
        Assert.True(during.GetProperty("paused").GetBoolean());
        Assert.Empty(Buttons(during));
        // The win's advance is saved already; its reward is owed until the panel pays it.
        Assert.Equal(2, during.GetProperty("stageNo").GetInt32());
        Assert.Equal(0, during.GetProperty("gold").GetInt32());
        Directory.Delete(Path.Combine(dir, "data"), true);
        // Runs for the same 18 s as the plain run, from a fresh save, so both end at the same
        // point in the lobby.
        var clicked = Run("win-stage-1-clicks-under-ad.txt", 18, "clicked.json", FirstResultHasAd);
        Assert.False(clicked.GetProperty("modal").GetBoolean());
        Assert.False(clicked.GetProperty("paused").GetBoolean());

        Assert.Equal(2, clicked.GetProperty("stageNo").GetInt32());
        Assert.Equal("Lobby", clicked.GetProperty("gameStep").GetString());
        Assert.Equal(plain.GetProperty("gold").GetInt32(), clicked.GetProperty("gold").GetInt32());
        Assert.True(clicked.GetProperty("gold").GetInt32() >= 100);
        var log = clicked.GetProperty("log").EnumerateArray().Select(e => e.GetString()!).ToList();
        // Each tap by name under the ad was held by it (a warning), and nothing went wrong.
        Assert.Equal(2, log.Count(l => l.EndsWith(": held by the overlay on screen", StringComparison.Ordinal)));
        Assert.Equal(0, clicked.GetProperty("errors").GetInt32());
        Assert.Equal(0, clicked.GetProperty("unhandledExceptions").GetInt32());
        // Exactly one clear and one closed ad: a tap that got through could have repeated either.
        Assert.Single(log, l => l == "Clear : level001");
        Assert.Single(log, l => l.StartsWith("Closed Inter Ad", StringComparison.Ordinal));
        Assert.Equal(1, clicked.GetProperty("ads").GetProperty("interstitials").GetInt32());
        // No rewarded video and no start of stage 2 either, so the taps reached neither the ad
        // buttons nor the way onward.
        Assert.Equal(0, clicked.GetProperty("ads").GetProperty("rewarded").GetInt32());
        Assert.DoesNotContain(log, l => l.StartsWith("Start : level002", StringComparison.Ordinal));
        // An equal number of time scale lines shows that the taps caused no extra pausing or
        // resuming.
        Assert.Equal(log.Count(l => l.StartsWith("TimeScale : ", StringComparison.Ordinal)),
            plain.GetProperty("log").EnumerateArray().Count(e => e.GetString()!.StartsWith("TimeScale : ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Letting_the_time_run_out_on_the_time_limit_stage_loses_it()
    {
        var s = Run("lose-by-time.txt", 62, "state.json");
        // Losing does not advance the stage, unlike a win, which moves the number on while the
        // result panel is still up.
        Assert.Equal(4, s.GetProperty("stageNo").GetInt32());
        Assert.Equal("Result", s.GetProperty("gameStep").GetString());
        Assert.Equal(new[] { "skipButton", "retryButton" }, Buttons(s));
        var log = s.GetProperty("log").EnumerateArray().Select(e => e.GetString()).ToList();
        Assert.Contains("Fail : level004", log);
        var last = s.GetProperty("lastResult");
        Assert.Equal(4, last.GetProperty("stageNo").GetInt32());
        Assert.Equal("fail", last.GetProperty("outcome").GetString());
        // The upper bound is the length of the run itself.
        Assert.InRange(last.GetProperty("time").GetDouble(), 30, 62);
        Assert.DoesNotContain("Clear : level004", log);
        // A rival left standing shows that the fight was ended by the clock and not by a knockout.
        Assert.Contains(s.GetProperty("enemies").EnumerateArray(), e => !e.GetProperty("isDie").GetBoolean());
    }
    [Fact]
    public void On_the_coin_bonus_stage_one_fling_takes_every_coin_and_the_rival_and_wins()
    {
        var s = Run("collect-coins.txt", 58, "state.json");
        var coins = s.GetProperty("coins");
        Assert.Equal(4, coins.GetProperty("total").GetInt32());
        Assert.Equal(4, coins.GetProperty("collected").GetInt32());
        Assert.Equal("Result", s.GetProperty("gameStep").GetString());
        // Stage 7 is the one played, as the log line below confirms; the win has already advanced
        // the number to 8.
        Assert.Equal(8, s.GetProperty("stageNo").GetInt32());
        var log = s.GetProperty("log").EnumerateArray().Select(e => e.GetString()).ToList();
        Assert.Contains("Clear : level007", log);
        // Each coin rang once as it was taken.
        Assert.Equal(4, s.GetProperty("sound").GetProperty("played").GetProperty("coin").GetInt32());
        Assert.Equal(0, s.GetProperty("errors").GetInt32());
    }

    [Fact]
    public void On_the_key_stage_the_key_is_carried_to_the_door_which_opens_and_lets_the_next_fling_through()
    {
        var s = Run("open-door.txt", 62, "state.json");
        Assert.Equal(8, s.GetProperty("stageNo").GetInt32());
        Assert.Equal("InGame", s.GetProperty("gameStep").GetString());
        var keys = s.GetProperty("keys");
        // The key was spent on the door: none is held and one is counted as used.
        Assert.Equal(0, keys.GetProperty("held").GetInt32());
        Assert.Equal(1, keys.GetProperty("used").GetInt32());
        // Comparing with a one-element array checks both that the stage has a single door and that
        // it is open.
        Assert.Equal(new[] { true }, s.GetProperty("doors").EnumerateArray().Select(d => d.GetBoolean()).ToArray());
        var played = s.GetProperty("sound").GetProperty("played");
        Assert.Equal((1, 1), (played.GetProperty("key").GetInt32(), played.GetProperty("door").GetInt32()));
        // Through the open doorway: the quick rival (it started behind the door, at x -5.5) came out
        // to the player's side, and the third fling hurt it.
        var rival = Assert.Single(s.GetProperty("enemies").EnumerateArray().ToList());
        Assert.True(rival.GetProperty("hp").GetInt32() < rival.GetProperty("maxHp").GetInt32());
        // The first hip coordinate is x. Having started at -5.5, the rival can only be beyond -2
        // by coming through the doorway.
        Assert.True(rival.GetProperty("hip")[0].GetDouble() > -2);
        Assert.Equal(0, s.GetProperty("errors").GetInt32());
    }

    [Fact]
    public void Carrying_the_glove_onto_a_hand_and_flinging_through_the_lance_mounts_both_and_the_next_hit_deals_the_lances_damage()
    {
        // Maps hand to weapon name. xUnit compares dictionaries by content, so a missing or extra
        // weapon fails whatever the order of the hands.
        static Dictionary<string, string> Weapons(JsonElement f) =>
            f.GetProperty("weapons").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString()!);
        // Read from the built weapon rather than written as a number, so retuning the lance does
        // not break the test.
        var lance = Flingfight.Game.Content.Weapons.WeaponContent.BuildWeapon(WeaponType.Lance)
            .GetComponentInChildren<Flingfight.Game.Fighters.WeaponAttack>()!.Damage;

        // 23.9 s falls after the glove is picked up and before the lance is, giving the hit points
        // to measure the lance hit against.
        var before = Run("weapon-pickup.txt", 23.9, "before.json");
        Assert.Equal(4, before.GetProperty("stageNo").GetInt32());
        Assert.Equal("InGame", before.GetProperty("gameStep").GetString());
        Assert.Equal(new Dictionary<string, string> { ["LeftHand"] = "Glove" }, Weapons(before.GetProperty("player")));
        var floor = before.GetProperty("enemies")[1];
        Assert.Equal(new Dictionary<string, string> { ["LeftHand"] = "Mace" }, Weapons(floor));
        var hp = floor.GetProperty("hp").GetInt32();
        Directory.Delete(Path.Combine(dir, "data"), true);

        var after = Run("weapon-pickup.txt", 28, "after.json");
        Assert.Equal(new Dictionary<string, string> { ["LeftHand"] = "Glove", ["RightHand"] = "Lance" }, Weapons(after.GetProperty("player")));
        // The two values come from separate runs, so this relies on both playing out alike up to
        // 23.9 s. An exact difference also means that one lance hit, and no other damage, landed
        // on this rival in between.
        Assert.Equal(hp - lance, after.GetProperty("enemies")[1].GetProperty("hp").GetInt32());
        Assert.Equal(40, after.GetProperty("enemies")[0].GetProperty("hp").GetInt32());
        Assert.Equal(0, after.GetProperty("errors").GetInt32());
    }

    /// <summary>
    /// Each shown row is an array with the rank first and the name second; Names reads the other
    /// half in the same order, so the two can be zipped.
    /// </summary>
    private static int[] Ranks(JsonElement ladder) =>
        ladder.GetProperty("shown").EnumerateArray().Select(r => r[0].GetInt32()).ToArray();

    private static string[] Names(JsonElement ladder) =>
        ladder.GetProperty("shown").EnumerateArray().Select(r => r[1].GetString()!).ToArray();

    /// <summary>
    /// Samples the same script four times, each from a fresh save: at the start of the climb, near
    /// its end, after it and back in the lobby. The new rank read in the first run is expected
    /// again in the later ones, so the runs must play out alike.
    /// </summary>
    [Fact]
    public void Winning_the_first_pvp_stage_climbs_the_rank_ladder_past_its_opponents()
    {
        var before = Run("climb-the-ladder.txt", 55.9, "before.json", FirstResultHasAd);
        Assert.Equal("Result", before.GetProperty("gameStep").GetString());
        // Stage 5 was won, and the number has already moved on to 6.
        Assert.Equal(6, before.GetProperty("stageNo").GetInt32());
        Assert.All(before.GetProperty("enemies").EnumerateArray(), e => Assert.True(e.GetProperty("isDie").GetBoolean()));
        var start = before.GetProperty("rankLadder");
        Assert.Equal(5000, start.GetProperty("player").GetInt32());
        Assert.True(start.GetProperty("climbing").GetBoolean());
        // The player stands in the middle of five rows, with two opponents on either side.
        Assert.Equal(new[] { 4998, 4999, 5000, 5001, 5002 }, Ranks(start));
        Assert.Equal("YOU", Names(start)[2]);
        // Stage 5's rankUp [20, 40]: the first rank match climbs tens of places.
        var newRank = before.GetProperty("rank").GetInt32();
        // A climb of 20 to 40 places from 5000 gives a rank from 4960 to 4980; a smaller number is
        // a better rank.
        Assert.InRange(newRank, 5000 - 40, 5000 - 20);
        Directory.Delete(Path.Combine(dir, "data"), true);

        // Near the end of the climb (it lasts 1.5 s whatever its length): the last opponents to pass are above the player.
        // The skin gauge is full with this fifth stage, but its offer waits for the ladder.
        var lateState = Run("climb-the-ladder.txt", 57.9, "late.json", FirstResultHasAd);
        var late = lateState.GetProperty("rankLadder");
        Assert.True(late.GetProperty("climbing").GetBoolean());
        Assert.Equal("None", lateState.GetProperty("popup").GetString());
        var lateRank = late.GetProperty("player").GetInt32();
        // Still short of the goal but at least ten places up, so the look falls inside the climb
        // and not at either end.
        Assert.InRange(lateRank, newRank + 1, 5000 - 10);
        Directory.Delete(Path.Combine(dir, "data"), true);

        var after = Run("climb-the-ladder.txt", 59.9, "after.json", FirstResultHasAd);
        var end = after.GetProperty("rankLadder");
        Assert.False(end.GetProperty("climbing").GetBoolean());
        Assert.Equal(newRank, end.GetProperty("player").GetInt32());
        // The player is again the middle row: a new rank of 4970 shows 4968 to 4972.
        Assert.Equal(Enumerable.Range(newRank - 2, 5), Ranks(end));
        // Every opponent the player passed since the late look stands one rank lower, with its name.
        var lateNames = Ranks(late).Zip(Names(late)).ToDictionary(p => p.First, p => p.Second);
        var checkedPassed = 0;
        foreach (var (rank, name) in Ranks(end).Zip(Names(end)))
        {
            // Skips the player and those above, opponents already passed at the late look, and
            // ranks not shown then. Say the new rank is 4970 and the late look had the player at
            // 4972 with rows 4970 to 4974: the final row 4971 must carry the name that stood at
            // 4970, and row 4972 the one from 4971.
            if (rank <= newRank || rank - 1 >= lateRank || !lateNames.TryGetValue(rank - 1, out var was)) continue;
            Assert.Equal(was, name);
            checkedPassed++;
        }
        // Guards against a loop that skipped all its rows and so proved nothing, as happens when
        // the late look is too far from the end for the rows to overlap.
        Assert.True(checkedPassed > 0);
        // The skin offer that was held back at the late look is up once the climb is over.
        Assert.Equal("NewSkin", after.GetProperty("popup").GetString());
        var log = after.GetProperty("log").EnumerateArray().Select(e => e.GetString()).ToList();
        Assert.Contains($"Current Rank : 5000 / Next Rank : {newRank}", log);
        Assert.Equal(0, after.GetProperty("errors").GetInt32());
        Directory.Delete(Path.Combine(dir, "data"), true);

        var done = Run("climb-the-ladder.txt", 66.1, "done.json", FirstResultHasAd);
        Assert.Equal("Lobby", done.GetProperty("gameStep").GetString());
        Assert.Equal(6, done.GetProperty("stageNo").GetInt32());
        Assert.Equal(newRank, done.GetProperty("rank").GetInt32());
        // The state has no ladder entry at all once the lobby is back, hence TryGetProperty.
        Assert.False(done.TryGetProperty("rankLadder", out _));
        // Four skips for rewarded videos, then the win's interstitial.
        var ads = done.GetProperty("ads");
        Assert.Equal((1, 4), (ads.GetProperty("interstitials").GetInt32(), ads.GetProperty("rewarded").GetInt32()));
    }

    [Fact]
    public void Buying_a_gold_skin_in_the_inventory_wears_it_and_the_save_keeps_it()
    {
        // From a fresh save: the tester's +100 GOLD ten times, then the shop.
        var data = Path.Combine(dir, "data");
        var shop = Run("buy-skin.txt", 6.5, "shop.json");
        var inventory = shop.GetProperty("inventory");
        // Skin 3 is selected but skin 0 is still worn and is the only one owned: selecting neither
        // buys nor equips.
        Assert.Equal(3, inventory.GetProperty("selected").GetInt32());
        Assert.Equal(0, inventory.GetProperty("equipped").GetInt32());
        Assert.Equal(new[] { 0 }, inventory.GetProperty("owned").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Contains("goldBuyButton", Buttons(shop));
        Assert.Equal(0, shop.GetProperty("player").GetProperty("skin").GetInt32());
        Assert.Equal(1000, shop.GetProperty("gold").GetInt32());
        Assert.False(shop.GetProperty("develop").GetBoolean());
        // Otherwise any gold saved by the first run would be added to the ten taps' 1000, and the
        // 0 expected after the purchase would not hold.
        Directory.Delete(data, true);

        // The same script from a fresh save again, to its end.
        var bought = Run("buy-skin.txt", 11, "bought.json");
        Assert.Equal("None", bought.GetProperty("popup").GetString());
        // The purchase takes the whole 1000.
        Assert.Equal(0, bought.GetProperty("gold").GetInt32());
        Assert.Equal(3, bought.GetProperty("player").GetProperty("skin").GetInt32());
        Assert.Equal(0, bought.GetProperty("errors").GetInt32());

        File.WriteAllText(Path.Combine(dir, "none.txt"), "");
        // An empty script on the kept data folder: the skin worn now can only come from the save.
        var again = Run(Path.Combine(dir, "none.txt"), 3, "again.json");
        Assert.Equal(3, again.GetProperty("player").GetProperty("skin").GetInt32());
        // The state above shows only which skin is worn, so the stored record is read directly to
        // check ownership as well: the first skin is kept and the bought one is added after it.
        var stored = Flingfight.Tests.Game.Data.SaveRecord.StoredRecord(Path.Combine(data, "prefs.json"));
        Assert.Equal(new[] { 0, 3 }, stored.GetProperty("characterList").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Equal(3, stored.GetProperty("currentCharacterNo").GetInt32());
    }
}
