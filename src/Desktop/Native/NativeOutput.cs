using System.Runtime.InteropServices;
using System.Text;

namespace Flingfight.Desktop.Native;

/// <summary>
/// Catches what native libraries print straight to the process's stdout and stderr while one call runs
/// (ALSA's dozens of "cannot find card" lines while the audio device looks for a sound card), so the
/// caller can put it into the log instead of the terminal. The two descriptors point at a deleted temp
/// file for the call and are put back after it. .NET's own Console writes through descriptors of its
/// own, so the game's lines are never caught. Linux and macOS; elsewhere the call just runs.
/// </summary>
public static partial class NativeOutput
{
    /// <summary>The most text kept from one call.</summary>
    public const int MaxBytes = 64 * 1024;

    /// <summary>Runs <paramref name="call"/>; <paramref name="caught"/> is what it printed (empty when nothing, or where catching is not possible).</summary>
    public static T Capture<T>(Func<T> call, out string caught)
    {
        caught = "";
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())) return call();
        var path = Path.Combine(Path.GetTempPath(), $"flingfight-native-{Environment.ProcessId}-{Guid.NewGuid():N}.txt");
        FileStream file;
        try
        {
            file = new FileStream(path, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None);
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return call();
        }
        using (file)
        {
            var fd = (int)file.SafeFileHandle.DangerousGetHandle();
            Flush(0);
            var savedOut = Dup(1);
            var savedErr = Dup(2);
            if (savedOut < 0 || savedErr < 0)
            {
                CloseBoth(savedOut, savedErr);
                return call();
            }
            Dup2(fd, 1);
            Dup2(fd, 2);
            try
            {
                return call();
            }
            finally
            {
                Flush(0);
                Dup2(savedOut, 1);
                Dup2(savedErr, 2);
                CloseBoth(savedOut, savedErr);
                caught = Read(file);
            }
        }
    }

    /// <summary>The caught text as lines, blank ones dropped.</summary>
    public static IEnumerable<string> Lines(string caught)
    {
        foreach (var line in caught.Split('\n'))
        {
            var l = line.TrimEnd('\r', ' ', '\t');
            if (l.Length > 0) yield return l;
        }
    }

    private static string Read(FileStream file)
    {
        var length = (int)Math.Min(RandomAccess.GetLength(file.SafeFileHandle), MaxBytes);
        if (length <= 0) return "";
        var bytes = new byte[length];
        var n = RandomAccess.Read(file.SafeFileHandle, bytes, 0);
        return Encoding.UTF8.GetString(bytes, 0, n);
    }

    private static void CloseBoth(int a, int b)
    {
        if (a >= 0) Close(a);
        if (b >= 0) Close(b);
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    // fflush(NULL): C stdio lines still in a buffer go where they were meant to before the switch.
    [LibraryImport("libc", EntryPoint = "fflush")]
    private static partial int Flush(nint stream);
}
