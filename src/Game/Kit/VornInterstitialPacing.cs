using System.Globalization;
using Flingfight.Engine.Input;
using Flingfight.Game.Sdk;

namespace Flingfight.Game.Kit;

/// <summary>
/// When the kit lets an interstitial show: only at a natural break. None before the save has finished
/// "ads.interstitialFirstAfterResults" games (the game reports each decided stage through
/// <see cref="CountResult"/>; the count is one of the kit's records, so it survives restarts), none
/// within "ads.interstitialMinIntervalSeconds" seconds of game time after the last one closed (time under
/// a full-screen ad or a pause does not count), and none while a finger is on the screen. Rewarded
/// videos are the player's own choice and never held back. Main thread of the entered game.
/// </summary>
public sealed class VornInterstitialPacing
{
    public const string FirstAfterResultsKey = "ads.interstitialFirstAfterResults";
    public const string MinIntervalKey = "ads.interstitialMinIntervalSeconds";
    public const int DefaultFirstAfterResults = 3;
    public const float DefaultMinIntervalSeconds = 60f;

    /// <summary>Largest accepted "ads.interstitialFirstAfterResults".</summary>
    public const int MaxFirstAfterResults = 1000;

    /// <summary>Largest accepted "ads.interstitialMinIntervalSeconds" (an hour).</summary>
    public const float MaxMinIntervalSeconds = 3600f;

    /// <summary>Game seconds (the clock's game time) when the last interstitial closed; null before any in this run.</summary>
    private double? lastClosedAt;

    /// <summary>Results the save must have before its first interstitial (read at each use).</summary>
    public int FirstAfterResults =>
        Device.Settings.GetCheckedInt(FirstAfterResultsKey, DefaultFirstAfterResults, 0, MaxFirstAfterResults, Device.Log);

    /// <summary>Game seconds from one interstitial's close to the next (read at each use).</summary>
    public float MinIntervalSeconds =>
        Device.Settings.GetCheckedFloat(MinIntervalKey, DefaultMinIntervalSeconds, 0f, MaxMinIntervalSeconds, Device.Log);

    /// <summary>Stages the save has decided so far, won or lost.</summary>
    public int Results => VornRetention.Results;

    /// <summary>Game seconds since the last interstitial closed, or null when none closed in this run.</summary>
    public double? SecondsSinceLast => lastClosedAt is { } t ? GameTime - t : null;

    /// <summary>
    /// A finger touches the screen this frame (began, moving or resting; not one lifted this frame), or
    /// the gamepad is aiming or about to fling: its left stick pushed past <see cref="PadRest"/>, or A or
    /// the right trigger held.
    /// </summary>
    public bool FingerDown
    {
        get
        {
            if (Engine.Scene.Scene.Active?.Input is not { } input) return false;
            var touches = input.Touch;
            for (var i = 0; i < touches.TouchCount; i++)
                if (touches.GetTouch(i).Phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary) return true;
            var pad = input.Pad;
            if (!pad.Connected) return false;
            var x = pad.Axis(PadAxis.LeftX);
            var y = pad.Axis(PadAxis.LeftY);
            return x * x + y * y > PadRest * PadRest || pad.IsDown(PadButton.A) || pad.Axis(PadAxis.RightTrigger) > 0.5f;
        }
    }

    /// <summary>How far the left stick may lean and still count as let go: the aim's own dead zone.</summary>
    public const float PadRest = 0.25f;

    /// <summary>What holds an interstitial back now; <see cref="VornPacingHold.None"/> when one may show.</summary>
    public VornPacingHold Hold
    {
        get
        {
            if (FingerDown) return VornPacingHold.FingerDown;
            if (Results < FirstAfterResults) return VornPacingHold.Results;
            if (SecondsSinceLast is { } since && since < MinIntervalSeconds) return VornPacingHold.Interval;
            return VornPacingHold.None;
        }
    }

    /// <summary>The hold as a log line's reason: "results 1 of 3", "12.5 s of 60 s since the last", "a finger is down".</summary>
    public string Describe(VornPacingHold hold) => hold switch
    {
        VornPacingHold.Results => $"results {Results} of {FirstAfterResults}",
        VornPacingHold.Interval => $"{Seconds(SecondsSinceLast ?? 0)} s of {Seconds(MinIntervalSeconds)} s since the last",
        VornPacingHold.FingerDown => "a finger is down",
        _ => "none",
    };

    /// <summary>The game decided a stage (won or lost): one more result in the save's count, written at once.</summary>
    public void CountResult() => VornRetention.CountResult();

    /// <summary>An interstitial left the screen: the interval starts now.</summary>
    internal void NoteClosed() => lastClosedAt = GameTime;

    private static double GameTime => Engine.Scene.Scene.Active?.Time.GameTimeExact ?? 0;

    internal static string Seconds(double s) => s.ToString("0.0", CultureInfo.InvariantCulture);
}
