using System.Numerics;
using Flingfight.Game.Kit;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Services;

/// <summary>A whole game with the ad simulation's settings, and the moves an ad test needs.</summary>
internal static class AdGame
{
    /// <summary>
    /// Starts in the lobby; <paramref name="settings"/> pairs override the ad simulation's defaults. An ad
    /// test asks for an interstitial whenever it needs one, so the kit's pacing is off here (no results
    /// needed, no interval); the pacing's own tests give its settings back.
    /// </summary>
    public static TestGame Start(params (string Key, string Value)[] settings)
    {
        var all = new Dictionary<string, string>
        {
            ["ads.loadSeconds"] = "0.2",
            ["ads.lengthSeconds"] = "1",
            [VornInterstitialPacing.FirstAfterResultsKey] = "0",
            [VornInterstitialPacing.MinIntervalKey] = "0",
        };
        foreach (var (k, v) in settings) all[k] = v;
        return TestGame.StartInLobby(settings: all);
    }

    public static void Set(this TestGame game, string key, string value) => game.Scene.Platform!.Settings.Set(key, value);

    /// <summary>Runs until both full-screen formats have a creative loaded.</summary>
    public static void RunUntilAdsReady(this TestGame game) =>
        game.RunUntil(() => VornKit.Ads.Interstitial.IsReady() && VornKit.Ads.Rewarded.IsReady(), 5);

    /// <summary>Taps (down, then up a frame later) at a screen point, as a player or a script would.</summary>
    public static void Tap(this TestGame game, Vector2 p)
    {
        var t = game.Scene.Time.RealTimeExact;
        game.Touch.Down(t, p);
        game.Touch.Up(t + 0.02, p);
        game.RunFrames(3);
    }
}
