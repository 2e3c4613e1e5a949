namespace Flingfight.Game.Sdk;

/// <summary>One simulated ad unit of the mediation service: its id, format and state.</summary>
public sealed class MaxAdUnit
{
    public MaxAdUnit(string adUnitId, string format)
    {
        AdUnitId = adUnitId;
        Format = format;
    }

    public string AdUnitId { get; }

    /// <summary>"Interstitial", "Rewarded" or "Banner".</summary>
    public string Format { get; }

    public MaxAdUnitState State { get; set; }

    /// <summary>The last failure, or null.</summary>
    public MaxErrorCode? LastError { get; set; }

    public int Loads { get; set; }
    public int Shows { get; set; }
}
