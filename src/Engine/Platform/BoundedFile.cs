using System.Globalization;
using System.Text;

namespace Flingfight.Engine.Platform;

/// <summary>
/// The one way the game reads a whole file it is given: the settings, stage files, input scripts, the
/// preference store and the tables. Only a regular file is opened (a device never ends, a named pipe
/// blocks the open for ever), and never more than its kind's <see cref="Cap"/> is read, whatever size the
/// file claims, so no file can stop the game or fill its memory. A refusal is an
/// <see cref="InputFileException"/> naming the path; a missing file is a <see cref="FileNotFoundException"/>.
/// Any thread (it keeps no state).
/// </summary>
public static class BoundedFile
{
    /// <summary>Most bytes a file of <paramref name="kind"/> may hold: far above any real one, far below trouble.</summary>
    public static long Cap(InputFileKind kind) => kind switch
    {
        InputFileKind.Settings => 1L << 20,
        InputFileKind.StageFile => 4L << 20,
        InputFileKind.Script => 64L << 20,
        InputFileKind.Preferences => 256L << 20,
        InputFileKind.Table => 8L << 20,
        _ => 1L << 20,
    };

    /// <summary>What a file of <paramref name="kind"/> is called in messages.</summary>
    public static string Describe(InputFileKind kind) => kind switch
    {
        InputFileKind.Settings => "a settings file",
        InputFileKind.StageFile => "a stage file",
        InputFileKind.Script => "an input script",
        InputFileKind.Preferences => "the preference store",
        InputFileKind.Table => "a table",
        _ => "the file",
    };

    /// <summary>Refuses <paramref name="path"/> unless it is a regular file within its kind's cap; reads nothing.</summary>
    public static void Check(string path, InputFileKind kind)
    {
        var (notRegular, size) = FileNodeType.Of(path);
        if (notRegular != null) throw new InputFileException(path, $"not a regular file ({notRegular})");
        if (size > Cap(kind)) throw TooLarge(path, kind);
    }

    /// <summary>The whole file, after <see cref="Check"/>; a file that grew past the cap since is refused too.</summary>
    public static byte[] ReadBytes(string path, InputFileKind kind)
    {
        Check(path, kind);
        var cap = Cap(kind);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
        using var memory = new MemoryStream();
        var buffer = new byte[81920];
        while (true)
        {
            var n = stream.Read(buffer, 0, (int)Math.Min(buffer.Length, cap + 1 - memory.Length));
            if (n == 0) break;
            memory.Write(buffer, 0, n);
            if (memory.Length > cap) throw TooLarge(path, kind);
        }
        return memory.ToArray();
    }

    /// <summary>The file as text: the encoding of its byte-order mark, UTF-8 without one (as <see cref="File.ReadAllText(string)"/>).</summary>
    public static string ReadText(string path, InputFileKind kind)
    {
        var bytes = ReadBytes(path, kind);
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private static InputFileException TooLarge(string path, InputFileKind kind) =>
        new(path, $"larger than the {Size(Cap(kind))} {Describe(kind)} may hold");

    private static string Size(long bytes) => bytes >= 1L << 20
        ? string.Create(CultureInfo.InvariantCulture, $"{bytes >> 20} MB")
        : string.Create(CultureInfo.InvariantCulture, $"{bytes >> 10} KB");
}
