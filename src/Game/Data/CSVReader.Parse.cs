using System.Globalization;

namespace Flingfight.Game.Data;

/// <summary>
/// The table text format, read in one pass over the text: lines end at "\r\n", "\n\r", "\n" or "\r"
/// (each one break); a line splits at every comma followed by an even number of double quotes up to
/// the line's end (so commas inside a quoted section do not split). Each line is looked at a fixed
/// number of times (find its end, count its quotes, split it), so the cost grows with the text's
/// length, whatever the lines hold.
/// </summary>
public sealed partial class CSVReader
{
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
        var lines = new LineCursor(text);
        lines.Next(out var headerLine);
        // A text without a line break is at most one line: no rows.
        if (!lines.More) return rows;
        var splits = new List<int>();
        var header = HeaderFields(text.AsSpan(headerLine.Start, headerLine.Length), splits);
        for (var lineNo = 2; lines.Next(out var range); lineNo++)
        {
            var line = text.AsSpan(range.Start, range.Length);
            Split(line, splits);
            if (splits[0] == 0)
            {
                if (cutWarning != null) WarnIfRowsFollow(text, lines, lineNo, cutWarning);
                break;
            }
            var count = Math.Min(header.Length, splits.Count);
            var row = new Dictionary<string, object>(count, StringComparer.Ordinal);
            var from = 0;
            for (var j = 0; j < count; j++)
            {
                row[header[j]] = CleanAndType(line[from..splits[j]]);
                from = splits[j] + 1;
            }
            rows.Add(row);
        }
        return rows;
    }

    /// <summary>The header's column names as they stand (not cleaned: quotes kept).</summary>
    private static string[] HeaderFields(ReadOnlySpan<char> line, List<int> splits)
    {
        Split(line, splits);
        var names = new string[splits.Count];
        var from = 0;
        for (var j = 0; j < names.Length; j++)
        {
            names[j] = line[from..splits[j]].ToString();
            from = splits[j] + 1;
        }
        return names;
    }

    /// <summary>
    /// Fills <paramref name="ends"/> with the end index of each field of <paramref name="line"/> (the
    /// splitting comma's index, the line's length for the last field). A line always has one field.
    /// </summary>
    private static void Split(ReadOnlySpan<char> line, List<int> ends)
    {
        ends.Clear();
        if (line.IndexOf(',') >= 0)
        {
            var after = line.Count('"');
            for (var i = 0; i < line.Length; i++)
            {
                var c = line[i];
                if (c == '"') after--;
                else if (c == ',' && (after & 1) == 0) ends.Add(i);
            }
        }
        ends.Add(line.Length);
    }

    private static void WarnIfRowsFollow(string text, LineCursor lines, int end, Action<string> warn)
    {
        var left = 0;
        var splits = new List<int>();
        while (lines.Next(out var range))
        {
            if (range.Length == 0) continue;
            Split(text.AsSpan(range.Start, range.Length), splits);
            if (splits[0] > 0) left++;
        }
        if (left > 0)
            warn(string.Format(CultureInfo.InvariantCulture,
                "the table ends at line {0}, whose first cell is empty; the {1} row(s) after it are left out", end, left));
    }

    /// <summary>Strips wrapping quotes, turns the two characters backslash + n into a newline, drops other backslashes.</summary>
    public static string CleanField(string field)
    {
        var s = field.AsSpan().Trim('"');
        return s.IndexOf('\\') < 0 ? (s.Length == field.Length ? field : s.ToString()) : Unescape(s);
    }

    /// <summary>
    /// The backslash rules of <see cref="CleanField"/> on quote-trimmed text: left to right, backslash + n
    /// becomes a newline and every other backslash goes. (The rule's second quote trim, between the two,
    /// never changes anything: after the first trim neither end is a quote, and a newline is none.)
    /// </summary>
    private static string Unescape(ReadOnlySpan<char> s)
    {
        Span<char> buffer = s.Length <= 256 ? stackalloc char[s.Length] : new char[s.Length];
        var n = 0;
        for (var i = 0; i < s.Length; i++)
        {
            if (s[i] != '\\') buffer[n++] = s[i];
            else if (i + 1 < s.Length && s[i + 1] == 'n')
            {
                buffer[n++] = '\n';
                i++;
            }
        }
        return new string(buffer[..n]);
    }

    /// <summary>An int if the text is one, else a float if it is one, else the text itself.</summary>
    public static object TypeField(string field) => TypeCleaned(field.AsSpan(), field);

    /// <summary>A raw field, cleaned and typed; only a field that stays text becomes a string.</summary>
    private static object CleanAndType(ReadOnlySpan<char> raw)
    {
        var s = raw.Trim('"');
        return s.IndexOf('\\') < 0 ? TypeCleaned(s, null) : TypeField(Unescape(s));
    }

    private static object TypeCleaned(ReadOnlySpan<char> s, string? asText)
    {
        // Most text cells start with a letter no number can start with ("Infinity" and "NaN" can): no parse tried.
        var first = s.TrimStart();
        if (first.Length > 0 && char.IsLetter(first[0]) && first[0] is not ('I' or 'i' or 'N' or 'n'))
            return asText ?? s.ToString();
        if (int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)) return i;
        if (float.TryParse(s, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out var f)) return f;
        return asText ?? s.ToString();
    }

    /// <summary>A typed cell back as text: numbers in their canonical form ("007" reads back as "7").</summary>
    public static string CellText(object cell) => cell switch
    {
        int i => i.ToString(CultureInfo.InvariantCulture),
        float f => f.ToString(CultureInfo.InvariantCulture),
        _ => cell.ToString() ?? "",
    };
}
