/*
 * Looks up the scene's kit and ad service once, on construction, and forwards every property to
 * them when read, so a renderer sees their current state.
 */
using Flingfight.Engine.Scene;
using Flingfight.Game.Sdk;

namespace Flingfight.Game.Kit;

/// <summary>The overlays of the game that one scene runs, read straight from that game's kit and ad service.</summary>
internal sealed class KitOverlayView : IKitOverlayView
{
    private readonly VornKit.State kit;
    private readonly MaxSdk.State sdk;

    public KitOverlayView(Scene scene)
    {
        kit = VornKit.Of(scene);
        sdk = MaxSdk.Of(scene);
    }

    public SimulatedAd? ShowingAd => kit.Ads.Showing;
    public bool BannerVisible => kit.Ads.Banner.IsVisible;
    public string BannerAdUnitId => kit.Ads.Banner.AdUnitId;

    /// <summary>
    /// Hiding the screen only deactivates it and its entries stay, so the showing test is what
    /// gives null then; each read while it shows builds a new list.
    /// </summary>
    public IReadOnlyList<string>? ConsentLinks =>
        kit.Consent.IsConsentScreenShowing && kit.Consent.LinksView is { } view ? view.ShownLinks : null;

    public VornConsentStatus ConsentStatus => kit.Consent.ConsentStatus;
    public bool MediationDebuggerShowing => sdk.IsMediationDebuggerShowing;
    public bool MediationInitialized => sdk.IsInitialized;
    public IReadOnlyList<MaxAdUnit> AdUnits => sdk.AdUnits;
}
