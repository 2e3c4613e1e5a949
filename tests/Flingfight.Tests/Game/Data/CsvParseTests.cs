/*
 * Pins down how CSVReader turns table text and bytes into typed rows. Most tests go through Parse,
 * which hands text to CSVReader.ParseData and gets one dictionary per row, keyed by header name;
 * others call the encoding and cell helpers directly. The generated-line test compares the
 * reader's split with a separate regular expression, so the two must state the same rule. Nothing
 * is shared between tests except that read-only expression.
 */
using System.Text;
using Flingfight.Game.Data;

namespace Flingfight.Tests.Game.Data;

/// <summary>The table format: line breaks, the quote-aware split, cleaning, typing, header mapping, the table's end.</summary>
public class CsvParseTests
{
    private static List<Dictionary<string, object>> Parse(string text) => CSVReader.ParseData(text);

    /// <summary>
    /// The fourth case has the pair reversed, \n\r, and still expects two rows. Had it counted as
    /// two breaks, the blank line between them would have ended the table before row 1.
    /// </summary>
    [Theory]
    [InlineData("No,Name\r\n1,a\r\n2,b")]
    [InlineData("No,Name\n1,a\n2,b")]
    [InlineData("No,Name\r1,a\r2,b")]
    [InlineData("No,Name\n\r1,a\n\r2,b")]
    [InlineData("No,Name\n1,a\r\n2,b\n")]
    public void Every_line_break_counts_once_and_a_trailing_one_adds_no_row(string text)
    {
        var rows = Parse(text);
        Assert.Equal(2, rows.Count);
        Assert.Equal(new object[] { 1, "a" }, new[] { rows[0]["No"], rows[0]["Name"] });
        Assert.Equal(new object[] { 2, "b" }, new[] { rows[1]["No"], rows[1]["Name"] });
    }

    /// <summary>
    /// Only the first field decides: ",b" ends the table although its second cell is filled, so 13
    /// is lost. In the last case the first data line already ends it, which leaves no rows.
    /// </summary>
    [Theory]
    [InlineData("No\n12\n\n13", new[] { 12 })]
    [InlineData("No\r\n12\r\n\r\n13\r\n", new[] { 12 })]
    [InlineData("No,Name\n12,a\n,b\n13,c", new[] { 12 })]
    [InlineData("No,Name\n,a\n12,b", new int[0])]
    public void The_first_line_with_an_empty_first_field_ends_the_table(string text, int[] expected)
    {
        Assert.Equal(expected, Parse(text).Select(r => (int)r["No"]));
    }

    [Theory]
    [InlineData("No\n12\n\n13", 3, 1)]
    [InlineData("No\r\n12\r\n\r\n13\r\n14\r\n", 3, 2)]
    [InlineData("No,Name\n12,a\n,b\n13,c", 3, 1)]
    [InlineData("No,Name\n12,a\n\n\n", 0, 0)]
    [InlineData("No,Name\n12,a\n", 0, 0)]
    [InlineData("No,Name\n12,a\n,b\n,c\n", 0, 0)]
    public void Rows_after_the_line_that_ends_the_table_are_warned_about(string text, int line, int left)
    {
        var warnings = new List<string>();
        Assert.Equal(12, (int)CSVReader.ParseData(text, warnings.Add).Single()["No"]);
        Assert.Equal(line == 0 ? Array.Empty<string>() : new[] { $"the table ends at line {line}, whose first cell is empty; the {left} row(s) after it are left out" },
            warnings);
    }

    [Theory]
    [InlineData("")]
    [InlineData("No,Name")]
    public void A_file_of_at_most_one_line_is_an_empty_table(string text) => Assert.Empty(Parse(text));

