using Flingfight.Desktop.Headless;
using Flingfight.Desktop.Solver;
using Flingfight.Engine.Platform;
using Flingfight.Game.Content.Stages;

namespace Flingfight.Desktop.Rater;

/// <summary>
/// flingfight --rate STAGE.json [--budget SECONDS] [--plan SCRIPT]: rates a stage file (see <see cref="StageRater"/>),
/// progress on standard error, the rating on standard output. Exit 0 when rated with a winning plan, 1
/// when the budget ran out without one (the idle and blind figures are still given), 2 when the stage
/// file cannot be played or names an unknown entry type in its idea (the file and the entry named), or
/// when the --plan script is not in the solver's form.
/// </summary>
public static class RateCommand
{
    public static int Run(CommandLine c, TextWriter output, TextWriter err)
    {
        var file = Path.GetFullPath(c.RatePath!);
        using (var check = new TryRunner(["--stage-file", file], 1))
            if (check.CheckStage(err) is { } bad) return bad;
        List<string> ideas;
        try { ideas = StageIdea.Parse(BoundedFile.ReadText(file, InputFileKind.StageFile), c.RatePath!); }
        catch (Exception e) when (e is StageFileException or IOException or System.Text.Json.JsonException)
        {
            // The game read the file a moment ago; it changed or went since.
            err.WriteLine($"flingfight: stage file {e.Message}");
            return 2;
        }
        FlingPlan? known = null;
        if (c.PlanPath != null)
        {
            try { known = PlanScript.Parse(BoundedFile.ReadText(c.PlanPath, InputFileKind.Script), c.PlanPath); }
            catch (Exception e) when (e is CommandLineException or IOException or InputFileException)
            {
                err.WriteLine($"flingfight: --plan {e.Message}");
                return 2;
            }
        }
        var rating = new StageRater(["--stage-file", file], new RaterOptions { Budget = c.Budget, Quick = c.Quick }, err).Rate(ideas, c.Threads, known);
        if (rating.Problem != null)
        {
            err.WriteLine($"flingfight: {c.RatePath}: {rating.Problem}; not rated");
            return 2;
        }
        output.WriteLine($"rating of {c.RatePath}:");
        foreach (var line in rating.Lines())
            output.WriteLine("  " + (c.Quick && line.StartsWith("flings:", StringComparison.Ordinal) ? "flings: not searched (--quick)" : line));
        return rating.Solved || c.Quick ? 0 : 1;
    }
}
