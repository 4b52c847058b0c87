namespace Jailbird.Engine.Input;

/// <summary>
/// How keys and a gamepad feed one named axis. A digital axis reads exactly -1, 0 or +1 (both sides held
/// cancel out); an analog axis adds a gamepad axis, dead zone removed, to its keys.
/// </summary>
public sealed record AxisBinding(
    string Axis,
    Key[] NegativeKeys,
    Key[] PositiveKeys,
    GamepadButton[] NegativeButtons,
    GamepadButton[] PositiveButtons,
    GamepadAxis? PadAxis = null)
{
    /// <summary>Stick travel ignored around the centre, so a pad at rest reads exactly 0.</summary>
    public const float DeadZone = 0.15f;

    public float Read(InputState input)
    {
        float value = Side(input, PositiveKeys, PositiveButtons) - Side(input, NegativeKeys, NegativeButtons);
        if (PadAxis is { } axis)
            value += WithoutDeadZone(input.GetGamepadAxis(axis));
        return Math.Clamp(value, -1f, 1f);
    }

    /// <summary>Whether a key or button of one side (+1 or -1) is held, whatever the other side does.</summary>
    public bool Held(InputState input, int side) =>
        side > 0 ? Side(input, PositiveKeys, PositiveButtons) > 0f : Side(input, NegativeKeys, NegativeButtons) > 0f;

    /// <summary>+1 or -1 when a key or button of that side went down this frame, else 0.</summary>
    public int PressedSide(InputState input)
    {
        return (Pressed(input, PositiveKeys, PositiveButtons) ? 1 : 0) - (Pressed(input, NegativeKeys, NegativeButtons) ? 1 : 0);
    }

    private static bool Pressed(InputState input, Key[] keys, GamepadButton[] buttons)
    {
        foreach (Key key in keys)
            if (input.GetKeyDown(key))
                return true;
        foreach (GamepadButton button in buttons)
            if (input.GetButtonDown(button))
                return true;
        return false;
    }

    private static float Side(InputState input, Key[] keys, GamepadButton[] buttons)
    {
        foreach (Key key in keys)
            if (input.GetKey(key))
                return 1f;
        foreach (GamepadButton button in buttons)
            if (input.GetButton(button))
                return 1f;
        return 0f;
    }

    private static float WithoutDeadZone(float value)
    {
        float magnitude = MathF.Abs(value);
        if (magnitude <= DeadZone)
            return 0f;
        return MathF.Sign(value) * MathF.Min(1f, (magnitude - DeadZone) / (1f - DeadZone));
    }
}
