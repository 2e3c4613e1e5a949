namespace Flingfight.Engine.Input;

/// <summary>What one gamepad event changes: a button, an axis, or whether the pad is plugged in.</summary>
public enum PadEventKind
{
    ButtonDown,
    ButtonUp,
    Axis,
    Connect,
    Disconnect,
}
