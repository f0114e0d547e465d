namespace Ashgrove.Engine.Input;

/// <summary>
/// The analog axes of a gamepad, by index. Sticks read -1..1 with up and right positive; triggers read 0 at rest
/// to 1 fully pulled. The d-pad is buttons (<see cref="GamepadButtons"/>).
/// </summary>
public enum GamepadAxis
{
    LeftX = 0,
    LeftY = 1,
    RightX = 2,
    RightY = 3,
    LeftTrigger = 4,
    RightTrigger = 5,
}
