using Flingfight.Engine.Platform;
using Flingfight.Engine.UI;
using Flingfight.Game.App;
using Flingfight.Game.Data;
using Flingfight.Game.UI.Lobby;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Data;

/// <summary>
/// A location lookup that gets no answer: the loading screen offers to play offline after 5 s, and a
/// tap on the offer goes on at once; a hung-up connection never makes the player wait at all. The game
/// steps without waiting for the request (as the window does), so its real time is the simulated one.
/// </summary>
public class SlowLookupTests
{
    private static Dictionary<string, string> Endpoint(string url) => new()
    {
        [Settings.GeolocationEndpointName] = url,
        [CountriesFlags.TimeoutSettingName] = "30",
    };

    private static bool Offered(TestGame game) => UISystem.VisibleButtons(game.Scene).Any(b => b.Name == "offlineButton");

    [Fact]
    public void A_hanging_lookup_brings_the_offline_offer_after_5_s_and_a_tap_on_it_reaches_the_lobby()
    {
        using var server = new LoopbackHttpServer(200, "text/plain", "", stall: true);
        using var game = TestGame.Start(settings: Endpoint(server.BaseUrl));
        game.App.Driver.BackgroundWait = TimeSpan.Zero;
        game.RunUntil(() => LocationLookup.Waiting != null, 5);
        var started = LocationLookup.Waiting!.StartedAt;

        game.RunUntil(() => Offered(game), 10);
        Assert.InRange(game.Scene.Time.RealTimeExact - started, UILoading.OfflineOfferSeconds, UILoading.OfflineOfferSeconds + 0.1);
        Assert.DoesNotContain("FlagLoad Complete", game.Log.Messages);

        Assert.True(UISystem.TryTap(game.Scene, "offlineButton"));
        game.RunUntil(() => game.Log.Count("GameManager Complete") > 0 && GameManager.instance.CurrentStage != null, 5);
        Assert.Contains("Geolocation lookup given up: the player went on offline", game.Log.Messages);
        Assert.Equal(1, game.Log.Count("FlagLoad Complete"));
        Assert.InRange(UserDataManager.instance.PlayerFlag, 0, CountriesFlags.Count - 1);
        Assert.False(Offered(game));
    }

    [Fact]
    public void A_quick_answer_never_shows_the_offer()
    {
        using var server = LoopbackHttpServer.Country("DE");
        using var game = TestGame.StartInLobby(settings: Endpoint(server.BaseUrl));
        game.App.Driver.BackgroundWait = TimeSpan.Zero;
        game.RunSeconds(6);
        Assert.False(Offered(game));
        Assert.Equal(56, UserDataManager.instance.PlayerFlag);
    }

    [Fact]
    public void A_connection_closed_without_an_answer_goes_on_offline_at_once()
    {
        using var server = new LoopbackHttpServer(200, "text/plain", "", hangUp: true);
        using var game = TestGame.StartInLobby(settings: Endpoint(server.BaseUrl));
        // Well inside the 30 s time-out, and before the offer would have come.
        Assert.True(game.Scene.Time.RealTimeExact < UILoading.OfflineOfferSeconds, $"lobby at {game.Scene.Time.RealTimeExact} s");
        Assert.Contains(game.Log.Messages, m => m.StartsWith("Error While Sending: ", StringComparison.Ordinal));
        Assert.Equal(1, game.Log.Count("FlagLoad Complete"));
    }
}
