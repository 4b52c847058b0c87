using System.Globalization;

namespace Jailbird.Engine.Input;

/// <summary>Short names for keys and gamepad buttons, as prompts and the controls list show them.</summary>
public static class KeyNames
{
    // Made once: a prompt asks again each time its panel shows, and an enum's own name is a new string each time.
    private static readonly string[] KeyTable = Enum.GetValues<Key>().Select(Name).ToArray();

    public static string Of(Key key) => key >= 0 && (int)key < KeyTable.Length ? KeyTable[(int)key] : Name(key);

    private static string Name(Key key) => key switch
    {
        Key.None => "-",
        Key.Enter => "Enter",
        Key.Escape => "Esc",
        Key.Backspace => "Backspace",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        Key.KeypadPlus => "Num +",
        Key.KeypadMinus => "Num -",
        Key.KeypadEnter => "Num Enter",
        >= Key.Alpha0 and <= Key.Alpha9 => (key - Key.Alpha0).ToString(CultureInfo.InvariantCulture),
        >= Key.Keypad0 and <= Key.Keypad9 => "Num " + (key - Key.Keypad0),
        _ => key.ToString(),
    };

    /// <summary>The label printed on a common pad's button.</summary>
    public static string Of(GamepadButton button) => button switch
    {
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.LeftTrigger => "LT",
        GamepadButton.RightTrigger => "RT",
        GamepadButton.Back => "View",
        GamepadButton.Start => "Menu",
        GamepadButton.LeftStick => "L3",
        GamepadButton.RightStick => "R3",
        GamepadButton.DpadUp => "D-pad Up",
        GamepadButton.DpadDown => "D-pad Down",
        GamepadButton.DpadLeft => "D-pad Left",
        GamepadButton.DpadRight => "D-pad Right",
        _ => button.ToString(),
    };
}
