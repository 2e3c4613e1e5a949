using Flingfight.Desktop.Editor;
using Flingfight.Desktop.Solver;
using Flingfight.Game.Editor;
using Flingfight.Tests.Desktop.Solver;
using Flingfight.Tests.Game.Editor;

namespace Flingfight.Tests.Desktop.Editor;

/// <summary>
/// The editor with the real verifier, from an empty file to a proven stage: built by the palette's buttons
/// and touches alone, VERIFY solves and rates it in the background (small counts and three games at once,
/// set through the editor's settings), SAVE keeps the solution beside the file, and that solution, played
/// headless with --stage-file on the saved file, clears the stage.
/// </summary>
[Collection(SolverCollection.Name)]
public sealed class EditorVerifyEndToEndTests
{
    [Fact]
    public void A_stage_built_in_the_editor_from_an_empty_file_is_verified_saved_and_won_by_its_solution()
    {
        using var s = new EditorSession(fileName: "built.json");
        var settings = s.Game.Scene.Platform!.Settings;
        settings.Set(VerifySettings.BudgetKey, "20");
        settings.Set(VerifySettings.ThreadsKey, "3");
        settings.Set(VerifySettings.IdleSeedsKey, "1");
        settings.Set(VerifySettings.BlindPlayersKey, "2");
        settings.Set(VerifySettings.AimReplaysKey, "1");
        using var verifier = SolverStageVerifier.Register(s.Game.App);

        Assert.Empty(s.Doc.Entries);
        // Two light rivals beside the player on the floor, a ledge above, a coin between: won in a few flings.
        s.Place("Player", 0, 0);
        s.Place("Platform", 0, 4);
        LightEnemy(s, -1.5f);
        LightEnemy(s, 1.5f);
        s.Place("Coin", -3, 0.5f);
        Assert.Empty(s.Doc.Check(s.Game.Scene));
        Assert.Equal(["Player", "Platform", "Enemy", "Enemy", "Coin"], s.Doc.Entries.Select(e => e.Template));

        s.Tap("verifyButton");
        Assert.True(verifier.Running);
        var deadline = DateTime.UtcNow + TimeSpan.FromMinutes(2);
        while (verifier.Running)
        {
            Assert.True(DateTime.UtcNow < deadline, "the verify did not end");
            s.Game.RunFrames(3); // the editor goes on while the verify runs
            Thread.Sleep(30);
        }
        s.Game.RunFrames(2);
        var r = verifier.Result!;
        Assert.True(r.Problem == null, r.Problem);
        Assert.True(r.Won, "no win found");
        Assert.Equal($"Verified: won in {r.Flings} flings", s.Editor.Status);
        Assert.True(r.IsFor(s.Doc.ToJson()));

        s.Tap("saveButton");
        Assert.False(s.History.IsDirty, s.Editor.Status);
        Assert.Equal("Saved built.json with its rating and solution", s.Editor.Status);
        var solution = VerifiedStageFiles.SolutionPath(s.File);
        Assert.Equal(r.SolutionScript, File.ReadAllText(solution));
        Assert.Equal(r.RatingJson.TrimEnd('\n') + "\n", File.ReadAllText(VerifiedStageFiles.RatingPath(s.File)));

        var seconds = SolutionHeader.Find(File.ReadAllText(solution))!.RunSeconds;
        var (state, log) = FlingfightProcess.Play(s.Dir, solution, seconds, "--stage-file", s.File);
        Assert.Contains(" Clear : ", log);
        Assert.DoesNotContain(" Fail : ", log);
        using var json = System.Text.Json.JsonDocument.Parse(state);
        Assert.Equal(2, json.RootElement.GetProperty("enemies").GetArrayLength());
        Assert.All(json.RootElement.GetProperty("enemies").EnumerateArray(), e => Assert.True(e.GetProperty("isDie").GetBoolean()));
        Assert.True(verifier.WaitIdle(TimeSpan.FromSeconds(10)));
    }

    /// <summary>Places an enemy on the floor and takes its hp down to 10 with the inspector's minus button.</summary>
    private static void LightEnemy(EditorSession s, float x)
    {
        var e = s.Place("Enemy", x, 0);
        for (var i = 0; i < 9; i++) s.Tap("field_fields.hp_minus");
        Assert.Equal(10, s.Doc.Find(e.Id)!.Value.Get("fields")?.Get("hp")?.AsNumber);
    }
}
