using System.Globalization;
using System.Text.RegularExpressions;

namespace Flingfight.Game.Data;

public sealed partial class CSVReader
{
    /// <summary>A comma splits only when an even number of quotes follows it on the line.</summary>
    private static readonly Regex fieldSplit = new(",(?=(?:[^\"]*\"[^\"]*\")*(?![^\"]*\"))", RegexOptions.Compiled);

    /// <summary>Line breaks, the two-character ones first so each counts once.</summary>
    private static readonly Regex lineSplit = new("\r\n|\n\r|\n|\r", RegexOptions.Compiled);

    /// <summary>
    /// Turns decoded table text into rows. The first line is the header; the table ends at the first
    /// line whose first field is empty (a trailing line break, or a blank line that cuts the table).
    /// </summary>
    public static List<Dictionary<string, object>> ParseData(string text) => ParseData(text, null);

    /// <summary>
    /// <see cref="ParseData(string)"/>; when rows follow the line that ends the table (a blank line in
    /// the middle), <paramref name="cutWarning"/> gets a message naming the line and how many rows are left out.
    /// </summary>
    public static List<Dictionary<string, object>> ParseData(string text, Action<string>? cutWarning)
    {
        var rows = new List<Dictionary<string, object>>();
        var lines = lineSplit.Split(text);
        if (lines.Length <= 1) return rows;
        var header = fieldSplit.Split(lines[0]);
        for (var i = 1; i < lines.Length; i++)
        {
            var fields = fieldSplit.Split(lines[i]);
            if (fields.Length == 0 || fields[0].Length == 0)
            {
                if (cutWarning != null) WarnIfRowsFollow(lines, i, cutWarning);
                break;
            }
            var row = new Dictionary<string, object>(StringComparer.Ordinal);
            for (var j = 0; j < header.Length && j < fields.Length; j++)
                row[header[j]] = TypeField(CleanField(fields[j]));
            rows.Add(row);
        }
        return rows;
    }

    private static void WarnIfRowsFollow(string[] lines, int end, Action<string> warn)
    {
        var left = 0;
        for (var k = end + 1; k < lines.Length; k++)
            if (lines[k].Length > 0 && fieldSplit.Split(lines[k])[0].Length > 0) left++;
        if (left > 0)
            warn(string.Format(CultureInfo.InvariantCulture,
                "the table ends at line {0}, whose first cell is empty; the {1} row(s) after it are left out", end + 1, left));
    }

    /// <summary>Strips wrapping quotes, turns the two characters backslash + n into a newline, drops other backslashes.</summary>
    public static string CleanField(string field)
    {
        var s = field.Trim('"');
        s = s.Replace("\\n", "\n", StringComparison.Ordinal);
        s = s.Trim('"');
        return s.Replace("\\", "", StringComparison.Ordinal);
    }

    /// <summary>An int if the text is one, else a float if it is one, else the text itself.</summary>
    public static object TypeField(string field)
    {
        if (int.TryParse(field, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)) return i;
        if (float.TryParse(field, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out var f)) return f;
        return field;
    }

    /// <summary>A typed cell back as text: numbers in their canonical form ("007" reads back as "7").</summary>
    public static string CellText(object cell) => cell switch
    {
        int i => i.ToString(CultureInfo.InvariantCulture),
        float f => f.ToString(CultureInfo.InvariantCulture),
        _ => cell.ToString() ?? "",
    };
}
