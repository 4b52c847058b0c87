/*
 * Builds the table that maps each input axis to its default keys, pad buttons and, for some rows,
 * a stick axis. Create makes new rows on each call, and Install hands one such table to InputState
 * as its default bindings. ControlAction finds its row by axis name and side, so an axis renamed
 * here must be renamed there too. Key order counts as well: Climb is the positive side of "Move",
 * so W is its first key and Space its second. Keys may recur between control groups, as W does for
 * "Move" and the throttle, because those groups never run together.
 */
using Jailbird.Engine.Driving;
using Jailbird.Engine.Input;
using Jailbird.Engine.Interface;

namespace Jailbird.Game.Settings;

/// <summary>The game's default controls. One row per axis; on-screen controls add to these.</summary>
public static class DefaultControls
{
    /// <summary>
    /// Fills a key side that has nothing bound. One-sided axes such as "Fire1" use it for their
    /// negative side, matching ControlAction, which lists them with side +1 only. Tables from
    /// separate Create calls share this one array, which works because an empty array has no
    /// element to overwrite.
    /// </summary>
    private static readonly Key[] NoKeys = [];
    /// <summary>
    /// The pad counterpart of NoKeys. Both keyboard tilt axes use it on both sides, so they have no
    /// pad input by default, and MenuAxes.Next answers only to Tab. Rows "0" and "1" combine it
    /// with NoKeys, which leaves the left stick as their one source.
    /// </summary>
    private static readonly GamepadButton[] NoButtons = [];

    /// <summary>A fresh copy of the table: remapping edits its own copy and can always come back here.</summary>
    public static AxisBinding[] Create() =>
    [
        //   axis                 negative keys                    positive keys                  negative pad                        positive pad                         pad axis
        new("Move",              [Key.S, Key.LeftShift],          [Key.W, Key.Space],            [GamepadButton.LeftTrigger],        [GamepadButton.RightTrigger]),
        new("Rotate",            [Key.A, Key.Q],                  [Key.D, Key.E],                [GamepadButton.LeftShoulder],       [GamepadButton.RightShoulder]),
        new("Horizontal",        [Key.Left],                      [Key.Right],                   [GamepadButton.DpadLeft],           [GamepadButton.DpadRight],           GamepadAxis.LeftX),
        new("Vertical",          [Key.Down],                      [Key.Up],                      [GamepadButton.DpadDown],           [GamepadButton.DpadUp],              GamepadAxis.LeftY),
        new("0",                 NoKeys,                          NoKeys,                        NoButtons,                          NoButtons,                           GamepadAxis.LeftX),
        new("1",                 NoKeys,                          NoKeys,                        NoButtons,                          NoButtons,                           GamepadAxis.LeftY),
        new(DrivingAxes.Throttle, [Key.S, Key.Down],              [Key.W, Key.Up],               [GamepadButton.LeftTrigger],        [GamepadButton.RightTrigger]),
        new(DrivingAxes.Steer,   [Key.A, Key.Left],               [Key.D, Key.Right],            [GamepadButton.DpadLeft],           [GamepadButton.DpadRight],           GamepadAxis.LeftX),
        new(DrivingAxes.Handbrake, NoKeys,                        [Key.Space],                   NoButtons,                          [GamepadButton.West]),
        new("Fire1",             NoKeys,                          [Key.LeftControl, Key.F],      NoButtons,                          [GamepadButton.South]),
        new("Fire2",             NoKeys,                          [Key.LeftAlt, Key.G],          NoButtons,                          [GamepadButton.East]),
        new("KeyTiltHorizontal", [Key.J, Key.Keypad4],            [Key.L, Key.Keypad6],          NoButtons,                          NoButtons),
        new("KeyTiltVertical",   [Key.K, Key.Keypad2],            [Key.I, Key.Keypad8],          NoButtons,                          NoButtons),
        new(MenuAxes.Vertical,   [Key.Down],                      [Key.Up],                      [GamepadButton.DpadDown],           [GamepadButton.DpadUp]),
        new(MenuAxes.Horizontal, [Key.Left],                      [Key.Right],                   [GamepadButton.DpadLeft],           [GamepadButton.DpadRight]),
        new(MenuAxes.Next,       NoKeys,                          [Key.Tab],                     NoButtons,                          NoButtons),
        new(MenuAxes.Submit,     NoKeys,                          [Key.Enter, Key.KeypadEnter],  NoButtons,                          [GamepadButton.South]),
        new(MenuAxes.Cancel,     NoKeys,                          [Key.Escape],                  NoButtons,                          [GamepadButton.East]),
    ];

    /// <summary>Makes this table what every input state reads until the player's own is applied.</summary>
    public static void Install() => InputState.DefaultBindings = Create();
}
