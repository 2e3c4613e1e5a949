/*
 * Hands hand-made events straight to the two relay methods of Analytics and reads the outcome from
 * AnalyticsJournal.Recent, filtered by sink. xUnit builds a new instance for each case, so the
 * constructor enters a fresh scene and Dispose ends it. The Single and Empty checks depend on
 * this, since they allow no records left over from another case.
 */
using Flingfight.Engine.Scene;
using Flingfight.Game.Kit;
using Flingfight.Game.Sdk;
using Flingfight.Game.Services;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Services;

/// <summary>The relay from the kit's streams to the event-analytics service, each case in a scene of its own.</summary>
public sealed class AnalyticsRelayTests : IDisposable
{
    private readonly Scene scene = new();
    private readonly EnteredScene entered;

    public AnalyticsRelayTests() => entered = scene.Enter();

    /// <summary>
    /// The scene is disposed while it is still entered, so its teardown runs with this scene as the
    /// current one; the handle is released afterwards.
    /// </summary>
    public void Dispose()
    {
        scene.Dispose();
        entered.Dispose();
    }

    /// <summary>
    /// Returns all Firebase records so far, not just those of this call, so a case that relays
    /// twice would see both. An empty array means the event was dropped.
    /// </summary>
    private static AnalyticsRecord[] Relay(string name, Dictionary<string, object>? parameters)
    {
        Analytics.RelayToFirebase(new VornGameEvent(name, parameters));
        return AnalyticsJournal.Recent.Where(r => r.Sink == FirebaseAnalytics.Sink).ToArray();
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void An_event_without_a_name_is_dropped(string? name) =>
        Assert.Empty(Relay(name!, new Dictionary<string, object> { ["StageNo"] = "1" }));

    /// <summary>
    /// A null map and an empty one must give the same result: a record whose Parameters is empty
    /// rather than null.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_event_without_parameters_goes_by_name_alone(bool emptyMap)
    {
        var sent = Assert.Single(Relay("StageStart", emptyMap ? new Dictionary<string, object>() : null));
        Assert.Equal("StageStart", sent.Name);
        Assert.Empty(sent.Parameters);
    }

    [Fact]
    public void A_parameter_with_an_empty_key_is_left_out_and_the_others_keep_their_order()
    {
        var sent = Assert.Single(Relay("e", new Dictionary<string, object> { ["b"] = 1, [""] = 2, ["a"] = 3 }));
        Assert.Equal(new[] { "b", "a" }, sent.Parameters.Select(p => p.Key));
    }

    /// <summary>
    /// Pairs of a value and what should arrive. An int 7 widens to 7L and 1.5f to 1.5d, while a
    /// bool, a decimal and an enum arrive as text.
    /// </summary>
    public static TheoryData<object, object> Conversions => new()
    {
        { 7, 7L },
        { 7L, 7L },
        { 1.5f, 1.5d },
        { 2.25d, 2.25d },
        { true, "True" },
        { "12", "12" },
        { 1.5m, "1.5" },
        { AdsType.RV_SkinOpen, "RV_SkinOpen" },
    };

    [Theory]
    [MemberData(nameof(Conversions))]
    public void Integers_become_64_bit_floats_doubles_and_anything_else_its_text(object value, object expected)
    {
        var sent = Assert.Single(Relay("e", new Dictionary<string, object> { ["v"] = value }));
        Assert.Equal(expected, sent["v"]);
        // Pins the runtime type as well, so that an int 7 passed through unchanged cannot count as
        // 7L.
        Assert.Equal(expected.GetType(), sent["v"]!.GetType());
    }

    [Fact]
    public void Attribution_gets_the_event_name_as_token_and_every_parameter_as_text()
    {
        // Attribution is started first with a well-formed token. Unlike the Firebase relay, this
        // one turns the number 3 into "3" instead of 3L.
        Adjust.Start(new AdjustConfig("t2kq8wzhr3ux", AdjustEnvironment.Production, true));
        Analytics.RelayToAdjust(new VornGameEvent("rewarded_watched", new Dictionary<string, object> { ["level"] = 3, ["ok"] = true }));
        var sent = Assert.Single(AnalyticsJournal.Recent, r => r.Sink == Adjust.Sink);
        Assert.Equal("rewarded_watched", sent.Name);
        Assert.Equal("3", sent["level"]);
        Assert.Equal("True", sent["ok"]);
    }
}
