/*
 * Runs the game as a headless process in a fresh temporary folder, then builds the result from the
 * state file and log it leaves there.
 */
using System.Globalization;

namespace Flingfight.Desktop.Solver;

/// <summary>Replays a finished input script in a headless game of its own and reads how the fight ended.</summary>
public static class Replay
{
    public static TryResult Run(string script, IEnumerable<string> stageArgs, double seconds)
    {
        var dir = Path.Combine(Path.GetTempPath(), "flingfight-replay-" + Guid.NewGuid().ToString("N"));
        try
        {
            var data = Path.Combine(dir, "data");
            var state = Path.Combine(dir, "state.json");
            // The runner counts frames at 60 a second, so 6.5 s becomes 390.
            var frames = (long)Math.Round(seconds * 60);
            var (code, stderr) = TryRunner.Start(["--headless", "--frames", frames.ToString(CultureInfo.InvariantCulture),
                "--data-dir", data, "--script", Path.GetFullPath(script), "--state", state, .. stageArgs]);
            // Without a state file there is no outcome to read, even if the exit code is 0.
            if (code != 0 || !File.Exists(state)) return TryResult.Broken($"the replay exited {code}: {stderr.Trim()}");
            var log = Path.Combine(data, "flingfight.log");
            return TryResult.Read(File.ReadAllText(state), File.Exists(log) ? File.ReadAllText(log) : "");
        }
        finally
        {
            // A folder that can't be deleted is left behind, so cleanup doesn't replace the result
            // with an exception.
            try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
