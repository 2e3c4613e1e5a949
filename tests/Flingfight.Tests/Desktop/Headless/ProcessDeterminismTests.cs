namespace Flingfight.Tests.Desktop.Headless;

/// <summary>The same script in separate processes, at the same time, plays the same game to the byte.</summary>
// Many game processes at once, timed against real time: alone, never beside other tests.
[Collection(Flingfight.Tests.Desktop.Solver.SolverCollection.Name)]
public sealed class ProcessDeterminismTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "flingfight-repeat-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(dir, true); }
        catch (IOException) { }
    }

    [Fact]
    public void Six_processes_winning_stage_one_at_once_write_the_same_state()
    {
        Directory.CreateDirectory(dir);
        var script = Path.Combine(dir, "win.txt");
        File.WriteAllText(script, HeadlessProcess.QuickWinScript);
        var states = Enumerable.Range(0, 6).Select(i => Path.Combine(dir, $"state{i}.json")).ToArray();
        var runs = states.Select((s, i) => HeadlessProcess.Start(Path.Combine(dir, $"data{i}"), s,
            "--seconds", "6.2", "--set", "ads.lengthSeconds=0.5", "--script", script)).ToList();
        foreach (var r in runs)
        {
            Assert.True(r.WaitForExit(120_000));
            Assert.Equal(0, r.ExitCode);
            r.Dispose();
        }
        var first = File.ReadAllText(states[0]);
        Assert.Contains("\"gameStep\": \"Result\"", first);
        Assert.All(states.Skip(1), s => Assert.Equal(first, File.ReadAllText(s)));
    }
}
