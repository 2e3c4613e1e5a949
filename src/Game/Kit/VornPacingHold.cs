namespace Flingfight.Game.Kit;

/// <summary>Why the kit holds an interstitial back now, or <see cref="None"/> when one may show.</summary>
public enum VornPacingHold
{
    None,

    /// <summary>The save has not yet finished the games its first interstitial waits for.</summary>
    Results,

    /// <summary>The last interstitial closed too few game seconds ago.</summary>
    Interval,

    /// <summary>A finger is on the screen: the player is acting.</summary>
    FingerDown,
}
