using System.Text;
using Flingfight.Engine.Platform;
using Flingfight.Game.Core;

namespace Flingfight.Game.Data;

/// <summary>
/// Reads the game's comma-separated tables from the streaming-assets folder. A table is a list of
/// rows; each row maps a header name to the cell's value, typed as an int, a float or a string.
/// On the desktop the file is read synchronously, so the result callback runs before
/// <see cref="ReadNew"/> returns (main thread, during start-up).
/// </summary>
public sealed partial class CSVReader : SceneSingleton<CSVReader>
{
    /// <summary>Code page of tables saved without a UTF-8 byte-order mark.</summary>
    public const int EucKrCodePage = 51949;

    private static readonly UTF8Encoding utf8 = new(false);
    private static Encoding? eucKr;

    /// <summary>The EUC-KR decoder, from the code-page provider that ships with .NET.</summary>
    public static Encoding EucKr
    {
        get
        {
            if (eucKr != null) return eucKr;
            Encoding.RegisterProvider(CodePagesEncodingProvider.Instance);
            return eucKr = Encoding.GetEncoding(EucKrCodePage);
        }
    }

    /// <summary>
    /// Reads "{streaming assets}/{file}.csv" and calls <paramref name="result"/> with its rows, or with
    /// null when the file is missing or cannot be opened (an error names the table).
    /// </summary>
    public void ReadNew(string file, Action<List<Dictionary<string, object>>?> result)
    {
        var root = World.Platform?.StreamingAssetsPath ?? "";
        var path = Path.Combine(root, file + ".csv");
        if (!File.Exists(path))
        {
            World.Log.Error("no file " + file);
            result(null);
            return;
        }
        byte[] bytes;
        try
        {
            // Shared for writing too, so a table open in an editor can still be read.
            bytes = BoundedFile.ReadBytes(path, InputFileKind.Table);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Error($"{file}: the table file could not be read ({e.Message})");
            result(null);
            return;
        }
        if (bytes.Length == 0)
        {
            World.Log.Error($"{file}: the table file is empty");
            result(new List<Dictionary<string, object>>());
            return;
        }
        result(ParseData(Decode(bytes), warning => World.Log.Warning($"{file}: {warning}")));
    }

    /// <summary>UTF-8 when the bytes start with its byte-order mark; every other file is EUC-KR.</summary>
    public static Encoding GetFileEncoding(byte[] bytes) => HasUtf8Mark(bytes) ? Encoding.UTF8 : EucKr;

    /// <summary>The file's text: UTF-8 without its mark, or converted from EUC-KR.</summary>
    public static string Decode(byte[] bytes) =>
        HasUtf8Mark(bytes) ? utf8.GetString(bytes, 3, bytes.Length - 3) : EucKr.GetString(bytes);

    private static bool HasUtf8Mark(byte[] bytes) =>
        bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF;
}
