/*
 * Checks how settings are loaded from a JSON file: broken content falls back to defaults with a
 * warning, a missing file does so silently, and good content is read through typed getters. Each
 * test passes its own LogBook to Load and reads the warning count from it afterwards. The files
 * live in a temporary folder made per test instance and deleted by Dispose.
 */
using Flingfight.Engine.Platform;

namespace Flingfight.Tests.Engine.Platform;

public sealed class SettingsTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("flingfight-settings-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void An_unreadable_settings_file_gives_the_defaults_with_a_warning(string content)
    {
        var path = Path.Combine(dir, "settings.json");
        File.WriteAllText(path, content);
        var log = new LogBook();
        var s = Settings.Load(path, log);
        Assert.Equal(Settings.DefaultSaveKey, s.SaveKey);
        Assert.Equal("", s.GeolocationEndpoint);
        // One warning is expected per load, and it must name the file so that a user can find it.
        Assert.Equal(1, log.WarningCount);
        Assert.Contains(path, log.Messages[0], StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_file_gives_the_defaults_silently_and_a_good_one_is_read_typed()
    {
        var log = new LogBook();
        Assert.Equal("t2kq8wzhr3ux", Settings.Load(Path.Combine(dir, "none.json"), log).AttributionToken);
        Assert.Equal(0, log.WarningCount);
        var path = Path.Combine(dir, "good.json");
        // The dotted names are flat keys of a single object, not nested objects.
        File.WriteAllText(path, """{"geolocationEndpoint": "http://127.0.0.1:1", "ads.fillRate": 0.5, "ads.noAds": true}""");
        var s = Settings.Load(path, log);
        Assert.Equal("http://127.0.0.1:1", s.GeolocationEndpoint);
        // The fallback passed in differs from the stored value here and in the next check, so a
        // getter that ignored the file would be caught. 0.5 is exact in binary, so no tolerance is
        // needed.
        Assert.Equal(0.5f, s.GetFloat("ads.fillRate", 1));
        Assert.True(s.GetBool("ads.noAds", false));
        Assert.Equal(3, s.GetInt("missing", 3));
    }
}
