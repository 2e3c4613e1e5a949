using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Flingfight.Engine.Platform;
using Raylib_cs;

namespace Flingfight.Desktop.Native;

/// <summary>
/// Takes raylib's own messages (the window, OpenGL, the audio device and miniaudio beneath it) off the
/// terminal: once installed, raylib hands every line to a callback instead of printing it, and the lines
/// wait here until the main thread puts them into the game's log (<see cref="DrainInto"/>), where the
/// log's console level decides whether the terminal sees them too. miniaudio may report from its own
/// thread, so the callback only queues.
/// </summary>
public static class RaylibTraceLog
{
    /// <summary>Lines kept while no log takes them (a tool that never drains them keeps only the latest).</summary>
    public const int MaxPending = 2000;

    /// <summary>What starts every raylib line in the game's log.</summary>
    public const string Prefix = "raylib: ";

    private static readonly ConcurrentQueue<(LogLevel Level, string Text)> pending = new();
    private static int installed;

    /// <summary>Routes raylib's messages here from now on (idempotent; call before the window opens).</summary>
    public static unsafe void Install()
    {
        if (Interlocked.Exchange(ref installed, 1) == 1) return;
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&OnTrace);
    }

    /// <summary>Moves the waiting lines into <paramref name="log"/>, oldest first (main thread; nothing to move allocates nothing).</summary>
    public static void DrainInto(LogBook log)
    {
        while (pending.TryDequeue(out var line)) log.Write(line.Level, line.Text);
    }

    /// <summary>Queues one line as raylib would have printed it (the callback's path, and tests).</summary>
    internal static void Enqueue(TraceLogLevel level, string text) => Add(LevelOf(level), Prefix + text);

    /// <summary>Queues what a native library printed by itself while the window was made (caught by <see cref="NativeOutput"/>), for the log.</summary>
    public static void EnqueuePrinted(string source, string line) => Add(LogLevel.Info, $"{source}: {line}");

    private static void Add(LogLevel level, string text)
    {
        pending.Enqueue((level, text));
        while (pending.Count > MaxPending && pending.TryDequeue(out _)) { }
    }

    private static LogLevel LevelOf(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Warning => LogLevel.Warning,
        TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
        _ => LogLevel.Info,
    };

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void OnTrace(int level, sbyte* text, sbyte* args)
    {
        // An exception must never unwind into native code.
        try
        {
            Enqueue((TraceLogLevel)level, Logging.GetLogMessage(new IntPtr(text), new IntPtr(args)).TrimEnd());
        }
        catch (Exception)
        {
            pending.Enqueue((LogLevel.Warning, Prefix + "a message could not be read"));
        }
    }
}
