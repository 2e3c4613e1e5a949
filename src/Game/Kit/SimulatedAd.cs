namespace Flingfight.Game.Kit;

/// <summary>
/// The full-screen ad on screen now, as plain data for the overlay and the touch handling. Times
/// are real seconds; rectangles are screen pixels with origin bottom-left, refreshed every frame.
/// </summary>
public sealed class SimulatedAd
{
    internal SimulatedAd(AdFormat format, string adUnitId, int level, float lengthSeconds, ShowAdRequest request, bool closesByItself = true)
    {
        ClosesByItself = closesByItself;
        Format = format;
        AdUnitId = adUnitId;
        Level = level;
        LengthSeconds = lengthSeconds;
        Request = request;
    }

    public AdFormat Format { get; }
    public string AdUnitId { get; }

    /// <summary>The level (stage number) the ad was shown at.</summary>
    public int Level { get; }

    /// <summary>Real seconds the interstitial counts down, or the rewarded video runs.</summary>
    public float LengthSeconds { get; }

    /// <summary>Real seconds on screen so far (runs on while the game's time scale is 0).</summary>
    public float Elapsed { get; internal set; }

    public float Remaining => MathF.Max(0f, LengthSeconds - Elapsed);

    /// <summary>Whole seconds left, as the card's countdown shows them.</summary>
    public int Countdown => (int)MathF.Ceiling(Remaining);

    /// <summary>0 to 1: how much of the video has played.</summary>
    public float Progress => Math.Clamp(Elapsed / LengthSeconds, 0f, 1f);

    /// <summary>The ad leaves the screen by itself at the end of its length ("ads.autoClose"); otherwise only its X closes it.</summary>
    public bool ClosesByItself { get; }

    /// <summary>What the interstitial's card tells the player about closing it: true to how this ad closes.</summary>
    public string CloseHint =>
        Remaining <= 0 ? (ClosesByItself ? "Closing..." : "Tap X to continue")
        : ClosesByItself ? "Closes by itself - or tap X" : "Tap X to close";

    public bool RewardGranted { get; internal set; }
    public int Clicks { get; internal set; }

    public ScreenRect CardRect { get; internal set; }
    public ScreenRect CloseRect { get; internal set; }
    public ScreenRect ProgressRect { get; internal set; }

    internal ShowAdRequest Request { get; }
}
