/*
 * Starts the game with a geolocation endpoint served by LoopbackHttpServer, or with none, and
 * checks which country ends up as the player's flag. The flag shows in three places that have to
 * agree: the index in UserDataManager, the "playerFlag" value in the saved record and the sprite
 * in GameManager, named by country code. Tests about keeping a flag run two or more starts over
 * one data folder, each game being disposed before the next opens it. Endpoint supplies the
 * settings, Serve the faulty servers, and AssertStepOrder checks that start-up went through its
 * steps whatever the lookup gave.
 */
using Flingfight.Engine.Platform;
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Game.Data;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Data;

/// <summary>The start-up flag step against a real HTTP server on 127.0.0.1, and its offline paths.</summary>
public class FlagStepTests
{
    /// <summary>
    /// The timeout is written with the invariant culture, so 0.3 becomes "0.3" and not "0,3" on a
    /// machine with a decimal comma.
    /// </summary>
    private static Dictionary<string, string> Endpoint(string url, float timeoutSeconds = 30) => new()
    {
        [Settings.GeolocationEndpointName] = url,
        [CountriesFlags.TimeoutSettingName] = timeoutSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// Checks that the flag step runs after user data is loaded and before the UI is set up, and
    /// that it completes just once.
    /// </summary>
    private static void AssertStepOrder(TestGame game)
    {
        var lines = game.Log.Messages.ToList();
        var order = new[] { "UserDataManager Complete", "FlagLoad Start", "FlagLoad Complete", "UIManager Initialize", "GameManager Complete" }
            .Select(m => lines.IndexOf(m)).ToArray();
        // IndexOf gives -1 for a line that was never logged, and a leading -1 would still count as
        // sorted, so presence is checked before order.
        Assert.All(order, i => Assert.True(i >= 0));
        Assert.Equal(order.Order(), order);
        Assert.Equal(1, game.Log.Count("FlagLoad Complete"));
    }

    /// <summary>
    /// AD and ZW are the two ends of the index range, 0 and 248, which the random-draw tests use as
    /// their limits.
    /// </summary>
    [Theory]
    [InlineData("DE", 56)]
    [InlineData("GB", 76)]
    [InlineData("AD", 0)]
    [InlineData("ZW", 248)]
    public void The_answered_country_becomes_the_saved_flag(string code, int index)
    {
        // The server is declared before the game, so it is disposed after it and stays reachable
        // for the game's whole life.
        using var server = LoopbackHttpServer.Country(code);
        using var game = TestGame.StartInLobby(settings: Endpoint(server.BaseUrl));

        Assert.Equal(index, UserDataManager.instance.PlayerFlag);
        Assert.Equal(index, SaveRecord.StoredRecord(game.PrefsPath).GetProperty("playerFlag").GetInt32());
        Assert.Equal(code, GameManager.instance.PlayerFlag?.Name);
        Assert.Same(game.Scene.Resources.Load<Flingfight.Engine.Scene.Sprite>(code), GameManager.instance.PlayerFlag);
        // Exactly one request is expected, with "/json" added to the base address given in the
        // settings.
        Assert.Equal(new[] { "GET /json HTTP/1.1" }, server.RequestLines);
        AssertStepOrder(game);
    }

    [Fact]
    public void An_online_start_replaces_the_country_saved_offline()
    {
        var dir = Path.Combine(Path.GetTempPath(), "flingfight-flag-" + Guid.NewGuid().ToString("N"));
        try
        {
            int offline;
            // The using statement closes the offline game before the next start opens the same
            // folder. No endpoint is set here, so this flag is a random draw.
            using (TestGame.StartInLobby(seed: 3, dataDir: dir)) offline = UserDataManager.instance.PlayerFlag;
            Assert.InRange(offline, 0, 248);

            // The answer is chosen to differ from the saved flag. If the draw was 56 (DE), the
            // server says GB and 76 is expected; otherwise it says DE and 56 is expected. A flag
            // that was merely kept therefore fails the test.
            using var server = LoopbackHttpServer.Country(offline == 56 ? "GB" : "DE");
            using var game = TestGame.StartInLobby(seed: 3, dataDir: dir, settings: Endpoint(server.BaseUrl));
            Assert.Equal(offline == 56 ? 76 : 56, UserDataManager.instance.PlayerFlag);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_first_offline_start_saves_a_random_country_that_later_offline_starts_keep()
    {
        var dir = Path.Combine(Path.GetTempPath(), "flingfight-flag-" + Guid.NewGuid().ToString("N"));
        try
        {
            int first;
            using (var game = TestGame.StartInLobby(seed: 11, dataDir: dir))
            {
                first = UserDataManager.instance.PlayerFlag;
                Assert.InRange(first, 0, 248);
                Assert.Equal(CountriesFlags.CodeOf(first), GameManager.instance.PlayerFlag?.Name);
                Assert.Contains("Geolocation lookup is off (no endpoint set)", game.Log.Messages);
                AssertStepOrder(game);
            }
            // Each restart uses another seed, so a start that drew again instead of reading the
            // saved flag would most likely land on another country.
            foreach (var seed in new[] { 12, 13, 14 })
            {
                using var again = TestGame.StartInLobby(seed: seed, dataDir: dir);
                Assert.Equal(first, UserDataManager.instance.PlayerFlag);
                Assert.Equal(CountriesFlags.CodeOf(first), GameManager.instance.PlayerFlag?.Name);
            }
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void Different_first_starts_draw_different_countries()
    {
        var drawn = new HashSet<int>();
        foreach (var seed in new[] { 1, 2, 3, 4, 5 })
        {
            using var game = TestGame.StartInLobby(seed: seed);
            drawn.Add(UserDataManager.instance.PlayerFlag);
        }
        // Five draws from 249 countries may collide now and then, so three distinct ones are
        // enough; a draw that ignored the seed would give one.
        Assert.True(drawn.Count >= 3, $"five seeds drew only {drawn.Count} countries");
    }

    /// <summary>
    /// Refused, TimeOut and NotAnAddress yield no answer at all. The others do answer, but are
    /// turned down for their status, redirect target, size, JSON shape or country code.
    /// </summary>
    public enum Failure { ServerErrorWithLocation, RedirectElsewhere, OversizedBody, Refused, TimeOut, ServerErrorPage, InvalidJson, JsonArray, MissingCode, UnknownCode, LowerCaseCode, NotAnAddress }

    /// <summary>
    /// Server is null where none has to run, so callers must allow for that when disposing. Two
    /// replies carry a valid "GB" on purpose of the check: ServerErrorWithLocation must fail on its
    /// status alone, and OversizedBody on its length alone, since 20 characters plus 70,000 spaces
    /// is still valid JSON but exceeds 65,536 bytes. RedirectElsewhere names "localhost", which
    /// counts as another host than 127.0.0.1.
    /// </summary>
    private static (LoopbackHttpServer? Server, string Url) Serve(Failure f) => f switch
    {
        Failure.Refused => (null, LoopbackHttpServer.RefusingUrl()),
        Failure.TimeOut => Started(new LoopbackHttpServer(200, "application/json", "", stall: true)),
        Failure.ServerErrorPage => Started(new LoopbackHttpServer(503, "text/html", "<html><body><h1>503 Service Unavailable</h1></body></html>")),
        Failure.ServerErrorWithLocation => Started(new LoopbackHttpServer(500, "application/json", "{\"countryCode\":\"GB\"}")),
        Failure.RedirectElsewhere => Started(new LoopbackHttpServer(_ => new LoopbackHttpServer.Reply(302, "", Location: "http://localhost:9/json"))),
        Failure.OversizedBody => Started(new LoopbackHttpServer(200, "application/json", "{\"countryCode\":\"GB\"}" + new string(' ', 70_000))),
        Failure.InvalidJson => Started(new LoopbackHttpServer(200, "application/json", "{\"countryCode\":\"DE\"")),
        Failure.JsonArray => Started(new LoopbackHttpServer(200, "application/json", "[\"DE\"]")),
        Failure.MissingCode => Started(new LoopbackHttpServer(200, "application/json", "{\"status\":\"fail\",\"message\":\"reserved range\"}")),
        Failure.UnknownCode => Started(LoopbackHttpServer.Country("XK")),
        Failure.LowerCaseCode => Started(LoopbackHttpServer.Country("de")),
        _ => (null, "not an address"),
    };

    /// <summary>
    /// BaseUrl is usable at once because the server's constructor has already bound its port.
    /// </summary>
    private static (LoopbackHttpServer?, string) Started(LoopbackHttpServer s) => (s, s.BaseUrl);

    /// <summary>
    /// The expected warnings are prefixes, compared with StartsWith, because some go on with text
    /// that varies, such as a port or a system error message.
    /// </summary>
    [Theory]
    [InlineData(Failure.Refused, "Error While Sending: ")]
    [InlineData(Failure.TimeOut, "Error While Sending: ")]
    [InlineData(Failure.ServerErrorPage, "Geolocation answer (HTTP 503) refused: HTTP 503")]
    [InlineData(Failure.ServerErrorWithLocation, "Geolocation answer (HTTP 500) refused: HTTP 500")]
    [InlineData(Failure.RedirectElsewhere, "Geolocation answer (HTTP 302) refused: redirect to another host refused (http://localhost:")]
    [InlineData(Failure.OversizedBody, "Geolocation answer (HTTP 200) refused: the answer is longer than 65536 bytes")]
    [InlineData(Failure.InvalidJson, "Geolocation answer (HTTP 200) could not be read: not JSON")]
    [InlineData(Failure.JsonArray, "Geolocation answer (HTTP 200) could not be read: the answer is a JSON Array, not an object")]
    [InlineData(Failure.MissingCode, "FlagLoad: the answer's countryCode null is no known country; the saved flag stays")]
    [InlineData(Failure.UnknownCode, "FlagLoad: the answer's countryCode \"XK\" is no known country; the saved flag stays")]
    [InlineData(Failure.LowerCaseCode, "FlagLoad: the answer's countryCode \"de\" is no known country; the saved flag stays")]
    [InlineData(Failure.NotAnAddress, "FlagLoad: the location lookup could not start: ")]
    public void A_failed_lookup_keeps_the_saved_country_and_start_up_goes_on(Failure failure, string warning)
    {
        var dir = Path.Combine(Path.GetTempPath(), "flingfight-flag-" + Guid.NewGuid().ToString("N"));
        var (server, url) = Serve(failure);
        try
        {
            int saved;
            // A start without an endpoint puts a random country in the folder, giving the failing
            // lookup something to preserve.
            using (TestGame.StartInLobby(seed: 21, dataDir: dir)) saved = UserDataManager.instance.PlayerFlag;

            // The seed differs from the first start's, so a fresh draw in place of the saved flag
            // would be likely to show.
            using var game = TestGame.StartInLobby(seed: 22, dataDir: dir, settings: Endpoint(url, timeoutSeconds: 0.3f));
            Assert.Equal(saved, UserDataManager.instance.PlayerFlag);
            Assert.Equal(CountriesFlags.CodeOf(saved), GameManager.instance.PlayerFlag?.Name);
            Assert.Contains(game.Warnings, w => w.StartsWith(warning, StringComparison.Ordinal));
            Assert.Equal(GameStep.Lobby, GameManager.instance.CurrentGameStep);
            AssertStepOrder(game);
        }
        finally
        {
            // The game was disposed on leaving the try block, so by now it no longer uses the
            // server or the folder.
            server?.Dispose();
            Directory.Delete(dir, true);
        }
    }

    [Theory]
    [InlineData(Failure.Refused)]
    [InlineData(Failure.TimeOut)]
    [InlineData(Failure.NotAnAddress)]
    public void A_first_start_without_an_answer_saves_a_random_country(Failure failure)
    {
        var (server, url) = Serve(failure);
        // A using statement accepts null, which is what Serve returns for Refused and
        // NotAnAddress.
        using (server)
        {
            using var game = TestGame.StartInLobby(settings: Endpoint(url, timeoutSeconds: 0.3f));
            var flag = UserDataManager.instance.PlayerFlag;
            Assert.InRange(flag, 0, 248);
            // The saved record must hold the drawn index too; otherwise the next offline start
            // would have nothing to keep.
            Assert.Equal(flag, SaveRecord.StoredRecord(game.PrefsPath).GetProperty("playerFlag").GetInt32());
            Assert.Equal(CountriesFlags.CodeOf(flag), GameManager.instance.PlayerFlag?.Name);
        }
    }

    /// <summary>
    /// Both limits are inclusive: 0.5 and 30 are used as given. Values outside them, and the
    /// non-finite "NaN" and "Infinity", are replaced by 5 with a warning rather than clamped, so
    /// "0.1" gives 5 and not 0.5.
    /// </summary>
    [Theory]
    [InlineData("1e30", 5f, true)]
    [InlineData("1e9", 5f, true)]
    [InlineData("Infinity", 5f, true)]
    [InlineData("NaN", 5f, true)]
    [InlineData("0.1", 5f, true)]
    [InlineData("-3", 5f, true)]
    [InlineData("0.5", 0.5f, false)]
    [InlineData("30", 30f, false)]
    [InlineData("2.5", 2.5f, false)]
    public void The_timeout_setting_outside_half_a_second_to_thirty_seconds_is_refused_by_name(string value, float used, bool warned)
    {
        var settings = new Settings();
        settings.Set(CountriesFlags.TimeoutSettingName, value);
        var log = new LogBook();
        Assert.Equal(used, CountriesFlags.TimeoutSeconds(settings, log));
        // For an accepted value the log must stay completely empty.
        Assert.Equal(warned ? new[] { "The \"geolocationTimeoutSeconds\" setting must be a number from 0.5 to 30; using the default 5" } : Array.Empty<string>(),
            log.Messages);
    }

    [Fact]
    public void A_huge_timeout_still_looks_the_country_up()
    {
        using var server = LoopbackHttpServer.Country("DE");
        var settings = Endpoint(server.BaseUrl);
        // Replaces the timeout that Endpoint put in. The value is refused, the default of 5
        // applies, and the lookup must still reach the server.
        settings[CountriesFlags.TimeoutSettingName] = "1e30";
        using var game = TestGame.StartInLobby(settings: settings);
        Assert.Equal(56, UserDataManager.instance.PlayerFlag);
        Assert.Contains("The \"geolocationTimeoutSeconds\" setting must be a number from 0.5 to 30; using the default 5", game.Warnings);
    }

    [Fact]
    public void The_answer_is_checked_only_every_tenth_of_a_game_second()
    {
        using var server = LoopbackHttpServer.Country("DE");
        // Start is used in place of StartInLobby so that the test can step the game itself and
        // note the time at which the flag step begins.
        using var game = TestGame.Start(settings: Endpoint(server.BaseUrl));
        game.RunUntil(() => game.Log.Count("FlagLoad Start") > 0, 10);
        var start = game.Scene.Time.GameTimeExact;
        game.RunUntil(() => game.Log.Count("FlagLoad Complete") > 0, 10);
        var waited = game.Scene.Time.GameTimeExact - start;
        // The lower limit allows for rounding. The upper one is 0.1 + 2.5/60, about 0.142 seconds,
        // leaving a little room for whole frames; completing at a second check, near 0.2, would
        // fail.
        Assert.InRange(waited, 0.1 - 1e-6, 0.1 + 2.5 / 60);
    }
}
