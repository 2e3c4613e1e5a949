/*
 * Checks where log lines end up: in the log file, on the console, or in both. One test runs a
 * whole app whose sound device fails to open, then compares the log file, the process's real
 * output and the app's console writer. The next drives a LogBook by itself to pin how the console
 * level and a failing file decide what is echoed. The last checks that command lines yield the
 * matching console settings.
 */
using Flingfight.Desktop.Audio;
using Flingfight.Desktop.Headless;
using Flingfight.Desktop.Hosting;
using Flingfight.Desktop.Native;
using Flingfight.Engine.Platform;
using Flingfight.Game.App;
using Raylib_cs;

namespace Flingfight.Tests.Desktop.Hosting;

/// <summary>
/// A window run's console: the audio stack's own lines (ALSA printing to stderr, raylib's reports) go to
/// the log file rather than the terminal, unless --verbose asks for them; the game's own lines below an
/// error stay in the file too.
/// </summary>
public class QuietConsoleTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failing_audio_device_writes_its_lines_to_the_log_and_only_verbose_echoes_them(bool verbose)
    {
        // On other systems the test returns here and passes without checking anything.
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())) return;
        var dir = Directory.CreateTempSubdirectory("ff-quiet-").FullName;
        var args = new List<string> { "--data-dir", dir };
        if (verbose) args.Add("--verbose");
        var options = CommandLine.Parse(args).GameOptions();
        // Unique to this run, so a match below can only come from the two audio lines written
        // here.
        var marker = Guid.NewGuid().ToString("N");
        var console = new StringWriter();
        string trapped;
        RaylibSoundSink? sink;
        using (var app = GameApp.Create(options))
        {
            // Must be set before the sink opens, since the last assertion reads the echo of the
            // lines logged while opening.
            app.Log.ConsoleWriter = console;
            RaylibTraceLog.Install();
            // This trap stands in for the terminal: output that Open lets through to the process's
            // descriptors is caught here and handed back by Release.
            using (var trap = new ProcessOutputTrap())
            {
                // A machine without a sound card: ALSA prints on its own, raylib reports through its log.
                sink = RaylibSoundSink.Open(app.Log, () =>
                {
                    ProcessOutputTrap.WriteNativeStderr($"ALSA lib confmisc.c:855:(parse_card) cannot find card '0' {marker}\n");
                    Raylib.TraceLog(TraceLogLevel.Warning, $"AUDIO: Failed to initialize playback device {marker}");
                    return false;
                });
                trapped = trap.Release();
            }
        }
        Assert.Null(sink);
        var log = File.ReadAllText(Path.Combine(dir, DataFolderFiles.Log));
        var alsa = $"audio: ALSA lib confmisc.c:855:(parse_card) cannot find card '0' {marker}";
        var raylib = $"[Warning] raylib: AUDIO: Failed to initialize playback device {marker}";
        Assert.Contains(alsa, log);
        Assert.Contains(raylib, log);
        Assert.Contains("[Warning] No audio device: the game runs silent", log);
        // Nothing of it reached the process's own terminal descriptors.
        Assert.DoesNotContain(marker, trapped);
        var echoed = console.ToString();
        // Without --verbose the console level is Error, so even the game's own warning about the
        // missing device is not echoed.
        Assert.Equal((verbose, verbose, verbose),
            (echoed.Contains(alsa), echoed.Contains(raylib), echoed.Contains("No audio device: the game runs silent")));
    }

    [Theory]
    [InlineData(false, LogLevel.Error, false, false, true)]
    [InlineData(true, LogLevel.Error, true, true, true)]
    [InlineData(false, LogLevel.Info, true, true, true)]
    public void The_console_level_keeps_lines_below_it_in_the_file(bool fileFails, LogLevel level, bool infoEchoed, bool warningEchoed, bool errorEchoed)
    {
        var console = new StringWriter();
        using var log = new LogBook { Console = true, ConsoleLevel = level, ConsoleWriter = console };
        var file = new StringWriter();
        // With a failing file, level Error no longer holds lines back: the info and warning lines
        // have no file to rest in, so the second row expects them on the console.
        log.AttachWriter(fileFails ? new FailingWriter() : file, "/x/flingfight.log");
        log.Info("an info line");
        log.Warning("a warning line");
        log.Error("an error line");
        var echoed = console.ToString();
        Assert.Equal(infoEchoed, echoed.Contains("an info line"));
        Assert.Equal(warningEchoed, echoed.Contains("a warning line"));
        Assert.Equal(errorEchoed, echoed.Contains("an error line"));
        if (!fileFails) Assert.Contains("an info line", file.ToString());
    }

    [Theory]
    [InlineData("", true, LogLevel.Error)]
    [InlineData("--verbose", true, LogLevel.Info)]
    [InlineData("--headless --seconds 1", false, LogLevel.Error)]
    [InlineData("--headless --seconds 1 --verbose", true, LogLevel.Info)]
    public void Only_verbose_echoes_the_whole_log(string line, bool consoleOn, LogLevel level)
    {
        // Dropping empty entries turns "" into no arguments at all, rather than one empty
        // argument.
        var o = CommandLine.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)).GameOptions();
        Assert.Equal((consoleOn, level), (o.ConsoleLog, o.ConsoleLevel));
    }

    /// <summary>
    /// Only this overload throws, so the failing case depends on LogBook writing its lines through
    /// WriteLine(string).
    /// </summary>
    private sealed class FailingWriter : StringWriter
    {
        public override void WriteLine(string? value) => throw new IOException("disk full");
    }
}
