namespace Flingfight.Desktop.Headless;

public sealed partial class CommandLine
{
    /// <summary>
    /// Checks the paths the run will need before it starts, so a mistake ends at once with a message
    /// instead of a stack trace: the data folder must be a folder (created when missing), the state file
    /// writable, the script readable.
    /// </summary>
    public void CheckPaths()
    {
        if (DataDir != null)
        {
            if (File.Exists(DataDir)) throw new CommandLineException($"--data-dir {DataDir} is a file, not a folder");
            try { Directory.CreateDirectory(DataDir); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                throw new CommandLineException($"--data-dir {DataDir} cannot be created ({e.Message})");
            }
        }
        if (StatePath != null) CheckWritable("--state", StatePath);
        if (ScriptPath != null && !File.Exists(ScriptPath))
            throw new CommandLineException($"--script {ScriptPath}: no such file");
    }

    /// <summary>Opens <paramref name="path"/> for writing without changing it (a file created for the check is removed again).</summary>
    internal static void CheckWritable(string flag, string path)
    {
        if (Directory.Exists(path)) throw new CommandLineException($"{flag} {path} is a folder, not a file");
        var existed = File.Exists(path);
        try
        {
            var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using (new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!existed) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new CommandLineException($"{flag} {path} cannot be written ({e.Message})");
        }
    }

    /// <summary>Writes the state JSON at the end of a run; a failure is a command-line error (exit 2).</summary>
    internal static void WriteState(string path, string json)
    {
        try
        {
            var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllText(path, json);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new CommandLineException($"--state {path} cannot be written ({e.Message})");
        }
    }
}
