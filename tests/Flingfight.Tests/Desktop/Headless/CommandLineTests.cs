using Flingfight.Desktop.Headless;

namespace Flingfight.Tests.Desktop.Headless;

public class CommandLineTests
{
    [Fact]
    public void A_full_headless_command_line_parses()
    {
        var c = CommandLine.Parse(new[] { "--headless", "--seconds", "2.5", "--data-dir", "D", "--state", "s.json",
            "--script", "x.txt", "--size", "600x1000", "--seed", "7", "--dev", "--frame-stats", "--set", "geolocationEndpoint=http://127.0.0.1:9",
            "--set", "ads.noAds=true", "--settings", "@s.json" });
        Assert.True(c.Headless);
        Assert.Equal(2.5, c.Seconds);
        Assert.Equal("D", c.DataDir);
        Assert.Equal("s.json", c.StatePath);
        Assert.Equal("x.txt", c.ScriptPath);
        Assert.Equal((600, 1000), (c.Width, c.Height));
        Assert.Equal(7, c.Seed);
        Assert.True(c.Dev);
        Assert.True(c.FrameStats);
        Assert.Equal("http://127.0.0.1:9", c.Settings["geolocationEndpoint"]);
        Assert.Equal("true", c.Settings["ads.noAds"]);
        Assert.Equal("@s.json", c.SettingsPath);
    }

    [Fact]
    public void No_options_play_in_a_window_with_the_defaults()
    {
        var c = CommandLine.Parse(Array.Empty<string>());
        Assert.Equal((false, null, null, 540, 960, 0, false), (c.Headless, c.Seconds, c.Frames, c.Width, c.Height, c.Seed, c.Dev));
        Assert.Empty(c.Settings);
    }

    [Theory]
    [InlineData("--frames 120", 120L)]
    [InlineData("--frames 60000000", 60_000_000L)]
    public void Frames_take_a_whole_number(string line, long frames) =>
        Assert.Equal(frames, CommandLine.Parse(line.Split(' ')).Frames);

    [Theory]
    [InlineData("--bogus", "Unrecognized command or argument '--bogus'")]
    [InlineData("--headless --seconds 1 extra", "Unrecognized command or argument 'extra'")]
    [InlineData("--headless", "--headless needs --seconds S or --frames N")]
    [InlineData("--headless --seconds -1", "--seconds takes a number from 1/60 to 1000000, not '-1'")]
    [InlineData("--headless --seconds abc", "--seconds takes a number from 1/60 to 1000000, not 'abc'")]
    [InlineData("--headless --seconds 0.001", "--seconds takes a number from 1/60 to 1000000, not '0.001'")]
    [InlineData("--headless --seconds 1e30", "--seconds takes a number from 1/60 to 1000000, not '1e30'")]
    [InlineData("--headless --seconds NaN", "--seconds takes a number from 1/60 to 1000000, not 'NaN'")]
    [InlineData("--headless --seconds Infinity", "--seconds takes a number from 1/60 to 1000000, not 'Infinity'")]
    [InlineData("--headless --frames 1e30", "--frames takes a whole number from 1 to 60000000, not '1e30'")]
    [InlineData("--headless --frames 0.5", "--frames takes a whole number from 1 to 60000000, not '0.5'")]
    [InlineData("--headless --frames 0", "--frames takes a whole number from 1 to 60000000, not '0'")]
    [InlineData("--headless --frames 99999999999999999999", "--frames takes a whole number from 1 to 60000000")]
    [InlineData("--headless --seconds 1 --frames 5", "either --seconds or --frames")]
    [InlineData("--headless --seconds 1 --seconds 2", "--seconds")]
    [InlineData("--size 20x20", "--size takes WIDTHxHEIGHT")]
    [InlineData("--size 600x-1000", "--size takes WIDTHxHEIGHT")]
    [InlineData("--seed x", "--seed takes a whole number")]
    [InlineData("--seed 1.5", "--seed takes a whole number")]
    [InlineData("--data-dir", "--data-dir")]
    [InlineData("--state --seed 3", "--state needs a value, not the option '--seed'")]
    [InlineData("--set novalue", "--set takes KEY=VALUE, not 'novalue'")]
    [InlineData("--set =x", "--set takes KEY=VALUE")]
    [InlineData("--screenshot a.png", "--screenshot and --at go together")]
    [InlineData("--screenshot a.png --at 1e39", "--at takes a number from 0 to 1000000, not '1e39'")]
    public void Bad_command_lines_stop_with_a_message_naming_the_argument(string line, string message)
    {
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(line.Split(' ')));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--state")]
    [InlineData("--script")]
    [InlineData("--settings")]
    public void An_empty_path_is_refused(string flag)
    {
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(new[] { flag, "" }));
        Assert.Equal($"{flag} needs a path, not an empty one", e.Message);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--version")]
    public void Help_and_version_parse_whatever_else_is_given(string flag)
    {
        var c = CommandLine.Parse(new[] { "--bogus", flag, "--frames", "0.5" });
        Assert.True(flag == "--version" ? c.Version : c.Help);
    }

    [Fact]
    public void The_help_lists_every_option_with_its_default_and_the_version()
    {
        var help = CommandLine.Usage;
        foreach (var option in new[] { "--headless", "--seconds <S>", "--frames <N>", "--data-dir <DIR>", "--script <FILE>", "--state <FILE>",
                     "--size <WxH>", "--seed <N>", "--dev", "--settings <FILE>", "--set <KEY=VALUE>", "--screenshot <FILE>", "--at <T>",
                     "--render-portraits <DIR>", "--render-demo", "--help", "--version" })
            Assert.Contains(" " + option, help, StringComparison.Ordinal);
        var options = help[help.IndexOf("Options:", StringComparison.Ordinal)..];
        var entries = options.Split('\n').Count(l => l.StartsWith("  --", StringComparison.Ordinal));
        Assert.Equal(entries - 1, System.Text.RegularExpressions.Regex.Count(options, @"\[default:"));
        Assert.DoesNotContain(" \n", help, StringComparison.Ordinal);
        Assert.Matches(@"^\d+\.\d+\.\d+", CommandLine.VersionText());
    }

    /// <summary>The README quotes the help text word for word in its "Command line" section.</summary>
    [Fact]
    public void The_readme_command_list_is_the_help_text()
    {
        var readme = File.ReadAllText(Path.Combine(RepoRoot(), "README.md")).Replace("\r\n", "\n");
        var section = readme[readme.IndexOf("## Command line", StringComparison.Ordinal)..];
        var start = section.IndexOf("```\n", StringComparison.Ordinal) + 4;
        var end = section.IndexOf("```", start, StringComparison.Ordinal);
        Assert.Equal(CommandLine.Usage, section[start..end]);
    }

    private static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Flingfight.sln"))) return d.FullName;
        throw new DirectoryNotFoundException("Flingfight.sln not found above " + AppContext.BaseDirectory);
    }
}
