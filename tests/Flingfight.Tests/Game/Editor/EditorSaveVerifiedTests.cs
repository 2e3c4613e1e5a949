/*
 * Checks which rating and solution files lie beside a stage after it is saved in the editor. Open
 * starts an editor session and puts a fake verifier in the scene's services, so a test decides
 * when a verify ends and what it reports. The usual path is to edit, tap verify, call FinishWon,
 * run frames so the editor takes up the result, then save and read the files. What matters is
 * whether the text being saved is the text that was verified, or the stage already on disk.
 */
using System.Text.Json;
using Flingfight.Engine.UI;
using Flingfight.Game.App;
using Flingfight.Game.Editor;

namespace Flingfight.Tests.Game.Editor;

/// <summary>
/// SAVE and the verify's files beside the stage: a verify of the very text saved keeps its rating and
/// solution there, a changed stage never keeps an older verify's, and QUICK verifies quickly and says so.
/// </summary>
public sealed class EditorSaveVerifiedTests
{
    private const string Script = "# a fake solution\n1.00 tap startButton\n";

    /// <summary>
    /// Passing null starts from a stage file that does not exist yet, so the test has to place the
    /// fighters itself. The fake must be registered before verify is tapped. The caller disposes
    /// the session, which also deletes its folder.
    /// </summary>
    private static (EditorSession S, FakeStageVerifier V) Open(string? copyOf = "01-open-arena.json")
    {
        var s = new EditorSession(copyOf);
        var fake = new FakeStageVerifier();
        s.Game.Scene.Services.Set<IStageVerifier>(fake);
        s.Game.RunFrames(2);
        return (s, fake);
    }

    private static string Rating(EditorSession s) => VerifiedStageFiles.RatingPath(s.File);

    private static string Solution(EditorSession s) => VerifiedStageFiles.SolutionPath(s.File);

    /// <summary>
    /// Button and keyboard shortcut must lead to the same save, so both run through the same
    /// checks.
    /// </summary>
    [Theory]
    [InlineData("saveButton")]
    [InlineData("Ctrl+S")]
    public void Saving_the_verified_text_keeps_its_rating_and_solution_beside_the_file(string how)
    {
        var (s, fake) = Open();
        using var _ = s;
        s.Place("Coin", 0, 3);
        s.Tap("verifyButton");
        fake.FinishWon(Script, "{ \"difficulty\": 37 }");
        s.Game.RunFrames(2);
        if (how == "saveButton") s.Tap("saveButton");
        else s.Press("Ctrl", "S");
        Assert.False(s.History.IsDirty, s.Editor.Status);
        // The last text handed to the verifier must match the saved file exactly, or the rating
        // would describe another stage.
        Assert.Equal(fake.Started[^1], File.ReadAllText(s.File));
        // The rating was given without a final line break; the editor adds one when writing it.
        Assert.Equal("{ \"difficulty\": 37 }\n", File.ReadAllText(Rating(s)));
        Assert.Equal(Script, File.ReadAllText(Solution(s)));
        Assert.Equal("Saved stage.json with its rating and solution", s.Editor.Status);
    }

    [Fact]
    public void A_stage_saved_changed_after_its_verify_drops_the_older_rating_and_solution()
    {
        var (s, fake) = Open();
        using var _ = s;
        s.Tap("verifyButton");
        fake.FinishWon(Script);
        s.Game.RunFrames(2);
        Assert.True(s.Editor.ResultIsCurrent);
        // This first save puts the two files on disk; without it there would be nothing for the
        // later save to remove.
        s.Tap("saveButton");
        Assert.True(File.Exists(Solution(s)));

        // Edited after the verify: the result is of other text, and the files beside describe the old stage.
        s.Place("Coin", 0, 3);
        Assert.False(s.Editor.ResultIsCurrent);
        s.Tap("saveButton");
        Assert.False(s.History.IsDirty);
        Assert.NotEqual(fake.Started[^1], File.ReadAllText(s.File));
        Assert.False(File.Exists(Rating(s)));
        Assert.False(File.Exists(Solution(s)));
        Assert.Contains("older rating and solution were removed", s.Editor.Status, StringComparison.Ordinal);
        // Dropping outdated files is reported on the status line but does not count as an error.
        Assert.False(s.Editor.StatusIsError);
    }

