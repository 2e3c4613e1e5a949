/*
 * Checks, without a running game, how a journal record is written as JSON and how an attribution
 * token is judged and kept out of its config's text.
 */
using System.Text.Json;
using Flingfight.Game.Sdk;

namespace Flingfight.Tests.Game.Sdk;

public class AnalyticsJournalTests
{
    [Fact]
    public void A_record_is_one_json_line_with_sink_name_typed_parameters_and_time()
    {
        // The parameters cover the kinds of value a record can meet. NaN has no JSON number form
        // and is expected as the string "NaN"; the newline in the last value must be escaped, or
        // the record would break into two lines.
        var record = new AnalyticsRecord("firebase", "StageClear", new KeyValuePair<string, object?>[]
        {
            new("StageNo", "9"), new("gold", 120L), new("ratio", 0.5d), new("first", true), new("none", null),
            new("nan", double.NaN), new("quote\"d", "a\nb"),
        }, 12.3456789);
        var line = AnalyticsJournal.ToJsonLine(record);
        Assert.EndsWith("\n", line);
        Assert.Single(line.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        var e = JsonDocument.Parse(line).RootElement;
        Assert.Equal("firebase", e.GetProperty("sink").GetString());
        Assert.Equal("StageClear", e.GetProperty("name").GetString());
        var p = e.GetProperty("parameters");
        Assert.Equal("9", p.GetProperty("StageNo").GetString());
        Assert.Equal(120, p.GetProperty("gold").GetInt64());
        Assert.Equal(0.5, p.GetProperty("ratio").GetDouble());
        Assert.True(p.GetProperty("first").GetBoolean());
        Assert.Equal(JsonValueKind.Null, p.GetProperty("none").ValueKind);
        Assert.Equal("NaN", p.GetProperty("nan").GetString());
        Assert.Equal("a\nb", p.GetProperty("quote\"d").GetString());
        // Compared at four decimals, where 12.3456789 becomes 12.3457, so the check holds whether
        // or not further digits are written.
        Assert.Equal(12.3457, e.GetProperty("time").GetDouble(), 4);
    }

    /// <summary>
    /// The failing rows each break one rule: eleven characters, capitals, a punctuation mark, no
    /// characters at all.
    /// </summary>
    [Theory]
    [InlineData("abcdefghijkl", true)]
    [InlineData("t2kq8wzhr3ux", true)]
    [InlineData("t2kq8wzhr3u", false)]
    [InlineData("T2KQ8WZHR3UX", false)]
    [InlineData("t2kq8wzhr3u!", false)]
    [InlineData("", false)]
    public void An_attribution_token_is_twelve_lower_case_letters_and_digits(string token, bool wellFormed)
    {
        var config = new AdjustConfig(token, AdjustEnvironment.Production, true);
        Assert.Equal(wellFormed, config.HasWellFormedToken);
        // A search for an empty string succeeds in any text, so for a token of length 0 a control
        // character is looked for instead.
        Assert.DoesNotContain(token.Length > 0 ? token : "\u0001", config.ToString(), StringComparison.Ordinal);
    }
}
