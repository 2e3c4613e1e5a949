namespace Flingfight.Engine.Input;

/// <summary>
/// One gamepad event: a button (<see cref="Index"/> is its <see cref="PadButton"/>) going down or up, an
/// axis (<see cref="Index"/> is its <see cref="PadAxis"/>) moving to <see cref="Value"/>, or the pad
/// plugged in or pulled out.
/// </summary>
public readonly record struct PadEvent(PadEventKind Kind, int Index = 0, float Value = 0)
{
    public static PadEvent Button(PadButton b, bool down) => new(down ? PadEventKind.ButtonDown : PadEventKind.ButtonUp, (int)b);
    public static PadEvent Move(PadAxis a, float value) => new(PadEventKind.Axis, (int)a, value);
}
