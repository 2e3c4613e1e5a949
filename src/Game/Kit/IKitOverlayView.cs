using Flingfight.Game.Sdk;

namespace Flingfight.Game.Kit;

/// <summary>
/// What a renderer draws of one game's kit over everything else: the simulated ad on screen, the banner
/// strip, the consent screen and the mediation debugger. Read in the draw phase on the game's main
/// thread; lists stay valid until the game's next frame.
/// </summary>
public interface IKitOverlayView
{
    /// <summary>The full-screen ad on screen, or null.</summary>
    SimulatedAd? ShowingAd { get; }

    bool BannerVisible { get; }
    string BannerAdUnitId { get; }

    /// <summary>The privacy links of the consent screen while it is up, else null.</summary>
    IReadOnlyList<string>? ConsentLinks { get; }

    VornConsentStatus ConsentStatus { get; }

    bool MediationDebuggerShowing { get; }
    bool MediationInitialized { get; }
    IReadOnlyList<MaxAdUnit> AdUnits { get; }
}
