namespace Flingfight.Engine.Input;

/// <summary>
/// A gamepad's axes. Sticks run from -1 to 1 with y up (pushed up is +1, as the game's screen);
/// triggers from 0 (let go) to 1 (pulled all the way).
/// </summary>
public enum PadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}