    /// <summary>
    /// A written \n becomes a line feed while any other backslash is dropped, so C:\temp loses its
    /// backslash and an escaped quote keeps only the quote. Quotes around the cell are stripped,
    /// however many there are, but spaces are kept.
    /// </summary>
    [Theory]
    [InlineData("1,\"Hello, world\"", "Hello, world")]
    [InlineData("1,\"a, b, c\"", "a, b, c")]
    [InlineData("1,Line one\\nLine two", "Line one\nLine two")]
    [InlineData("1,C:\\temp", "C:temp")]
    [InlineData("1,\"\"\"quoted\"\"\"", "quoted")]
    [InlineData("1,  spaced  ", "  spaced  ")]
    [InlineData("1,\"Say \\\"hi\\\"\\n\"", "Say \"hi\"\n")]
    public void Cells_are_split_outside_quotes_and_cleaned(string row, string expectedName)
    {
        var rows = Parse("No,Name\n" + row);
        Assert.Single(rows);
        Assert.Equal(expectedName, rows[0]["Name"]);
    }

    /// <summary>
    /// An int is tried first. 2147483648 is one above the int maximum and becomes a float, and
    /// "1,000" also ends as a float, because the int attempt refuses the thousands comma. A number
    /// followed by letters stays text.
    /// </summary>
    [Theory]
    [InlineData("7", 7)]
    [InlineData("007", 7)]
    [InlineData("-3", -3)]
    [InlineData(" 42 ", 42)]
    [InlineData("1.5", 1.5f)]
    [InlineData("2147483648", 2147483648f)]
    [InlineData("\"1,000\"", 1000f)]
    [InlineData("Ninja", "Ninja")]
    [InlineData("7up", "7up")]
    public void Cells_are_typed_as_int_then_float_then_text(string cell, object expected)
    {
        var value = Parse("No,V\n1," + cell)[0]["V"];
        Assert.Equal(expected.GetType(), value.GetType());
        Assert.Equal(expected, value);
    }

    /// <summary>
    /// Writing back starts from the typed value, so leading and trailing zeros of the source cell
    /// are lost.
    /// </summary>
    [Theory]
    [InlineData("007", "7")]
    [InlineData("1.50", "1.5")]
    [InlineData("Rookie", "Rookie")]
    public void Cell_text_is_the_typed_value_written_back(string cell, string text) =>
        Assert.Equal(text, CSVReader.CellText(Parse("No,V\n1," + cell)[0]["V"]));

    [Fact]
    public void Rows_map_header_names_to_positions()
    {
        // The header repeats A, so the later column wins and "second" replaces "first". Names keep
        // their leading space and quotes, a cell beyond the header is dropped, and the short
        // second row has no entry at all for its missing columns.
        var rows = Parse("No,A,A, B,\"Q\"\n1,first,second,third,fourth,dropped\n2,x");
        Assert.Equal(new[] { "No", "A", " B", "\"Q\"" }, rows[0].Keys);
        Assert.Equal("second", rows[0]["A"]);
        Assert.Equal("third", rows[0][" B"]);
        Assert.Equal("fourth", rows[0]["\"Q\""]);
        Assert.Equal(new[] { "No", "A" }, rows[1].Keys);
        Assert.Equal("x", rows[1]["A"]);
    }

    /// <summary>
    /// 65001 is UTF-8 and 51949 is EUC-KR. UTF-16 marks and a UTF-8 mark cut to two bytes fall back
    /// to EUC-KR as well.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF, 0x41 }, 65001)]
    [InlineData(new byte[] { 0x41, 0x42, 0x43 }, 51949)]
    [InlineData(new byte[] { 0xFF, 0xFE, 0x41, 0x00 }, 51949)]
    [InlineData(new byte[] { 0xFE, 0xFF, 0x00, 0x41 }, 51949)]
    [InlineData(new byte[] { 0xEF, 0xBB }, 51949)]
    public void Only_the_UTF8_mark_makes_a_file_UTF8(byte[] bytes, int codePage) =>
        Assert.Equal(codePage, CSVReader.GetFileEncoding(bytes).CodePage);

