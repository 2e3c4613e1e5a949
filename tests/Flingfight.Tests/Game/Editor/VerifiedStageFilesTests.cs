/*
 * Covers how a verify result is stored next to its stage: the path rules, the write and its
 * clean-up, the match between a result and the text it came from, and the loader's file filter.
 * The tests that touch the disk work in a temporary folder made for each case and deleted with it.
 * The write test is one sequence, in which a win, a verify without a win and a forget each start
 * from the files the step before left.
 */
using Flingfight.Game.Content.Stages;
using Flingfight.Game.Editor;

namespace Flingfight.Tests.Game.Editor;

/// <summary>
/// What a saved verified stage keeps beside its file: the names made from the stage file's own name in
/// its own folder, the files written and replaced, and the loader passing over the rating file.
/// </summary>
public sealed class VerifiedStageFilesTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("flingfight-verified-").FullName;

    public void Dispose()
    {
        // A file still held open must not turn a passed test into a failure, so the folder is then
        // left behind.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// A null script makes a result without a win: the second argument turns false and the third
    /// drops from 1 to 0.
    /// </summary>
    private static StageVerifyResult Result(string? script, string text = "{}") =>
        new(null, script != null, script == null ? 0 : 1, 2, 3, 10, 5, ["Coin used (1 coins taken)"], 40, script, "{ \"stage\": 0 }") { StageText = text };

    [Theory]
    [InlineData("level001.json", "level001.rating.json", "level001.solution.txt")]
    [InlineData("My Stage.JSON", "My Stage.rating.json", "My Stage.solution.txt")]
    [InlineData("draft.stage", "draft.stage.rating.json", "draft.stage.solution.txt")]
    [InlineData("../up.json", "up.rating.json", "up.solution.txt")]
    public void The_files_sit_in_the_stage_files_own_folder_named_after_it(string stage, string rating, string solution)
    {
        // The levels folder is not created, as only names are worked out here. GetFullPath
        // resolves the dots, so "../up.json" under levels belongs to the temporary folder itself.
        var path = Path.Combine(dir, "levels", stage);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Assert.Equal(Path.Combine(folder, rating), VerifiedStageFiles.RatingPath(path));
        Assert.Equal(Path.Combine(folder, solution), VerifiedStageFiles.SolutionPath(path));
    }

    [Theory]
    [InlineData("")]
    [InlineData("levels/")]
    public void A_path_that_names_no_stage_file_is_refused(string path)
    {
        // Both inputs end without a file name, since "levels/" stops at the separator; there is
        // nothing to name the companions after.
        Assert.Throws<ArgumentException>(() => VerifiedStageFiles.RatingPath(path));
        Assert.Throws<ArgumentException>(() => VerifiedStageFiles.Write(path, Result("1.00 tap startButton\n")));
    }

    [Fact]
    public void Writing_keeps_the_rating_and_script_and_a_verify_without_a_win_takes_an_older_script_away()
    {
        var stage = Path.Combine(dir, "mine.json");
        File.WriteAllText(stage, "{}");
        VerifiedStageFiles.Write(stage, Result("1.00 tap startButton\n"));
        // The rating is stored with a line break added, while the script, which already ends in
        // one, is stored unchanged.
        Assert.Equal("{ \"stage\": 0 }\n", File.ReadAllText(Path.Combine(dir, "mine.rating.json")));
        Assert.Equal("1.00 tap startButton\n", File.ReadAllText(Path.Combine(dir, "mine.solution.txt")));

        VerifiedStageFiles.Write(stage, Result(null));
        Assert.True(File.Exists(Path.Combine(dir, "mine.rating.json")));
        Assert.False(File.Exists(Path.Combine(dir, "mine.solution.txt")));
        // Nothing half-written is left beside the stage.
        Assert.Equal(["mine.json", "mine.rating.json"], Directory.GetFiles(dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));

        // Forgetting removes the companion but must leave the stage itself in place.
        VerifiedStageFiles.Forget(stage);
        Assert.Equal(["mine.json"], Directory.GetFiles(dir).Select(Path.GetFileName));
    }

    [Fact]
    public void A_result_is_for_the_exact_text_it_was_made_from()
    {
        var r = Result(null, "{ \"arena\": {} }\n");
        Assert.True(r.IsFor("{ \"arena\": {} }\n"));
        Assert.False(r.IsFor("{ \"arena\": {} }"));
        // A result without a stage text matches nothing, not even an empty text.
        Assert.False((r with { StageText = null }).IsFor(""));
    }

    [Theory]
    [InlineData("level001.json", true)]
    [InlineData("level001.rating.json", false)]
    [InlineData("level001.RATING.JSON", false)]
    [InlineData("level001.solution.txt", false)]
    public void The_stage_folder_reads_no_rating_as_a_stage(string name, bool stage) =>
        Assert.Equal(stage, StageLoader.IsStageFile(Path.Combine(dir, name)));
}
