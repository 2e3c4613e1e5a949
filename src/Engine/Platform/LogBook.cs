namespace Flingfight.Engine.Platform;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>One line of the debug log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, double RealTime);

/// <summary>
/// The debug log: keeps the recent lines, counts them, raises <see cref="MessageLogged"/> and writes
/// to the console and a log file when those are attached. Main thread only.
/// </summary>
public sealed class LogBook : IDisposable
{
    public const int Kept = 200;
    private readonly Queue<LogEntry> recent = new();
    private readonly List<string> all = new();
    private TextWriter? file;
    private string? filePath;
    private bool fellBack;

    // The file was opened by path (not injected), so its disappearance can be noticed.
    private bool watchFile;
    private bool toldLost;

    /// <summary>Raised for every line, after it was stored.</summary>
    public event Action<LogEntry>? MessageLogged;

    /// <summary>Echo lines to the console (off in tests).</summary>
    public bool Console { get; set; }

    /// <summary>
    /// The least level echoed while <see cref="Console"/> is on: a player's window shows only errors, the
    /// rest stays in the file (--verbose echoes every line). Lines go to the console whatever this says
    /// once the file failed, since the console is then the only place they can go.
    /// </summary>
    public LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>Where echoed lines go; null is the process's stderr (tests hand in their own writer).</summary>
    public TextWriter? ConsoleWriter { get; set; }

    /// <summary>Real time stamp source; the host points it at its clock.</summary>
    public Func<double> Clock { get; set; } = static () => 0;

    public int ErrorCount { get; private set; }
    public int WarningCount { get; private set; }

    /// <summary>The last <see cref="Kept"/> lines, oldest first.</summary>
    public IEnumerable<LogEntry> Recent => recent;

    /// <summary>Every message logged since start (tests count lines with it).</summary>
    public IReadOnlyList<string> Messages => all;

    /// <summary>Also writes every line to <paramref name="path"/> (appending).</summary>
    public void AttachFile(string path)
    {
        CloseFile();
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        filePath = path;
        watchFile = true;
    }

    /// <summary>Writes lines to <paramref name="writer"/> as if it were the file at <paramref name="path"/> (tests inject failing writers).</summary>
    internal void AttachWriter(TextWriter writer, string path)
    {
        CloseFile();
        file = writer;
        filePath = path;
    }

    /// <summary>
    /// <see cref="AttachFile"/>, or, when the file cannot be opened (a read-only or missing folder),
    /// lines go to the console instead, with one warning. The same happens when a later write fails (a full disk).
    /// A file removed while the game runs (its folder deleted) is noticed at the next line: stderr is told
    /// once, and the folder and file are made again, or the lines go to the console when they cannot be.
    /// </summary>
    public bool TryAttachFile(string path)
    {
        try
        {
            AttachFile(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            FallBackToConsole(path, e.Message);
            return false;
        }
    }

    /// <summary>True once the log file failed and lines go to the console instead.</summary>
    public bool FileFailed => fellBack;

    private void FallBackToConsole(string path, string reason)
    {
        CloseFile();
        Console = true;
        ConsoleLevel = LogLevel.Info;
        if (fellBack) return;
        fellBack = true;
        Write(LogLevel.Warning, $"Log file {path} could not be written ({reason}); logging to the console only");
    }

    private void CloseFile()
    {
        var f = file;
        file = null;
        watchFile = false;
        try { f?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, Clock());
        if (level == LogLevel.Error) ErrorCount++;
        if (level == LogLevel.Warning) WarningCount++;
        recent.Enqueue(entry);
        while (recent.Count > Kept) recent.Dequeue();
        all.Add(message);
        var line = level == LogLevel.Info ? message : $"[{level}] {message}";
        // On Linux a write into a removed file succeeds and the line is lost with it: look before writing.
        if (file != null && watchFile && filePath != null && !File.Exists(filePath)) FileLost(filePath);
        if (Console && level >= ConsoleLevel) Echo(line);
        if (file != null)
        {
            try { file.WriteLine($"{entry.RealTime,9:F3} {line}"); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                var echoed = Console && level >= ConsoleLevel;
                FallBackToConsole(filePath ?? "", e.Message);
                if (!echoed) Echo(line);
            }
        }
        MessageLogged?.Invoke(entry);
    }

    private void Echo(string line) => (ConsoleWriter ?? System.Console.Error).WriteLine(line);

    /// <summary>The log file went away under the game (its folder was deleted): a new one, or the console.</summary>
    private void FileLost(string path)
    {
        if (!toldLost)
        {
            toldLost = true;
            System.Console.Error.WriteLine($"flingfight: the log file {path} was removed while the game ran; the lines before are lost with it, writing a new one");
        }
        try
        {
            AttachFile(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            FallBackToConsole(path, e.Message);
            return;
        }
        Write(LogLevel.Warning, $"Log file {path} was removed while the game ran; the lines before this one are lost, a new file goes on");
    }

    /// <summary>How many lines were exactly <paramref name="message"/>.</summary>
    public int Count(string message)
    {
        var n = 0;
        foreach (var m in all)
            if (m == message) n++;
        return n;
    }

    /// <summary>Index of the first line equal to <paramref name="message"/>, or -1.</summary>
    public int IndexOf(string message)
    {
        for (var i = 0; i < all.Count; i++)
            if (all[i] == message) return i;
        return -1;
    }

    public void Dispose() => CloseFile();
}
