/*
 * Answers each query from raylib's live state and stores only the viewport, so button and key
 * values change when raylib polls its input. A sampler such as WindowInputFeed.Sample reads it
 * through IWindowDevices once per drawn frame and works out the changes itself. The pointer takes
 * two steps, first to touch pixels and then into the viewport, while keys and pad controls are
 * looked up by index or enum value.
 */
using System.Numerics;
using Raylib_cs;

namespace Flingfight.Desktop.Input;

/// <summary>The real window's mouse, keyboard and first gamepad (main thread only), relative to the letterboxed <see cref="Viewport"/>.</summary>
public sealed class RaylibWindowDevices : IWindowDevices
{
    /// <summary>The game's picture in the window (drawable pixels, origin top-left). Empty: the whole window.</summary>
    public Rectangle Viewport { get; set; }

    public bool Focused => Raylib.IsWindowFocused();

    public Vector2 Pointer
    {
        get
        {
            var p = MouseTouchSource.ToTouchPixels(Raylib.GetMousePosition(), Raylib.GetScreenWidth(), Raylib.GetScreenHeight(),
                Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            // A viewport lacking width or height, as before it is first set, leaves the point
            // relative to the whole window.
            return Viewport.Width > 0 && Viewport.Height > 0 ? MouseTouchSource.IntoViewport(p, Viewport, Raylib.GetRenderHeight()) : p;
        }
    }

    public bool ButtonDown => Raylib.IsMouseButtonDown(MouseButton.Left);
    /// <summary>
    /// Catches a click that both starts and ends between two polls, when ButtonDown already reads
    /// false.
    /// </summary>
    public bool ButtonPressed => Raylib.IsMouseButtonPressed(MouseButton.Left);
    public bool ButtonReleased => Raylib.IsMouseButtonReleased(MouseButton.Left);
    /// <summary>
    /// Two keys may share an index, Null meaning no second one; letting go of one while the other
    /// is held still reads as down.
    /// </summary>
    public bool KeyDown(int index) =>
        Raylib.IsKeyDown(KeyNames.KeyAt(index)) || (KeyNames.OtherKeyAt(index) is var other && other != KeyboardKey.Null && Raylib.IsKeyDown(other));

    public bool PadAvailable => Raylib.IsGamepadAvailable(0);

    /// <summary>
    /// Any axis not named here reads the right trigger, so a new axis needs its own case.
    /// </summary>
    public float PadAxis(Engine.Input.PadAxis axis) => axis switch
    {
        // raylib's sticks run y down, its triggers from -1 (let go) to 1.
        Engine.Input.PadAxis.LeftX => Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX),
        Engine.Input.PadAxis.LeftY => -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY),
        Engine.Input.PadAxis.RightX => Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX),
        Engine.Input.PadAxis.RightY => -Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY),
        Engine.Input.PadAxis.LeftTrigger => Trigger(GamepadAxis.LeftTrigger),
        _ => Trigger(GamepadAxis.RightTrigger),
    };

    /// <summary>
    /// Maps -1 to 0, 0.5 to 0.75 and 1 to 1.
    /// </summary>
    private static float Trigger(GamepadAxis a) => Math.Clamp((Raylib.GetGamepadAxisMovement(0, a) + 1f) * 0.5f, 0f, 1f);

    /// <summary>
    /// Face buttons go by position, A being the bottom one; unnamed values fall to the right
    /// bumper.
    /// </summary>
    public bool PadButtonDown(Engine.Input.PadButton button) => Raylib.IsGamepadButtonDown(0, button switch
    {
        Engine.Input.PadButton.A => GamepadButton.RightFaceDown,
        Engine.Input.PadButton.B => GamepadButton.RightFaceRight,
        Engine.Input.PadButton.X => GamepadButton.RightFaceLeft,
        Engine.Input.PadButton.Y => GamepadButton.RightFaceUp,
        Engine.Input.PadButton.Start => GamepadButton.MiddleRight,
        Engine.Input.PadButton.Select => GamepadButton.MiddleLeft,
        Engine.Input.PadButton.DpadUp => GamepadButton.LeftFaceUp,
        Engine.Input.PadButton.DpadDown => GamepadButton.LeftFaceDown,
        Engine.Input.PadButton.DpadLeft => GamepadButton.LeftFaceLeft,
        Engine.Input.PadButton.DpadRight => GamepadButton.LeftFaceRight,
        Engine.Input.PadButton.LeftBumper => GamepadButton.LeftTrigger1,
        _ => GamepadButton.RightTrigger1,
    });
}
