namespace Jailbird.Engine.Input;

/// <summary>Gamepad buttons by position, as on a common dual-stick pad.</summary>
public enum GamepadButton
{
    South, East, West, North,
    LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    Back, Start, LeftStick, RightStick,
    DpadUp, DpadDown, DpadLeft, DpadRight,
}

/// <summary>Gamepad axes: sticks in -1..1 with +X right and +Y up; triggers in 0..1.</summary>
public enum GamepadAxis
{
    LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger,
}
