/*
 * Tests CommandLine.Parse alone, without starting a game: one long valid line is checked through
 * the parsed properties, and a table of bad lines is checked through the exception message.
 */
using Flingfight.Desktop.Headless;

namespace Flingfight.Tests.Desktop.Headless;

public class CommandLineTests
{
    [Fact]
    public void A_full_headless_command_line_parses()
    {
        var c = CommandLine.Parse(new[] { "--headless", "--seconds", "2.5", "--data-dir", "D", "--state", "s.json",
            "--script", "x.txt", "--size", "600x1000", "--seed", "7", "--dev", "--set", "geolocationEndpoint=http://127.0.0.1:9" });
        Assert.True(c.Headless);
        Assert.Equal(2.5, c.Seconds);
        Assert.Equal("D", c.DataDir);
        // The size is width first, so 600x1000 must not come out as a landscape window.
        Assert.Equal((600, 1000), (c.Width, c.Height));
        Assert.Equal(7, c.Seed);
        Assert.True(c.Dev);
        Assert.Equal("http://127.0.0.1:9", c.Settings["geolocationEndpoint"]);
    }

    /// <summary>
    /// Cases cover unknown options, missing or malformed values, and options that conflict or need
    /// a partner. The rest of each line is kept valid, so that the expected complaint is the one
    /// raised.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--headless --seconds 1 --render-demo", "unknown option '--render-demo'")]
    [InlineData("--headless", "--headless needs --seconds S or --frames N")]
    [InlineData("--headless --seconds -1", "--seconds takes a positive number")]
    [InlineData("--headless --seconds abc", "--seconds takes a positive number, not 'abc'")]
    [InlineData("--headless --seconds 1 --frames 5", "either --seconds or --frames")]
    [InlineData("--size 20x20", "--size takes WIDTHxHEIGHT")]
    [InlineData("--seed x", "--seed takes a whole number")]
    [InlineData("--data-dir", "--data-dir needs a value")]
    [InlineData("--set novalue", "--set takes KEY=VALUE")]
    [InlineData("--screenshot a.png", "--screenshot and --at go together")]
    public void Bad_command_lines_stop_with_a_message_naming_the_argument(string line, string message)
    {
        // Splitting on single spaces means no argument in the table can itself contain a space.
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(line.Split(' ')));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }
}
