using Flingfight.Game.Sdk;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Services;

/// <summary>Start-up asks for the app-tracking permission, and the desktop's answer initialises game analytics through its listener.</summary>
public class TrackingRequestTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("Denied")]
    public void Start_up_asks_once_and_the_answer_initialises_game_analytics_again(string? outcome)
    {
        var settings = outcome == null ? null : new Dictionary<string, string> { ["analytics.trackingOutcome"] = outcome };
        using var game = TestGame.StartInLobby(settings: settings);
        // Once by the analytics start-up itself, once by the permission's listener (NotDetermined by default).
        Assert.Equal(2, GameAnalytics.InitializeCount);
        Assert.True(GameAnalytics.IsInitialized);
    }
}
