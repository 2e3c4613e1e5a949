using System.Numerics;

namespace Flingfight.Game.Kit;

/// <summary>
/// The kit's ad facade: interstitial, rewarded video and banner over the simulated network, and
/// the full-screen ad on screen now (at most one), the pacing that holds interstitials back until a
/// natural break, and the counts of full-screen ads shown in this run. Main thread only.
/// </summary>
public sealed class VornAds
{
    public const string InterstitialAdUnitId = "sim-interstitial-01";
    public const string RewardedAdUnitId = "sim-rewarded-01";
    public const string BannerAdUnitId = "sim-banner-01";

    public VornAds()
    {
        Interstitial = new VornFullscreenAd(this, AdFormat.Interstitial, InterstitialAdUnitId);
        Rewarded = new VornFullscreenAd(this, AdFormat.Rewarded, RewardedAdUnitId);
        Banner = new VornBannerAd(BannerAdUnitId);
    }

    public VornFullscreenAd Interstitial { get; }
    public VornFullscreenAd Rewarded { get; }
    public VornBannerAd Banner { get; }

    /// <summary>When an interstitial may show (the rewarded video is never held back).</summary>
    public VornInterstitialPacing Pacing { get; } = new();

    /// <summary>Interstitials that came on screen in this run.</summary>
    public int InterstitialsShown { get; private set; }

    /// <summary>Rewarded videos that came on screen in this run (watched to the end or not).</summary>
    public int RewardedShown { get; private set; }

    /// <summary>The full-screen ad on screen, or null. It covers the whole screen and takes every touch.</summary>
    public SimulatedAd? Showing { get; private set; }

    /// <summary>Closes the full-screen ad as its close button would; false when none shows.</summary>
    public bool CloseShowing()
    {
        if (Showing is not { } ad) return false;
        For(ad).Close(ad);
        return true;
    }

    /// <summary>Puts the ad on screen, placed at once for the current screen so a tap in its first frame lands.</summary>
    internal void Begin(SimulatedAd ad)
    {
        Showing = ad;
        if (ad.Format == AdFormat.Interstitial) InterstitialsShown++;
        else RewardedShown++;
        if (VornKit.Host?.Scene?.Input is { } input) Place(ad, AdScreenLayout.For(input.ScreenWidth, input.ScreenHeight));
    }

    internal void End(SimulatedAd ad)
    {
        if (Showing != ad) return;
        Showing = null;
        if (ad.Format == AdFormat.Interstitial) Pacing.NoteClosed();
    }

    /// <summary>Per frame: places the ads for the screen size, then plays the full-screen one on.</summary>
    internal void Tick(float realDelta, AdScreenLayout layout)
    {
        Banner.Rect = layout.Banner;
        if (Showing is not { } ad) return;
        Place(ad, layout);
        For(ad).Advance(ad, realDelta);
    }

    private static void Place(SimulatedAd ad, AdScreenLayout layout)
    {
        ad.CardRect = layout.Card;
        ad.CloseRect = layout.Close;
        ad.ProgressRect = layout.Progress;
    }

    /// <summary>A tap at <paramref name="p"/> (pixels, origin bottom-left): true when an ad took it.</summary>
    internal bool Tap(Vector2 p)
    {
        if (Showing is { } ad)
        {
            if (ad.CloseRect.Contains(p)) For(ad).Close(ad);
            else if (ad.CardRect.Contains(p))
            {
                ad.Clicks++;
                if (ad.Format == AdFormat.Rewarded) VornRetention.CountRvClicked();
                ad.Request.OnClicked?.Invoke(ad.AdUnitId);
            }
            return true;
        }
        if (Banner.IsVisible && Banner.Rect.Contains(p))
        {
            Banner.Click();
            return true;
        }
        return false;
    }

    /// <summary>True when a point is covered by an ad (any point while a full-screen ad shows).</summary>
    internal bool Covers(Vector2 p) => Showing != null || (Banner.IsVisible && Banner.Rect.Contains(p));

    private VornFullscreenAd For(SimulatedAd ad) => ad.Format == AdFormat.Rewarded ? Rewarded : Interstitial;
}
