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

/// <summary>The game's default controls. One row per axis; on-screen controls add to these.</summary>
public static class DefaultBindings
{
    private static readonly Key[] NoKeys = [];
    private static readonly GamepadButton[] NoButtons = [];

    public static IReadOnlyList<AxisBinding> All { get; } =
    [
        //   axis          negative keys                    positive keys                  negative pad                        positive pad                         pad axis
        new("Move",       [Key.S, Key.LeftShift],          [Key.W, Key.Space],            [GamepadButton.LeftTrigger],        [GamepadButton.RightTrigger]),
        new("Rotate",     [Key.A, Key.Q],                  [Key.D, Key.E],                [GamepadButton.LeftShoulder],       [GamepadButton.RightShoulder]),
        new("Horizontal", [Key.Left],                      [Key.Right],                   [GamepadButton.DpadLeft],           [GamepadButton.DpadRight],           GamepadAxis.LeftX),
        new("Vertical",   [Key.Down],                      [Key.Up],                      [GamepadButton.DpadDown],           [GamepadButton.DpadUp],              GamepadAxis.LeftY),
        new("0",          NoKeys,                          NoKeys,                        NoButtons,                          NoButtons,                           GamepadAxis.LeftX),
        new("1",          NoKeys,                          NoKeys,                        NoButtons,                          NoButtons,                           GamepadAxis.LeftY),
        new("Throttle",   [Key.S, Key.Down],               [Key.W, Key.Up],               [GamepadButton.LeftTrigger],        [GamepadButton.RightTrigger]),
        new("Steer",      [Key.A, Key.Left],               [Key.D, Key.Right],            [GamepadButton.DpadLeft],           [GamepadButton.DpadRight],           GamepadAxis.LeftX),
        new("Handbrake",  NoKeys,                          [Key.Space],                   NoButtons,                          [GamepadButton.West]),
        new("Fire1",      NoKeys,                          [Key.LeftControl, Key.F],      NoButtons,                          [GamepadButton.South]),
        new("Fire2",      NoKeys,                          [Key.LeftAlt, Key.G],          NoButtons,                          [GamepadButton.East]),
    ];
}