    [Fact]
    public void Files_beside_a_stage_saved_unchanged_stay_though_this_session_verified_nothing()
    {
        var (s, _) = Open(null);
        using var __ = s;
        s.Place("Player", -4, 0);
        s.Place("Enemy", 4, 0);
        s.Tap("saveButton");
        // Written by hand, as if left by an earlier session, because no verify runs in this one.
        File.WriteAllText(Rating(s), "{ \"kept\": 1 }\n");
        File.WriteAllText(Solution(s), Script);
        var saved = File.ReadAllText(s.File);
        // Only laid out otherwise on disk (a designer's own indentation): still the same stage.
        File.WriteAllText(s.File, saved.Replace("\n", "\n  ", StringComparison.Ordinal));

        s.Place("Coin", 0, 2);
        // Placing and undoing brings the document back to the saved stage, so the save below
        // changes only the layout on disk. The files are kept because the stages are compared by
        // content and not by their spacing.
        s.Tap("undoButton");
        s.Tap("saveButton");
        Assert.Equal(saved, File.ReadAllText(s.File));
        Assert.Equal("{ \"kept\": 1 }\n", File.ReadAllText(Rating(s)));
        Assert.True(File.Exists(Solution(s)));
        Assert.Equal("Saved stage.json", s.Editor.Status);
    }

    [Fact]
    public void A_rating_that_cannot_be_written_is_an_error_on_the_status_line_and_the_stage_is_saved_all_the_same()
    {
        var (s, fake) = Open();
        using var _ = s;
        Directory.CreateDirectory(Rating(s)); // a folder where the rating would go
        s.Place("Coin", 0, 3);
        s.Tap("verifyButton");
        fake.FinishWon(Script);
        s.Game.RunFrames(2);
        s.Tap("saveButton");
        // The stage counts as saved although the rating failed, so the editor must not go on
        // reporting unsaved changes.
        Assert.False(s.History.IsDirty);
        Assert.Equal(fake.Started[^1], File.ReadAllText(s.File));
        Assert.True(s.Editor.StatusIsError);
        Assert.StartsWith("Saved stage.json, but not its rating and solution", s.Editor.Status, StringComparison.Ordinal);
    }

    [Fact]
    public void Quick_starts_a_quick_verify_whose_result_says_it_was_quick_and_saves_like_a_full_one()
    {
        var (s, fake) = Open();
        using var _ = s;
        Assert.Contains(UISystem.VisibleButtons(s.Game.Scene), b => b.Name == "quickVerifyButton" && b.Interactable);
        s.Tap("quickVerifyButton");
        Assert.True(fake.Quick);
        Assert.Equal(s.Doc.ToJson(), Assert.Single(fake.Started));
        // The quick flag is reported while the verify is still running and again inside its result
        // below, so both places are checked.
        Assert.True(Verify(s).GetProperty("quick").GetBoolean());

        var r = fake.FinishWon(Script);
        s.Game.RunFrames(2);
        Assert.Equal("Quick verify: won in 2 flings", s.Editor.Status);
        Assert.Contains(StageEditor.ResultLines(r), l => l.StartsWith("Quick: ", StringComparison.Ordinal));
        Assert.True(Verify(s).GetProperty("result").GetProperty("quick").GetBoolean());
        s.Tap("saveButton");
        Assert.Equal(Script, File.ReadAllText(Solution(s)));

        // A full VERIFY after it is no quick one.
        s.Tap("verifyButton");
        // Checks that the quick flag does not carry over from the earlier run.
        Assert.False(fake.Quick);
        Assert.False(Verify(s).GetProperty("quick").GetBoolean());
        fake.FinishWon(Script);
        s.Game.RunFrames(2);
        Assert.Equal("Verified: won in 2 flings", s.Editor.Status);
    }

    private static JsonElement Verify(EditorSession s)
    {
        using var state = JsonDocument.Parse(GameStateSnapshot.ToJson(s.Game.App, s.Game.Frames));
        // Clone detaches the element from the document, which is disposed on return; reading it
        // afterwards would otherwise throw.
        return state.RootElement.GetProperty("editor").GetProperty("verify").Clone();
    }
}
