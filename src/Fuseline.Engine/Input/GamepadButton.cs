/*
 * Numbers the buttons consecutively from 0; Count gives 14 only while it stays last.
 */
namespace Fuseline.Engine;

public enum GamepadButton
{
    South = 0,
    East,
    West,
    North,
    LeftBumper,
    RightBumper,
    Back,
    Start,
    LeftStick,
    RightStick,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    Count,
}
