/*
 * Checks the command line parser of the render demo. Parse returns either the options with a null
 * error, or null with an error that names the offending option.
 */
using Flingfight.Desktop.Hosting;

namespace Flingfight.Tests.Desktop;

public class RenderDemoOptionsTests
{
    [Fact]
    public void No_arguments_give_the_default_portrait_window()
    {
        var o = RenderDemoOptions.Parse([], out var error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal((540, 960), (o.Width, o.Height));
        Assert.Null(o.ScreenshotPath);
        Assert.True(o.Msaa);
    }

    [Fact]
    public void Every_option_is_read()
    {
        var o = RenderDemoOptions.Parse(
            ["--screenshot", "/tmp/shots/a.png", "--at", "1.5", "--frames", "90", "--size", "720x1280", "--fixed", "--no-msaa", "--stats", "--keep-open"],
            out var error);
        Assert.Null(error);
        // Comparing whole objects relies on value equality and also catches an option that changes
        // a setting it should not.
        Assert.Equal(new RenderDemoOptions
        {
            ScreenshotPath = "/tmp/shots/a.png", ScreenshotAt = 1.5f, Frames = 90, Width = 720, Height = 1280,
            FixedStep = true, Msaa = false, Stats = true, KeepOpen = true,
        }, o);
    }

    /// <summary>
    /// The third value is the option the error must name. In the first row "--at" follows
    /// "--screenshot" and must not be taken as its path; "NaN" does parse as a float, so a number
    /// check alone would let it in.
    /// </summary>
    [Theory]
    [InlineData("--screenshot", "--at", "--screenshot")]
    [InlineData("--screenshot", "shot.jpg", "--screenshot")]
    [InlineData("--at", "-1", "--at")]
    [InlineData("--at", "soon", "--at")]
    [InlineData("--at", "NaN", "--at")]
    [InlineData("--frames", "0", "--frames")]
    [InlineData("--frames", "-5", "--frames")]
    [InlineData("--size", "540", "--size")]
    [InlineData("--size", "10x10", "--size")]
    [InlineData("--size", "540x960x2", "--size")]
    [InlineData("--bogus", "1", "--bogus")]
    public void Bad_arguments_are_refused_with_the_option_named(string a, string b, string named)
    {
        var o = RenderDemoOptions.Parse([a, b], out var error);
        Assert.Null(o);
        Assert.Contains(named, error);
    }

    [Fact]
    public void An_option_missing_its_value_is_refused()
    {
        // Here the arguments end right after the option, so there is no next one to read.
        Assert.Null(RenderDemoOptions.Parse(["--frames"], out var error));
        Assert.Contains("--frames", error);
    }
}
