using System.Text.RegularExpressions;
using Jailbird.Engine.Input;

namespace Jailbird.Game.Settings;

/// <summary>
/// Turns a text that names controls in braces into one that names what is bound to them now, so no
/// hint, lesson, tip or briefing tells the player a key they have moved: "hold {Climb} to climb" reads
/// "hold W to climb" by default and "hold R to climb" once Climb is on R.
/// {Climb} is the control's first key, or its button while a gamepad is in use; {Climb:2} its second
/// key; {Tilt} and {Keyboard tilt} the four controls "… forward", "… left", "… back", "… right", which
/// read "arrows" while they are the arrow keys and "d-pad" while they are the pad's d-pad.
/// </summary>
public static partial class BoundKeys
{
    private static readonly Dictionary<string, ControlAction> Actions = ControlAction.All.ToDictionary(a => a.Label, StringComparer.Ordinal);
    private static readonly string[] Directions = ["forward", "left", "back", "right"];
    private static readonly Key[] ArrowKeys = [Key.Up, Key.Left, Key.Down, Key.Right];
    private static readonly GamepadButton[] DpadButtons = [GamepadButton.DpadUp, GamepadButton.DpadLeft, GamepadButton.DpadDown, GamepadButton.DpadRight];

    public static string Fill(string text, InputDevice device, IReadOnlyList<AxisBinding> bindings)
    {
        if (!text.Contains('{', StringComparison.Ordinal))
            return text;
        var now = new Remapping(bindings.Select(BindingChoice.Of));
        bool pad = device == InputDevice.Gamepad;
        return Token().Replace(text, m => Name(m.Groups[1].Value, now, pad));
    }

    private static string Name(string token, Remapping now, bool pad)
    {
        if (token.EndsWith(":2", StringComparison.Ordinal))
            return pad
                ? throw new ArgumentException($"A gamepad has one button per control: \"{token}\".", nameof(token))
                : KeyNames.Of(now.KeyIn(Action(token[..^2]), BindingSlot.Key2));
        if (Actions.TryGetValue(token, out ControlAction? action))
            return pad ? ButtonName(now.ButtonOf(action)) : KeyNames.Of(now.KeyIn(action, BindingSlot.Key1));
        return DirectionsName(token, now, pad);
    }

    /// <summary>The four controls "… forward", "… left", "… back", "… right" as one name.</summary>
    private static string DirectionsName(string token, Remapping now, bool pad)
    {
        ControlAction[] set = Directions.Select(d => Action($"{token} {d}")).ToArray();
        if (pad)
        {
            GamepadButton?[] buttons = set.Select(now.ButtonOf).ToArray();
            return buttons.SequenceEqual(DpadButtons.Cast<GamepadButton?>()) ? "d-pad" : string.Join(' ', buttons.Select(ButtonName));
        }
        Key[] keys = set.Select(a => now.KeyIn(a, BindingSlot.Key1)).ToArray();
        return keys.SequenceEqual(ArrowKeys) ? "arrows" : string.Join(' ', keys.Select(KeyNames.Of));
    }

    private static ControlAction Action(string label) =>
        Actions.TryGetValue(label, out ControlAction? action) ? action : throw new ArgumentException($"No control is called \"{label}\".", nameof(label));

    private static string ButtonName(GamepadButton? button) => button is { } b ? KeyNames.Of(b) : KeyNames.Of(Key.None);

    [GeneratedRegex(@"\{([^{}]+)\}")]
    private static partial Regex Token();
}