    [Fact]
    public void Text_without_the_mark_is_converted_from_EUC_KR()
    {
        // "가나" in EUC-KR is B0 A1 B3 AA; the same text in UTF-8 is E1-EA lead bytes.
        var eucKr = new byte[] { (byte)'N', (byte)'o', (byte)'\n', 0xB0, 0xA1, 0xB3, 0xAA };
        Assert.Equal("No\n가나", CSVReader.Decode(eucKr));

        // The expected text has no leading mark, so decoding must also strip it; otherwise it
        // would become part of the first header name.
        var utf8Marked = new byte[] { 0xEF, 0xBB, 0xBF }.Concat(Encoding.UTF8.GetBytes("No\n가나")).ToArray();
        Assert.Equal("No\n가나", CSVReader.Decode(utf8Marked));

        var utf8Unmarked = Encoding.UTF8.GetBytes("No\n가나");
        Assert.NotEqual("No\n가나", CSVReader.Decode(utf8Unmarked));
    }

    [Fact]
    public void ASCII_reads_the_same_with_or_without_the_mark()
    {
        var ascii = Encoding.ASCII.GetBytes("No,NickName\n1,TurboWombat\n");
        var marked = new byte[] { 0xEF, 0xBB, 0xBF }.Concat(ascii).ToArray();
        Assert.Equal(CSVReader.Decode(ascii), CSVReader.Decode(marked));
        Assert.Equal("TurboWombat", Parse(CSVReader.Decode(ascii))[0]["NickName"]);
    }

    /// <summary>The split rule as the table format states it: a comma followed by an even number of quotes to the end of the line.</summary>
    private static readonly System.Text.RegularExpressions.Regex ReferenceSplit = new(",(?=(?:[^\"]*\"[^\"]*\")*(?![^\"]*\"))");

    /// <summary>
    /// For example, in a,"b,c" the first comma has two quotes after it and splits, while the second
    /// has one and stays in its cell.
    /// </summary>
    [Fact]
    public void The_split_agrees_with_the_quote_rule_on_generated_lines()
    {
        // Lines of commas, quotes, backslashes, letters and digits (a fixed seed): every row's cells are the
        // reference split's fields, cleaned and typed, under a header as wide as the widest line.
        var random = new Random(20240611);
        // Commas and quotes each take three of the fourteen places, so splits and unbalanced
        // quotes come up often.
        const string alphabet = ",,,\"\"\"\\ab1 n-.";
        var lines = new List<string>();
        for (var i = 0; i < 400; i++)
        {
            var chars = new char[random.Next(1, 40)];
            for (var c = 0; c < chars.Length; c++) chars[c] = alphabet[random.Next(alphabet.Length)];
            // A leading letter keeps the first cell from being empty, which would end the table
            // early and lose the remaining lines.
            chars[0] = 'r';
            lines.Add(new string(chars));
        }
        // The header must reach the widest line, because cells without a header name are dropped.
        // The distinct names c0, c1 and so on keep columns from overwriting each other.
        var width = lines.Max(l => ReferenceSplit.Split(l).Length);
        var header = string.Join(",", Enumerable.Range(0, width).Select(i => "c" + i));
        var rows = Parse(header + "\n" + string.Join("\n", lines));

        Assert.Equal(lines.Count, rows.Count);
        for (var i = 0; i < lines.Count; i++)
        {
            var fields = ReferenceSplit.Split(lines[i]);
            Assert.Equal(fields.Length, rows[i].Count);
            // The expected value uses the reader's own cleaning and typing, so this loop tests the
            // split alone.
            for (var j = 0; j < fields.Length; j++)
                Assert.Equal(CSVReader.TypeField(CSVReader.CleanField(fields[j])), rows[i]["c" + j]);
        }
    }

    [Fact]
    public void A_header_with_quotes_keeps_them_and_a_long_line_of_cells_splits_whole()
    {
        var header = "\"A,B\",C";
        var cells = string.Join(",", Enumerable.Range(1, 20000));
        // The quoted comma does not split the header, which leaves two names for 20,000 cells;
        // only the first two cells are kept.
        var rows = Parse(header + "\n" + cells);
        Assert.Equal(new[] { "\"A,B\"", "C" }, rows[0].Keys);
        Assert.Equal(new object[] { 1, 2 }, rows[0].Values);
    }
}
