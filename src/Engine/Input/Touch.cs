using System.Numerics;

namespace Flingfight.Engine.Input;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>One touch of this frame: finger id, phase and position in screen pixels (origin bottom-left, y up).</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position);
