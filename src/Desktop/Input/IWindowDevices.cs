using System.Numerics;

namespace Flingfight.Desktop.Input;

/// <summary>
/// The window's mouse, keyboard and first gamepad as sampled once per drawn frame: the left button as a finger, its
/// position in the game's pixels (origin bottom-left, y up), and the keys of <see cref="KeyNames"/>.
/// The window reads raylib through it; tests give scripted samples.
/// </summary>
public interface IWindowDevices
{
    bool Focused { get; }

    /// <summary>The pointer in the game's screen pixels.</summary>
    Vector2 Pointer { get; }

    bool ButtonDown { get; }

    /// <summary>The button went down since the last drawn frame.</summary>
    bool ButtonPressed { get; }

    /// <summary>The button went up since the last drawn frame.</summary>
    bool ButtonReleased { get; }

    /// <summary>Key <paramref name="index"/> of <see cref="KeyNames"/> is held.</summary>
    bool KeyDown(int index);

    /// <summary>The first gamepad is plugged in.</summary>
    bool PadAvailable => false;

    /// <summary>The first gamepad's axis as the game reads it: sticks -1 to 1 with y up, triggers 0 (let go) to 1.</summary>
    float PadAxis(Engine.Input.PadAxis axis) => 0f;

    bool PadButtonDown(Engine.Input.PadButton button) => false;
}
