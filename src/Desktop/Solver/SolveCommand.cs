using Flingfight.Desktop.Headless;

namespace Flingfight.Desktop.Solver;

/// <summary>
/// flingfight --solve STAGE.json --out SCRIPT [--budget SECONDS]: finds a winning input script for a
/// stage file. Exit 0 with the script written, 1 when the budget ran out without a win, 2 when the
/// stage file cannot be played (unreadable, malformed, no player or no rival: named with the entry).
/// </summary>
public static class SolveCommand
{
    public static int Run(CommandLine c, TextWriter err)
    {
        var file = Path.GetFullPath(c.SolvePath!);
        var outPath = c.OutPath!;
        CommandLine.CheckWritable("--out", outPath);
        using var runner = new TryRunner(["--stage-file", file], c.Threads);
        if (runner.CheckStage(err) is { } bad) return bad;
        var result = new FlingSolver(runner, err).Solve(TimeSpan.FromSeconds(c.Budget));
        if (result.Problem != null)
        {
            err.WriteLine($"flingfight: {c.SolvePath}: {result.Problem}; not solved");
            return 2;
        }
        if (!result.Found)
        {
            err.WriteLine(FormattableString.Invariant($"solve: no win found in {result.Seconds:0.0} s ({result.Tries} tries, best damage {result.BestDamage}/{result.EnemyHp}); nothing written"));
            return 1;
        }
        var header = SolutionHeader.From(result);
        File.WriteAllText(outPath, result.Plan!.ToScript([
            $"A win of {Path.GetFileName(file)} found by flingfight --solve.",
            header.ToString(),
            FormattableString.Invariant($"Replay: flingfight --headless --stage-file {c.SolvePath} --seconds {header.RunSeconds:0.00} --script {outPath}"),
        ]));
        err.WriteLine(FormattableString.Invariant($"solve: won in {header.Flings} fling(s) after {result.Tries} tries, {result.Seconds:0.0} s; wrote {outPath}"));
        return 0;
    }
}
