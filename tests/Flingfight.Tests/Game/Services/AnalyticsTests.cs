/*
 * Checks what analytics leaves behind when a headless game runs start-up, starts a fight or calls
 * the event methods directly. There are three places to look: the analytics.jsonl file in the
 * game's data directory, the in-memory AnalyticsJournal.Recent records and the game log. Each test
 * starts its own TestGame first, because the singletons it then drives, such as
 * GameManager.instance and Analytics.instance, are used only once the lobby is up. Start-up has by
 * then already initialised the analytics services, so several checks compare against that state
 * instead of starting from nothing.
 */
using System.Text.Json;
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Game.Kit;
using Flingfight.Game.Sdk;
using Flingfight.Game.Services;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Services;

public class AnalyticsTests
{
    /// <summary>
    /// ReadAllLines drops the final line break, so no empty entry reaches the parser; a blank or
    /// broken line would throw here. Clone makes each element independent of its document.
    /// </summary>
    private static List<JsonElement> Journal(TestGame game)
    {
        var path = Path.Combine(game.DataDir, "analytics.jsonl");
        return File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
    }

    /// <summary>
    /// Only the listed parameters are compared, so extra ones are ignored, and with none listed the
    /// sink and name decide. A parameter stored as a JSON number does not match even if its digits
    /// do.
    /// </summary>
    private static bool Has(JsonElement e, string sink, string name, params (string Key, string Value)[] ps) =>
        e.GetProperty("sink").GetString() == sink && e.GetProperty("name").GetString() == name &&
        ps.All(p => e.GetProperty("parameters").TryGetProperty(p.Key, out var v) && v.ValueKind == JsonValueKind.String && v.GetString() == p.Value);

    [Fact]
    public void The_journal_is_utf8_without_a_byte_order_mark_one_whole_object_per_line()
    {
        using var game = TestGame.StartInLobby();
        GameManager.instance.SettingStart();
        game.RunFrames(2);
        // The quote and line breaks must be escaped, or this one event would spread over several
        // lines; the umlaut and emoji need two and four bytes in UTF-8.
        VornKit.EventLog.LogEvent("odd \"name\"\nwith a newline", new Dictionary<string, object> { ["text"] = "Zürich\r\n🙂", ["n"] = 3 });
        // Raw bytes are read because text reading would silently skip a byte order mark.
        var bytes = File.ReadAllBytes(Path.Combine(game.DataDir, "analytics.jsonl"));
        Assert.NotEqual(new byte[] { 0xEF, 0xBB, 0xBF }, bytes.Take(3));
        Assert.Equal((byte)'\n', bytes[^1]);
        var lines = new List<JsonElement>();
        // The final newline asserted above guarantees that each search finds an end; without it
        // IndexOf would give -1 and the slice length would be negative.
        for (var start = 0; start < bytes.Length;)
        {
            var end = Array.IndexOf(bytes, (byte)'\n', start);
            var reader = new Utf8JsonReader(bytes.AsSpan(start, end - start));
            using var doc = JsonDocument.ParseValue(ref reader);
            Assert.Equal(JsonValueKind.Object, doc.RootElement.ValueKind);
            // ParseValue stops after one complete value, so a second object on the same line would
            // leave bytes unconsumed and fail here.
            Assert.Equal(end - start, (int)reader.BytesConsumed);
            // The document is disposed at the end of each pass, so the kept element has to be a
            // clone.
            lines.Add(doc.RootElement.Clone());
            start = end + 1;
        }
        Assert.True(lines.Count >= 3);
        Assert.Contains(lines, e => e.GetProperty("name").GetString() == "odd \"name\"\nwith a newline"
            && e.GetProperty("parameters").GetProperty("text").GetString() == "Zürich\r\n🙂");
    }

    [Fact]
    public void Starting_the_first_fight_journals_the_stage_start_and_the_level001_progression()
    {
        using var game = TestGame.StartInLobby();
        GameManager.instance.SettingStart();
        game.RunFrames(2);
        var lines = Journal(game);
        // One stage start fans out to three sinks. Two carry the stage number as the string "1";
        // game analytics gets a progression with the number padded to three digits, level001.
        Assert.Contains(lines, e => Has(e, "platform", "StageStart", ("StageNo", "1")));
        Assert.Contains(lines, e => Has(e, "firebase", "StageStart", ("StageNo", "1")));
        Assert.Contains(lines, e => Has(e, "gameanalytics", "progression", ("status", "Start"), ("progression01", "level001")));
        Assert.All(lines, e => Assert.True(e.GetProperty("time").GetDouble() >= 0));
        // Contains would pass with duplicates, so the exact count is what shows that the start was
        // reported once.
        Assert.Equal(1, game.Log.Count("Start : level001"));
    }

    [Fact]
    public void Start_up_brings_up_analytics_then_attribution_once_the_kit_is_ready()
    {
        using var game = TestGame.StartInLobby();
        var order = new[] { "InitializeAds", "AppLovin Init", "Initialize Firebase", "AppLovin WhenInitialized", "Adjust Init Complete" }
            .Select(m => game.Log.IndexOf(m)).ToArray();
        // Missing messages are ruled out before the order is checked: a negative index in first
        // place would still look sorted.
        Assert.All(order, i => Assert.True(i >= 0));
        Assert.Equal(order.OrderBy(i => i), order);
        Assert.Equal(1, game.Log.Count("Adjust Init Complete"));
        Assert.True(Adjust.IsStarted);
        Assert.True(GameAnalytics.IsInitialized);
        Assert.Equal(AdjustEnvironment.Production, Adjust.Environment);
        Assert.NotNull(game.Scene.FindObject("Adjust"));
    }

