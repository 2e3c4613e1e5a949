/*
 * Follows a star rating from the number of flings to every place it is shown or stored.
 * ClearStage1 plays the recorded solution of stage 1 through scripted input and returns the
 * decided result; ClearPanel then runs on until the result screen has settled, and BackToStage1
 * reloads the stage after a clear has moved the save on. Restarts are imitated by starting one
 * game after another on the same data directory, each disposed before the next opens it. The
 * remaining tests cover losses, old saves, the par field of stage files and stages played from a
 * separate file.
 */
using System.Text.Json;
using Flingfight.Desktop.Headless;
using Flingfight.Engine.UI;
using Flingfight.Game.App;
using Flingfight.Game.Content.Stages;
using Flingfight.Game.Data;
using Flingfight.Game.Stages;
using Flingfight.Game.UI;
using Flingfight.Game.UI.Lobby;
using Flingfight.Game.UI.Result;
using Flingfight.Tests.Game.Data;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Stages;

/// <summary>
/// Par and stars: stage 1 (par 1) cleared by its solution alone and with extra flings before it, the
/// stars on the clear panel, in lastResult, in the save across restarts (the best kept), in the lobby
/// and the stage picker; an old save without stars; the par of the stage files.
/// </summary>
public class ParStarsTests
{
    /// <summary>A fling straight down into the floor: it counts, and leaves the player where it stood.</summary>
    private const string StampFling = "{0:0.00} down 270 400\n{1:0.00} move 270 390\n{2:0.00} up 270 390\n";

    /// <summary>
    /// With par 2, 4 flings are exactly twice par and give two stars, while 5 give one, and 30
    /// still give one. A par of 0 means there is none, so even a single fling earns no stars.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 3)]
    [InlineData(0, 1, 3)]
    [InlineData(2, 1, 2)]
    [InlineData(3, 1, 1)]
    [InlineData(4, 2, 2)]
    [InlineData(5, 2, 1)]
    [InlineData(30, 2, 1)]
    [InlineData(1, 0, 0)]
    public void Stars_are_three_at_or_under_par_two_up_to_twice_par_one_past_it_none_without_par(int flings, int par, int stars) =>
        Assert.Equal(stars, StarRating.For(flings, par));

    /// <summary>Stage 1's solution with <paramref name="extra"/> stamp flings before its own fling, from the lobby now; the decided result.</summary>
    private static StageResult ClearStage1(TestGame game, int extra)
    {
        var text = new System.Text.StringBuilder("1.00 tap startButton\n");
        for (var i = 0; i < extra; i++)
        {
            // Each stamp lasts 0.05 s and the next starts 0.13 s after it, so touches never
            // overlap: two extras run from 1.15 to 1.20 and from 1.28 to 1.33.
            var t = 1.15 + 0.13 * i;
            text.AppendFormat(System.Globalization.CultureInfo.InvariantCulture, StampFling, t, t + 0.03, t + 0.05);
        }
        // The solution's own taps are dropped because the start tap is already the first line of
        // the text.
        foreach (var line in File.ReadAllLines(SolutionFile()))
            if (!line.StartsWith('#') && !line.Contains("tap", StringComparison.Ordinal)) text.AppendLine(line);
        var script = InputScript.Parse(text.ToString());
        // Script times count from their own zero, but the game clock has already been running. The
        // shift puts the first event half a second from now: at clock 20.00 a tap at 1.00 gives an
        // offset of 19.50 and lands at 20.50, and a stamp at 1.15 lands at 20.65.
        var offset = game.Scene.Time.RealTimeExact + 0.5 - script[0].Time;
        _ = new ScriptDriver(script.Select(e => e with { Time = e.Time + offset }), game.Scene.Input, Taps.For(game.App), game.Log, game.App.Driver);
        // The wait is for a change, not for any result, so one left by an earlier fight is not
        // taken for the new one.
        var before = GameManager.instance.LastResult;
        game.RunUntil(() => GameManager.instance.LastResult != before, 12);
        return GameManager.instance.LastResult!.Value;
    }

