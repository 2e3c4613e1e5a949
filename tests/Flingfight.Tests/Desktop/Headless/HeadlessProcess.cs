using System.Diagnostics;

namespace Flingfight.Tests.Desktop.Headless;

/// <summary>The real desktop executable (flingfight), started headless as a child process with its own data folder.</summary>
internal static class HeadlessProcess
{
    private static readonly Lazy<string> Executable = new(FindOrBuild);

    /// <summary>Stage 1 won by one early fling and paid at 5.8 s (run with "ads.lengthSeconds=0.5"): a whole result, its 1.5 s presentation included, in under 6.5 s.</summary>
    public const string QuickWinScript = """
        0.9 tap startButton
        1.20 down 270 400
        1.30 move 330 407
        1.40 move 410 440
        1.50 up 410 440
        5.8 tap adsRewardButton_free
        """;

    /// <summary>
    /// The desktop executable: the copy built beside this test assembly (the test project references
    /// src/Desktop), or, when it is missing, one build of src/Desktop into a folder of its own.
    /// </summary>
    private static string FindOrBuild()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "flingfight.dll");
        if (File.Exists(beside) && File.Exists(Path.Combine(AppContext.BaseDirectory, "flingfight.runtimeconfig.json"))) return beside;
        var output = Path.Combine(Path.GetTempPath(), "flingfight-build-" + Guid.NewGuid().ToString("N"));
        var build = Process.Start(new ProcessStartInfo("dotnet", $"build \"{Path.Combine(RepoRoot(), "src", "Desktop")}\" -c Release -o \"{output}\"")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        build.StandardOutput.ReadToEnd();
        build.WaitForExit();
        Assert.Equal(0, build.ExitCode);
        return Path.Combine(output, "flingfight.dll");
    }

    /// <summary>The desktop executable's dll (run it with "dotnet").</summary>
    public static string ExecutablePath => Executable.Value;

    public static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Flingfight.sln"))) return d.FullName;
        throw new DirectoryNotFoundException("Flingfight.sln");
    }

    /// <summary>Starts <c>flingfight --headless --data-dir DIR --state FILE</c> with more arguments (null ones left out).</summary>
    public static Process Start(string dataDir, string statePath, params string?[] arguments)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = RepoRoot(),
        };
        // Short runs: most of their time is start-up, which profile-guided recompilation only lengthens.
        psi.Environment["DOTNET_TieredPGO"] = "0";
        foreach (var a in new[] { Executable.Value, "--headless", "--data-dir", dataDir, "--state", statePath })
            psi.ArgumentList.Add(a);
        foreach (var a in arguments)
            if (a != null) psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }
}
