namespace Flingfight.Engine.Input;

/// <summary>
/// The first gamepad, sampled once a frame: the window's (raylib's gamepad 0) or a script's. Queries
/// allocate nothing; what they answer holds until the next <see cref="Poll"/>.
/// </summary>
public interface IPadSource
{
    /// <summary>Samples the pad for this frame; <paramref name="realTime"/> is the host's real clock in seconds.</summary>
    void Poll(double realTime);

    /// <summary>A pad is plugged in. A pad pulled out reads as let go: every button up, every axis 0.</summary>
    bool Connected { get; }

    /// <summary>The axis now: sticks -1 to 1 (y up), triggers 0 to 1.</summary>
    float Axis(PadAxis axis);

    bool IsDown(PadButton button);

    /// <summary>Went down this frame.</summary>
    bool WasPressed(PadButton button);

    /// <summary>Went up this frame (not when the pad was pulled out: that lets go of nothing on purpose).</summary>
    bool WasReleased(PadButton button);
}
