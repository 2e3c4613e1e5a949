using Flingfight.Game.Kit;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Kit;

/// <summary>The kit's log level names one of its levels; anything else is refused once by key and the default kept.</summary>
public class KitEnumSettingTests
{
    [Theory]
    [InlineData("Bogus")]
    [InlineData("7")]
    [InlineData("")]
    [InlineData("Info,Error")]
    public void An_unknown_log_level_is_refused_with_a_warning_and_Info_kept(string value)
    {
        using var game = TestGame.StartInLobby(settings: new Dictionary<string, string> { ["kit.logLevel"] = value });
        var logger = new VornLogger();
        Assert.Equal(VornLogLevel.Info, logger.MinimumLevel);
        _ = logger.MinimumLevel;
        Assert.Equal(1, game.Log.Count("The \"kit.logLevel\" setting must be one of Verbose, Debug, Info, Warning, Error; using the default Info"));
    }
}
