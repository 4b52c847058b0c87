using Jailbird.Engine.Input;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Interface;

/// <summary>
/// The key shown under a button, in the terms of the device the player used last: the key's name, or
/// for a gamepad the button that does the same (Enter's is Submit's button, Escape's is Cancel's); a key
/// with no gamepad counterpart shows nothing while the gamepad is in use, unless the button has a pad
/// hot key of its own. Nothing shows while the button cannot be used, by itself or through a group.
/// </summary>
public sealed class HotkeyPrompt : Component
{
    private InputDevice? _shownFor;
    private IReadOnlyList<AxisBinding>? _shownWith;
    private bool _shownUsable;

    public Button Button { get; set; } = null!;

    public Label Label { get; set; } = null!;

    protected internal override void OnEnable() => _shownFor = null;

    protected internal override void OnUpdate()
    {
        InputDevice device = Input.LastDevice == InputDevice.Gamepad ? InputDevice.Gamepad : InputDevice.Keyboard;
        // A button that cannot be used now does not answer its key either, so the prompt would mislead.
        bool usable = Button.IsInteractableNow;
        if (device == _shownFor && ReferenceEquals(Input.Bindings, _shownWith) && usable == _shownUsable)
            return;
        _shownFor = device;
        _shownWith = Input.Bindings;
        _shownUsable = usable;
        Label.Text = usable ? TextFor(Button.Hotkey, device, Input, Button.PadHotkey) : "";
    }

    /// <summary>What the prompt reads for a key on a device.</summary>
    private static string TextFor(Key key, InputDevice device, InputState input, GamepadButton? padHotkey)
    {
        if (device != InputDevice.Gamepad)
            return KeyNames.Of(key);
        if (padHotkey is { } own)
            return "(" + KeyNames.Of(own) + ")";
        string? axis = key switch
        {
            Key.Enter => MenuAxes.Submit,
            Key.Escape => MenuAxes.Cancel,
            _ => null,
        };
        if (axis is null)
            return "";
        foreach (AxisBinding binding in input.Bindings)
            if (binding.Axis == axis && binding.PositiveButtons is [var button, ..])
                return "(" + KeyNames.Of(button) + ")";
        return "";
    }
}
