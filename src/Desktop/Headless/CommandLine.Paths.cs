using Flingfight.Engine.Platform;
using Flingfight.Game.App;

namespace Flingfight.Desktop.Headless;

public sealed partial class CommandLine
{
    /// <summary>
    /// Checks the paths the run will need before it starts, so a mistake ends at once with a message
    /// instead of a stack trace: the data folder must be a folder (created when missing), the state file
    /// writable, the script readable, every file read a regular file within its size cap, and no file
    /// the run writes one of the data folder's own (the save, the log, the settings...).
    /// </summary>
    public void CheckPaths()
    {
        CheckOutputs();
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
        CheckInput("--script", ScriptPath, InputFileKind.Script);
        CheckInput("--settings", SettingsPath, InputFileKind.Settings);
        CheckInput("--stage-file", StageFile, InputFileKind.StageFile);
        CheckInput("--solve", SolvePath, InputFileKind.StageFile);
        CheckInput("--edit", EditFile, InputFileKind.StageFile);
        // A file to edit that is there must be a stage: the editor opens nothing else.
        if (EditFile != null && File.Exists(EditFile)) Flingfight.Game.Editor.StageDocument.CheckIsStage(EditFile);
        CheckInput("--rate", RatePath, InputFileKind.StageFile);
        if (EditFile != null && PackPath != null) CheckEditPack(EditFile, PackPath);
        if (PlanPath != null && !File.Exists(PlanPath)) throw new CommandLineException($"--plan {PlanPath}: no such file");
        CheckInput("--plan", PlanPath, InputFileKind.Script);
    }

    /// <summary>--edit FILE --pack DIR: DIR is a folder and FILE lies in it, so the pack's order can name the stage.</summary>
    private static void CheckEditPack(string file, string dir)
    {
        if (!Directory.Exists(dir)) throw new CommandLineException($"--pack {dir}: with --edit, the pack is a folder (made first: mkdir)");
        var root = Flingfight.Game.Content.Packs.PackFolder.Real(dir);
        var real = Flingfight.Game.Content.Packs.PackFolder.Real(file);
        if (!Flingfight.Game.Content.Packs.PackFolder.Inside(real, root))
            throw new CommandLineException($"--edit {file}: with --pack, the stage file lies in the pack folder {dir}");
    }

    /// <summary>A file the run will read must be a regular file within its kind's cap; a missing one is left to the reader.</summary>
    private static void CheckInput(string flag, string? path, InputFileKind kind)
    {
        if (path == null) return;
        try { BoundedFile.Check(path, kind); }
        catch (FileNotFoundException) { }
        catch (InputFileException e)
        {
            throw new CommandLineException($"{flag} {path}: {e.Reason}");
        }
    }

    /// <summary>
    /// The files this run writes (state, recording, screenshot, the solver's script) may not be the data
    /// folder's own files, however they are named (a relative path, a link to the file or to its folder).
    /// </summary>
    private void CheckOutputs()
    {
        var data = RealPath.Of(DataDir ?? DefaultDataDir());
        CheckOutput("--state", StatePath, data);
        CheckOutput("--record", RecordPath, data);
        CheckOutput("--screenshot", ScreenshotPath, data);
        if (SolvePath != null) CheckOutput("--out", OutPath, data);
    }

    private static void CheckOutput(string flag, string? path, string realDataDir)
    {
        if (path == null) return;
        var real = RealPath.Of(path);
        var folder = System.IO.Path.GetDirectoryName(real);
        var name = System.IO.Path.GetFileName(real);
        if (folder != null && string.Equals(folder, realDataDir, StringComparison.Ordinal) && DataFolderFiles.IsOwn(name))
            throw new CommandLineException($"{flag} {path} would overwrite the game's own {name} in the data folder {realDataDir}; name another file");
    }

    /// <summary>--render-portraits needs a folder: an existing file or a folder that cannot be made is refused.</summary>
    public static void CheckPortraitsDir(string dir)
    {
        if (File.Exists(dir)) throw new CommandLineException($"--render-portraits {dir} is a file, not a folder");
        try { Directory.CreateDirectory(dir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new CommandLineException($"--render-portraits {dir} cannot be created ({e.Message})");
        }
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