    [Fact]
    public void InitAdjust_twice_relays_each_user_acquisition_event_once()
    {
        using var game = TestGame.StartInLobby();
        // Start-up has already called this once, so it is the second initialisation, and the log
        // count of 2 below confirms that both ran to the end.
        Analytics.instance.InitAdjust("t2kq8wzhr3ux");
        VornKit.EventLog.LogUserAcquisitionEvent("first_purchase", new Dictionary<string, object> { ["gold"] = 100 });
        // Single fails on zero records as well as on two, so it catches both a lost relay and a
        // doubled one.
        Assert.Single(AnalyticsJournal.Recent, r => r.Sink == Adjust.Sink && r.Name == "first_purchase");
        Assert.Single(AnalyticsJournal.Recent, r => r.Sink == FirebaseAnalytics.Sink && r.Name == "first_purchase");
        Assert.Equal(2, game.Log.Count("Adjust Init Complete"));
    }

    [Fact]
    public void The_attribution_token_stays_out_of_the_log_and_the_journal()
    {
        const string token = "zq9x8w7v6u5t";
        var dir = Path.Combine(Path.GetTempPath(), "flingfight-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The inner using disposes the game before the directory is searched, so whatever is
            // written on shutdown is searched too.
            using (var game = TestGame.StartInLobby(dataDir: dir, settings: new Dictionary<string, string>
                   {
                       ["attributionToken"] = token,
                       [VornInterstitialPacing.FirstAfterResultsKey] = "0",
                   }))
            {
                GameManager.instance.SettingStart();
                game.RunUntilAdsReady();
                AppLovinManager.instance.ShowInterAd(AdsType.Inter, _ => { });
                game.RunSeconds(7);
                // Attribution must be running and have relayed an event; otherwise the token's
                // absence would prove nothing about a token in use.
                Assert.True(Adjust.IsStarted);
                Assert.Contains(AnalyticsJournal.Recent, r => r.Sink == Adjust.Sink && r.Name == "interstitial_watched");
                Assert.DoesNotContain(game.Log.Messages, m => m.Contains(token, StringComparison.Ordinal));
            }
            foreach (var file in Directory.GetFiles(dir))
                Assert.DoesNotContain(token, File.ReadAllText(file), StringComparison.Ordinal);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_malformed_token_leaves_attribution_off_and_says_so_without_the_token()
    {
        using var game = TestGame.StartInLobby(settings: new Dictionary<string, string> { ["attributionToken"] = "Not-A-Token" });
        Assert.False(Adjust.IsStarted);
        Assert.Equal(1, game.Log.ErrorCount);
        Assert.DoesNotContain(game.Log.Messages, m => m.Contains("Not-A-Token", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_its_dependencies_event_analytics_relays_nothing_and_logs_the_status()
    {
        using var game = TestGame.StartInLobby(settings: new Dictionary<string, string> { ["analytics.dependencyStatus"] = "UnavailableMissing" });
        GameManager.instance.SettingStart();
        Assert.Equal(1, game.Log.Count("Firebase: Could not resolve all Firebase dependencies: UnavailableMissing"));
        Assert.DoesNotContain(AnalyticsJournal.Recent, r => r.Sink == FirebaseAnalytics.Sink);
        // The platform record shows that the event was raised, which gives the missing Firebase
        // records their meaning. No frame runs after SettingStart, so the record has to be made
        // within that call.
        Assert.Contains(AnalyticsJournal.Recent, r => r.Sink == PlatformAnalytics.Sink && r.Name == "StageStart");
    }

    [Theory]
    [InlineData("Authorized")]
    [InlineData("Denied")]
    [InlineData("Restricted")]
    [InlineData("NotDetermined")]
    public void Every_tracking_outcome_initialises_game_analytics_again(string outcome)
    {
        using var game = TestGame.StartInLobby(settings: new Dictionary<string, string> { ["analytics.trackingOutcome"] = outcome });
        // Start-up has already initialised game analytics, so the test measures the increase and
        // not a total. The answer must arrive during the request, as no frame runs in between.
        var before = GameAnalytics.InitializeCount;
        GameAnalytics.RequestTrackingAuthorization(Analytics.instance);
        Assert.Equal(before + 1, GameAnalytics.InitializeCount);
    }

    [Fact]
    public void Pass_through_events_reach_game_analytics_unchanged()
    {
        using var game = TestGame.StartInLobby();
        Analytics.instance.LogEventGA(GAProgressionStatus.Fail, "level004", "boss", "try2");
        Analytics.instance.LogDesignEvent("FlingPower", 12.5f);
        Analytics.instance.LogResouceEvent(GAResourceFlowType.Sink, "Gold", 300, "Skin", "Ninja");
        // Start-up may have left earlier records in this sink, so only the last three, oldest
        // first, belong to the calls above.
        var ga = AnalyticsJournal.Recent.Where(r => r.Sink == GameAnalytics.Sink).TakeLast(3).ToArray();
        Assert.Equal(new object?[] { "Fail", "level004", "boss", "try2" }, ga[0].Parameters.Select(p => p.Value));
        // Numbers are expected as doubles; 12.5 is exact in binary, so widening the float adds no
        // rounding error.
        Assert.Equal(new object?[] { "FlingPower", 12.5d }, ga[1].Parameters.Select(p => p.Value));
        Assert.Equal(new object?[] { "Sink", "Gold", 300d, "Skin", "Ninja" }, ga[2].Parameters.Select(p => p.Value));
    }
}
