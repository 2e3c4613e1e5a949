using System.Globalization;
using Flingfight.Desktop.Solver;
using Flingfight.Game.App;
using Flingfight.Game.Runs;

namespace Flingfight.Desktop.Packs;

/// <summary>
/// Proves a pack's stages on the desktop: the stage text and its solution go to a private temp folder,
/// and the solution is replayed there in a headless game of this process (as the solver plays its tries),
/// for the seconds its "# solution:" line gives and one more (<see cref="DefaultSeconds"/> without one).
/// Dispose stops every replay under way at its next frame.
/// </summary>
public sealed class ReplayStageProver : IStageProver, IDisposable
{
    /// <summary>How long a solution without a "# solution:" line is replayed, in game seconds.</summary>
    public const double DefaultSeconds = 60;

    private readonly CancellationTokenSource stop = new();
    private readonly string tempRoot;

    /// <param name="tempRoot">Where each replay makes its folder (null: the temp folder).</param>
    public ReplayStageProver(string? tempRoot = null) => this.tempRoot = tempRoot ?? Path.GetTempPath();

    /// <summary>Registers a prover in <paramref name="app"/>'s services (a pack's check finds it there); dispose it when the game ends.</summary>
    public static ReplayStageProver Register(GameApp app)
    {
        var prover = new ReplayStageProver();
        app.Scene.Services.Set<IStageProver>(prover);
        return prover;
    }

    public string? Prove(string stageText, string solution, CancellationToken cancel)
    {
        using var both = CancellationTokenSource.CreateLinkedTokenSource(cancel, stop.Token);
        var dir = Path.Combine(tempRoot, "flingfight-proof-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(dir);
            var stage = Path.Combine(dir, "stage.json");
            var script = Path.Combine(dir, "solution.txt");
            var state = Path.Combine(dir, "state.json");
            var data = Path.Combine(dir, "data");
            File.WriteAllText(stage, stageText);
            File.WriteAllText(script, solution);
            var seconds = (SolutionHeader.Find(solution)?.RunSeconds ?? DefaultSeconds - 1) + 1;
            var frames = (long)Math.Ceiling(seconds * 60);
            var (code, stderr) = TryRunner.Start(["--headless", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", data,
                "--stage-file", stage, "--script", script, "--state", state], both.Token);
            if (both.IsCancellationRequested) return "cancelled";
            if (code != 0 || !File.Exists(state)) return $"the replay exited {code}: {FirstLine(stderr)}";
            var log = Path.Combine(data, "flingfight.log");
            var result = TryResult.Read(File.ReadAllText(state), File.Exists(log) ? File.ReadAllText(log) : "");
            return result.Outcome switch
            {
                TryOutcome.Clear => null,
                TryOutcome.Fail => "its solution loses the fight",
                TryOutcome.Open => string.Format(CultureInfo.InvariantCulture, "its solution has not won after {0:0.0} s", seconds),
                _ => "the replay went wrong: " + result.Why,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "the replay could not use its folder: " + e.Message;
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static string FirstLine(string text)
    {
        var t = text.Trim();
        var n = t.IndexOf('\n');
        return n < 0 ? t : t[..n];
    }

    public void Dispose() => stop.Cancel();
}