    private static string SolutionFile()
    {
        // The search climbs from the test binaries towards the drive root, so it does not depend
        // on the working directory. Other tests derive their paths from this one by replacing its
        // ending, so its form matters to them as well.
        var name = Path.Combine("scripts", "solutions", "01.txt");
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, name))) return Path.Combine(d.FullName, name);
        throw new FileNotFoundException(name);
    }

    /// <summary>Runs until the clear panel is up and its stars have sprung in.</summary>
    private static UI_ResultClear ClearPanel(TestGame game)
    {
        // The order matters: the win is presented first, then the result screen appears, and the
        // last 1.5 s let the stars reach full size, which the scale check relies on.
        game.RunThroughResultPresentation();
        game.RunUntil(() => UISystem.VisibleScreen(game.Scene) == "UIResult", 10);
        game.RunSeconds(1.5);
        return game.Scene.FindAll<UI_ResultClear>().Single();
    }

    /// <summary>Loads stage 1 into the lobby again (a save past it), as the stage picker does.</summary>
    private static void BackToStage1(TestGame game)
    {
        var gm = GameManager.instance;
        // The old stage is remembered because CurrentStage may still hold it, or be null, while
        // the new one loads. The stage number has to be set before LoadStage is called.
        var first = gm.CurrentStage;
        UserDataManager.instance.CurrentStageNo = 1;
        gm.LoadStage();
        game.RunUntil(() => gm.CurrentStage != null && gm.CurrentStage != first, 2);
        game.RunFrames(2);
    }

    /// <summary>
    /// These are the stars of the stage the lobby is on, not a total: they read 0 on an uncleared
    /// stage 2 and 3 after going back to stage 1.
    /// </summary>
    private static int LobbyStars(TestGame game) => game.Scene.FindAll<UILobby>().Single().ShownStars;

    [Fact]
    public void A_clear_in_par_earns_three_stars_kept_across_restarts_and_a_worse_clear_later_does_not_lower_them()
    {
        var dir = Path.Combine(Path.GetTempPath(), "flingfight-stars-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var game = TestGame.StartInLobby(dataDir: dir))
            {
                Assert.Equal(0, LobbyStars(game));
                var r = ClearStage1(game, 0);
                Assert.True(r.Clear);
                Assert.Equal((1, 3), (r.Flings, r.Stars));
                // The snapshot is read before the clear panel is up, so lastResult must be filled
                // as soon as the fight is decided.
                using (var doc = JsonDocument.Parse(GameStateSnapshot.ToJson(game.App, game.Frames)))
                {
                    var last = doc.RootElement.GetProperty("lastResult");
                    Assert.Equal(1, last.GetProperty("flings").GetInt32());
                    Assert.Equal(3, last.GetProperty("stars").GetInt32());
                }
                var panel = ClearPanel(game);
                Assert.Equal(3, panel.ShownStars);
                Assert.Equal("FLINGS 1  /  PAR 1", panel.flingsText!.Text);
                Assert.All(panel.stars!.earned, s => Assert.Equal(1f, s.gameObject.Transform.LocalScale.X, 3));
            }

            using (var game = TestGame.StartInLobby(dataDir: dir))
            {
                Assert.Equal(3, UserDataManager.instance.StageStars(1));
                // The first clear moved the save on to stage 2, which has no stars yet, so stage 1
                // has to be loaded again below.
                Assert.Equal(2, GameManager.instance.CurrentStageNo);
                Assert.Equal(0, LobbyStars(game));
                BackToStage1(game);
                Assert.Equal(3, LobbyStars(game));
                // Two stamps and the solution's own fling make 3, more than twice par 1, hence one
                // star.
                var r = ClearStage1(game, 2);
                Assert.Equal((3, 1), (r.Flings, r.Stars));
                var panel = ClearPanel(game);
                // The panel shows what this clear earned, while the save keeps the better 3.
                Assert.Equal(1, panel.ShownStars);
                Assert.Equal("FLINGS 3  /  PAR 1", panel.flingsText!.Text);
                Assert.Equal(3, UserDataManager.instance.StageStars(1));
            }

            // A third start reads the save from disk, so the kept best cannot merely be a value
            // left in memory.
            using (var game = TestGame.StartInLobby(dataDir: dir))
                Assert.Equal(3, UserDataManager.instance.StageStars(1));
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// With par 1, one extra fling makes 2, exactly twice par, for two stars; two extras make 3,
    /// for one star.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    public void A_clear_over_par_earns_fewer_stars_and_a_better_clear_later_raises_them(int extra, int stars)
    {
        var dir = Path.Combine(Path.GetTempPath(), "flingfight-stars-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var game = TestGame.StartInLobby(dataDir: dir))
            {
                var r = ClearStage1(game, extra);
                Assert.Equal((1 + extra, stars), (r.Flings, r.Stars));
                Assert.Equal(stars, ClearPanel(game).ShownStars);
            }

            using (var game = TestGame.StartInLobby(dataDir: dir, develop: true))
            {
                Assert.Equal(stars, UserDataManager.instance.StageStars(1));
                Assert.True(UISystem.TryTap(game.Scene, "selectButton"));
                game.RunFrames(2);
                var picker = UIManager.instance.popup!;
                Assert.True(picker.IsShowing);
                // Entry 0 is stage 1; two stars read as ★★☆. A stage without stars shows empty
                // text and not three hollow ones.
                Assert.Equal(new string('★', stars) + new string('☆', 3 - stars), picker.uI_DebugSelectStages[0].starsText!.Text);
                Assert.Equal("", picker.uI_DebugSelectStages[1].starsText!.Text);
                // The picker is closed by hand so that it is not up when the script taps the start
                // button.
                picker.gameObject.SetActive(false);

                BackToStage1(game);
                Assert.Equal(stars, LobbyStars(game));
                // Tuple elements are evaluated left to right, so the clear has been played before
                // LastResult is read.
                Assert.Equal((1, 3), (ClearStage1(game, 0).Flings, GameManager.instance.LastResult!.Value.Stars));
            }

            using (var game = TestGame.StartInLobby(dataDir: dir))
                Assert.Equal(3, UserDataManager.instance.StageStars(1));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_loss_has_its_flings_and_no_stars_and_keeps_none()
    {
        using var game = TestGame.StartInLobby();
        var gm = GameManager.instance;
        gm.SettingStart();
        game.RunSeconds(1);
        // Touches are stamped slightly ahead of the clock and all fall within the half second run
        // next. The short drag counts as one fling, which at par 1 would be worth three stars if
        // the fight were won.
        game.Touch.Down(game.Scene.Time.RealTimeExact + 0.05, new System.Numerics.Vector2(270, 400));
        game.Touch.Move(game.Scene.Time.RealTimeExact + 0.08, new System.Numerics.Vector2(270, 390));
        game.Touch.Up(game.Scene.Time.RealTimeExact + 0.1, new System.Numerics.Vector2(270, 390));
        game.RunSeconds(0.5);
        gm.Result(false);
        var r = gm.LastResult!.Value;
        Assert.False(r.Clear);
        Assert.Equal((1, 0), (r.Flings, r.Stars));
        Assert.Equal(0, UserDataManager.instance.StageStars(1));
    }

    [Fact]
    public void An_old_save_without_stars_reads_as_none_and_is_written_back_without_them()
    {
        // The key order and spacing matter, as the stored text is compared with this string
        // character by character below.
        var json = "{\"currentRank\":4200,\"currentGold\":300,\"currentStageNo\":7,\"currentCharacterNo\":0,\"playerFlag\":12," +
                   "\"newCharacterNo\":4,\"newCharacterRatio\":2,\"characterList\":[0],\"unlockCharacterList\":[]}";
        using var s = new DataScene();
        s.Prefs.SetString("GameData", SaveRecord.Encrypt(json));
        // DataManager loads first, then the user data, both from the encrypted record just placed
        // in the preferences.
        DataManager.instance.Load(() => { });
        UserDataManager.instance.Load(() => { });

        // The range reaches past both ends of the played stages: 0 lies before the first and 8
        // beyond the save's current stage 7, and neither may throw.
        for (var stage = 0; stage <= 8; stage++) Assert.Equal(0, UserDataManager.instance.StageStars(stage));
        Assert.Equal(json, SaveRecord.Decrypt(s.Prefs.GetString("GameData")));
        Assert.Empty(s.Warnings);

        // KeepStageStars returns true when it raises the kept value and false when the old one is
        // better, as with 1 after 2.
        Assert.True(UserDataManager.instance.KeepStageStars(3, 2));
        Assert.False(UserDataManager.instance.KeepStageStars(3, 1));
        // Stage n is stored at index n - 1 and skipped stages are filled with 0, so two stars on
        // stage 3 give [0,0,2].
        Assert.Equal("[0,0,2]", SaveRecord.StoredRecord(s.PrefsPath).GetProperty("stageStars").GetRawText());
    }

    [Fact]
    public void Every_shipped_stage_has_the_par_of_its_solution()
    {
        using var game = TestGame.StartInLobby();
        var list = GameManager.instance.stageList;
        Assert.Equal(30, list.Count);
        for (var i = 0; i < list.Count; i++)
        {
            // List index 4, for example, reads the solution 05.txt, so the order of the stage list
            // must match the file numbers.
            var header = File.ReadLines(SolutionFile().Replace("01.txt", $"{i + 1:00}.txt", StringComparison.Ordinal))
                .First(l => l.StartsWith("# solution: flings ", StringComparison.Ordinal));
            // The count is the text between the prefix and the first comma: a header beginning "#
            // solution: flings 2," yields 2.
            var flings = int.Parse(header["# solution: flings ".Length..header.IndexOf(',', StringComparison.Ordinal)], System.Globalization.CultureInfo.InvariantCulture);
            var par = list[i].GetComponent<StagePar>();
            Assert.True(par is { kept: true }, $"stage {i + 1} has no par");
            Assert.Equal(flings, par!.par);
        }
    }

    /// <summary>
    /// The cases are a value just below the range, a fraction, a string and a value just above the
    /// upper limit of 1000.
    /// </summary>
    [Theory]
    [InlineData("\"par\": 0,")]
    [InlineData("\"par\": 2.5,")]
    [InlineData("\"par\": \"two\",")]
    [InlineData("\"par\": 1001,")]
    public void A_par_that_is_no_whole_number_of_flings_refuses_the_stage_file(string field)
    {
        using var game = TestGame.StartInLobby();
        // The rest is a small stage with one player and one enemy, and the message check ties the
        // refusal to the par field.
        var json = "{ " + field + " \"arena\": {}, \"objects\": [ { \"template\": \"Player\", \"position\": [0, 0] }, { \"template\": \"Enemy\", \"position\": [3, 0] } ] }";
        var e = Assert.Throws<StageFileException>(() => StageLoader.Parse(game.Scene, json, "my.json"));
        Assert.Contains("field \"par\" must be a whole number of flings from 1 to 1000", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_stage_file_played_alone_shows_its_stars_but_keeps_none_in_the_save()
    {
        var file = Path.Combine(Path.GetTempPath(), "flingfight-par-" + Guid.NewGuid().ToString("N") + ".json");
        // The copy has the same content as shipped stage 1, so that stage's solution and par still
        // fit it.
        var text = File.ReadAllText(SolutionFile().Replace(Path.Combine("scripts", "solutions", "01.txt"), Path.Combine("assets", "stages", "01-open-arena.json"), StringComparison.Ordinal));
        File.WriteAllText(file, text);
        try
        {
            using var game = TestGame.StartInLobby(stageFile: file);
            // The kept flag separates the two ways of playing: it is true for shipped stages and
            // false here, where the stars are earned and shown but the save stays at 0.
            Assert.False(GameManager.instance.stageList[0].GetComponent<StagePar>()!.kept);
            var r = ClearStage1(game, 0);
            Assert.Equal(3, r.Stars);
            Assert.Equal(3, ClearPanel(game).ShownStars);
            Assert.Equal(0, UserDataManager.instance.StageStars(1));
        }
        finally { File.Delete(file); }
    }
}
