using System.Runtime.InteropServices;

namespace Flingfight.Engine.Platform;

/// <summary>
/// What a path names on the file system, following symbolic links: asked without opening it, since
/// opening a named pipe blocks until a writer comes. Linux asks statx (whose layout is the same on every
/// architecture); elsewhere every existing non-folder counts as a regular file.
/// </summary>
internal static class FileNodeType
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int ModeOffset = 28;
    private const int SizeOffset = 40;
    private const uint StatxSize = 0x200;

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Statx(int dirFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

    /// <summary>
    /// The kind of node and its size in bytes (0 for nodes without one): null kind for a regular file,
    /// else a few words naming it ("a character device"). Throws <see cref="FileNotFoundException"/> when nothing is there.
    /// </summary>
    public static (string? NotRegular, long Size) Of(string path)
    {
        if (OperatingSystem.IsLinux() && TryStatx(path, out var mode, out var size))
        {
            var kind = (mode & 0xF000) switch
            {
                0x8000 => null,
                0x4000 => "a folder",
                0x2000 => "a character device",
                0x6000 => "a block device",
                0x1000 => "a named pipe",
                0xC000 => "a socket",
                _ => "not a plain file",
            };
            return (kind, size);
        }
        if (Directory.Exists(path)) return ("a folder", 0);
        var info = new FileInfo(path);
        if (!info.Exists) throw new FileNotFoundException($"{path}: no such file", path);
        return (null, info.Length);
    }

    private static bool TryStatx(string path, out int mode, out long size)
    {
        mode = 0;
        size = 0;
        var buffer = new byte[256];
        int rc;
        try { rc = Statx(AtFdCwd, path, 0, StatxType | StatxSize, buffer); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
        if (rc != 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            // ENOENT, ENOTDIR: nothing there; anything else (ENOSYS on an old kernel) falls back.
            if (errno is 2 or 20) throw new FileNotFoundException($"{path}: no such file", path);
            return false;
        }
        mode = BitConverter.ToUInt16(buffer, ModeOffset);
        size = (long)BitConverter.ToUInt64(buffer, SizeOffset);
        return true;
    }
}
