using System.Text.Json;
using Flingfight.Desktop.Headless;
using Flingfight.Desktop.Packs;
using Flingfight.Engine.Input;
using Flingfight.Game.App;
using Flingfight.Game.Data;
using Flingfight.Game.Runs;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Desktop.Packs;

/// <summary>
/// Packs in play: a folder and a zip play their stages in order with the pack's own progress (the
/// campaign's record untouched, before and after a restart), the background check marks a stage whose
/// solution wins proved and one whose solution does not (or that has none) unproved, and the endless run
/// moves a band up after a clear and down after a loss.
/// </summary>
[Collection(nameof(GameCollection))]
public class PackPlayTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pack_plays_its_stages_in_order_with_progress_apart_from_the_campaign(bool zipped)
    {
        using var packs = new PackFixture();
        var dir = packs.Folder("order", "Two Stages", 1, 2);
        var path = zipped ? packs.Zip("order.zip", PackFixture.EntriesOf(dir)) : dir;
        var data = Path.Combine(packs.Root, "data");
        using (var game = TestGame.StartInLobby(dataDir: data, packPath: path))
        {
            var gm = GameManager.instance;
            var user = UserDataManager.instance;
            Assert.StartsWith("endless-07", gm.CurrentStage!.gameObject.Name);
            var firstLobby = game.Scene.Time.RealTimeExact;
            Assert.True(Play(game, PackFixture.SolutionText(1), 0).Clear);
            game.RunThroughResultPresentation();
            game.RunSeconds(1);
            gm.ReloadStage(false);
            game.RunUntil(() => gm.CurrentStage != null, 2);
            Assert.StartsWith("endless-02", gm.CurrentStage!.gameObject.Name);
            // The solution plays as from a fresh start: its times counted from the lobby's load.
            Assert.True(Play(game, PackFixture.SolutionText(2), game.Scene.Time.RealTimeExact - firstLobby).Clear);
            Assert.Equal(3, user.CurrentStageNo);
            Assert.Equal(3, user.StageStars(1));
            // The campaign's record is as a fresh save left it.
            Assert.Equal(1, user.Data.currentStageNo);
            Assert.Null(user.Data.stageStars);
            Assert.Equal(0, user.Data.newCharacterRatio);
            Assert.Equal(5000, user.Data.currentRank);
            var progress = user.Runs.packs[Flingfight.Game.Content.Packs.StagePack.KeyOf("Two Stages", "Tester")];
            Assert.Equal(2, progress.clears);
            Assert.Equal(1, progress.bestFlings[0]);
        }
        using (var campaign = TestGame.StartInLobby(dataDir: data))
        {
            Assert.Equal(1, UserDataManager.instance.CurrentStageNo);
            Assert.Equal(0, UserDataManager.instance.StageStars(1));
            Assert.False(UserDataManager.instance.InRun);
        }
        using (var again = TestGame.StartInLobby(dataDir: data, packPath: path))
        {
            Assert.Equal(3, UserDataManager.instance.CurrentStageNo);
            // Three stages past a list of two wraps onto its first.
            Assert.StartsWith("endless-07", GameManager.instance.CurrentStage!.gameObject.Name);
        }
    }

    [Fact]
    public void The_background_check_marks_a_winning_solution_proved_and_a_broken_or_missing_one_unproved()
    {
        using var packs = new PackFixture();
        var dir = packs.Folder("proof", "Proof", 1, 2, 3);
        // Stage 2's solution only starts the fight; stage 3 has none.
        File.WriteAllText(Path.Combine(dir, "02.txt"), "# solution: flings 0, enemy hp 20, search 0.0 s, tries 0, seconds 3.00\n1.00 tap startButton\n");
        File.Delete(Path.Combine(dir, "03.txt"));
        using var game = TestGame.Start(packPath: dir);
        using var prover = new ReplayStageProver();
        game.Scene.Services.Set<IStageProver>(prover);
        game.RunUntil(() => GameManager.instance.CurrentStage != null, 15);
        var session = game.Scene.FindFirst<PackSession>()!;
        Assert.True(session.Proof.Wait(TimeSpan.FromSeconds(120)));
        using var state = JsonDocument.Parse(GameStateSnapshot.ToJson(game.App, game.Frames));
        var pack = state.RootElement.GetProperty("pack");
        Assert.Equal("Proof", pack.GetProperty("title").GetString());
        Assert.Equal(3, pack.GetProperty("stages").GetInt32());
        Assert.Equal([1], pack.GetProperty("proved").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Equal([2, 3], pack.GetProperty("unproved").EnumerateArray().Select(e => e.GetInt32()));
        Assert.False(pack.GetProperty("checking").GetBoolean());
        Assert.Contains("has not won", session.Proof.Reason(1));
        Assert.Contains("no solution", session.Proof.Reason(2));
        // The lobby shows the pack's title and the stage's mark; an unproved stage still plays.
        game.RunFrames(2);
        var lobby = game.Scene.FindFirst<Flingfight.Game.UI.Lobby.UILobby>()!;
        Assert.Equal("PROOF BY TESTER", lobby.runTitle!.Text);
        Assert.Equal("STAGE 1 OF 3 - PROVED", lobby.runMark!.Text);
        UserDataManager.instance.CurrentStageNo = 2;
        GameManager.instance.LoadStage();
        game.RunUntil(() => GameManager.instance.CurrentStage != null, 2);
        game.RunFrames(2);
        Assert.Equal("STAGE 2 OF 3 - UNPROVED", lobby.runMark.Text);
    }

    [Fact]
    public void The_endless_run_moves_a_band_up_after_a_clear_and_down_after_a_loss()
    {
        using var game = TestGame.StartInLobby();
        var gm = GameManager.instance;
        var user = UserDataManager.instance;
        var run = game.Scene.FindFirst<EndlessRun>()!;
        Assert.Equal(4, run.Source!.Bands);
        Assert.True(Taps.For(game.App)("endlessButton"));
        game.RunUntil(() => run.Active && gm.CurrentStage != null, 2);
        Assert.Equal(1, run.Band);
        Assert.StartsWith("endless-07", gm.CurrentStage!.gameObject.Name);
        Assert.True(Play(game, PackFixture.SolutionText(1), game.Scene.Time.RealTimeExact - 0.5).Clear);
        Assert.Equal(2, run.Band);
        Assert.Equal(2, run.Current!.Band);
        gm.ReloadStage(false);
        game.RunUntil(() => gm.CurrentStage != null && gm.CurrentGameStep == Flingfight.Game.Core.GameStep.Lobby, 2);
        Assert.StartsWith("endless-02", gm.CurrentStage!.gameObject.Name);
        gm.FightStart();
        game.RunFrames(5);
        gm.Result(false);
        Assert.Equal(1, run.Band);
        Assert.StartsWith("endless-07", gm.stageList[0].Name);
        Assert.Equal(1, user.Runs.endless.clears);
        Assert.Equal(1, user.Runs.endless.losses);
        Assert.Equal(0, user.Runs.endless.streak);
        Assert.Equal(1, user.Runs.endless.bestStreak);
        // The campaign is where it was: its stage list and stage back on leaving.
        Assert.Equal(1, user.Data.currentStageNo);
        game.RunThroughResultPresentation();
        run.Leave();
        game.RunUntil(() => gm.CurrentStage != null, 2);
        Assert.Equal(30, gm.StageCount);
        Assert.Equal(1, user.CurrentStageNo);
    }

    [Fact]
    public void The_endless_run_is_offered_once_the_campaign_is_cleared()
    {
        using var game = TestGame.StartInLobby();
        var user = UserDataManager.instance;
        var lobby = game.Scene.FindFirst<Flingfight.Game.UI.Lobby.UILobby>()!;
        Assert.False(lobby.endlessOffer!.ActiveSelf);
        user.CurrentStageNo = 31;
        GameManager.instance.LoadStage();
        game.RunUntil(() => GameManager.instance.CurrentStage != null, 2);
        game.RunFrames(2);
        Assert.True(lobby.endlessOffer.ActiveSelf);
        // The campaign itself wraps: stage 31 plays the first stage again.
        Assert.StartsWith("level001", GameManager.instance.CurrentStage!.gameObject.Name);
        Assert.True(Taps.For(game.App)("endlessLaterButton"));
        Assert.True(user.Runs.endless.offered);
        GameManager.instance.LoadStage();
        game.RunUntil(() => GameManager.instance.CurrentStage != null, 2);
        game.RunFrames(2);
        Assert.False(lobby.endlessOffer.ActiveSelf);
    }

    /// <summary>Plays a solution script from the lobby now, its times moved on by <paramref name="offset"/> seconds; the decided result.</summary>
    private static StageResult Play(TestGame game, string solution, double offset)
    {
        var script = InputScript.Parse(solution);
        _ = new ScriptDriver(script.Select(e => e with { Time = e.Time + offset }), game.Scene.Input, Taps.For(game.App), game.Log, game.App.Driver);
        var before = GameManager.instance.LastResult;
        try { game.RunUntil(() => GameManager.instance.LastResult != before, 30); }
        catch (TimeoutException) { throw new TimeoutException(string.Join("\n", game.Log.Recent.TakeLast(30).Select(e => e.Message))); }
        return GameManager.instance.LastResult!.Value;
    }
}
