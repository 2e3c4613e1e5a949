using System.Runtime.InteropServices;

namespace Flingfight.Tests.Desktop.Hosting;

/// <summary>
/// Points this process's own stdout and stderr descriptors at a file while it lives, so a test sees
/// what native code printed to the terminal (Linux and macOS). Lines other tests print meanwhile land
/// here too: look for text only the test writes.
/// </summary>
internal sealed class ProcessOutputTrap : IDisposable
{
    private readonly string path = Path.Combine(Path.GetTempPath(), $"flingfight-trap-{Guid.NewGuid():N}.txt");
    private readonly FileStream file;
    private readonly int savedOut, savedErr;
    private bool disposed;

    public ProcessOutputTrap()
    {
        file = new FileStream(path, FileMode.CreateNew, FileAccess.ReadWrite);
        var fd = (int)file.SafeFileHandle.DangerousGetHandle();
        fflush(0);
        savedOut = dup(1);
        savedErr = dup(2);
        dup2(fd, 1);
        dup2(fd, 2);
    }

    /// <summary>Puts the descriptors back; what they received.</summary>
    public string Release()
    {
        Dispose();
        return File.ReadAllText(path);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        fflush(0);
        dup2(savedOut, 1);
        dup2(savedErr, 2);
        close(savedOut);
        close(savedErr);
        file.Dispose();
    }

    /// <summary>Writes <paramref name="text"/> straight to descriptor 2, as a C library does.</summary>
    public static void WriteNativeStderr(string text)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(text);
        write(2, bytes, bytes.Length);
    }

    [DllImport("libc")] private static extern int dup(int fd);
    [DllImport("libc")] private static extern int dup2(int from, int to);
    [DllImport("libc")] private static extern int close(int fd);
    [DllImport("libc")] private static extern int fflush(nint stream);
    [DllImport("libc")] private static extern nint write(int fd, byte[] buffer, nint count);
}
