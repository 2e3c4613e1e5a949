namespace Flingfight.Game.Sdk;

/// <summary>Error codes of the ad mediation service (its load and display failures).</summary>
public enum MaxErrorCode
{
    Unknown = -1,
    NoFill = 204,
    AdLoadFailed = -5001,
    NetworkError = -1000,
    NetworkTimeout = -1001,
    NoNetwork = -1009,
    FullscreenAdAlreadyShowing = -23,
    FullscreenAdNotReady = -24,
    AdDisplayFailed = -4205,
}
