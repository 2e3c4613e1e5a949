namespace Flingfight.Game.Kit;

/// <summary>A load of an interstitial or rewarded video, with what to call when it ends.</summary>
public sealed class LoadCallbackRequest
{
    /// <summary>Loaded: ad unit id.</summary>
    public Action<string>? OnLoaded { get; set; }

    /// <summary>Load failed: ad unit id, error code.</summary>
    public Action<string, int>? OnLoadFailed { get; set; }
}
