using Jailbird.Engine.Input;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Interface;

/// <summary>
/// A label that reads one text while keys or the pointer were used last and another while a gamepad
/// was; either can be rewritten for the controls in force (remapped keys and buttons).
/// </summary>
public sealed class DevicePrompt : Component
{
    private bool? _showingPad;
    private IReadOnlyList<AxisBinding>? _shownWith;

    public Label Label { get; set; } = null!;
    public string KeyboardText { get; set; } = "";
    public string GamepadText { get; set; } = "";

    /// <summary>Turns the text for the device in use into what the current bindings make of it; null shows it unchanged.</summary>
    public Func<string, InputDevice, IReadOnlyList<AxisBinding>, string>? Rewrite { get; set; }

    protected internal override void OnEnable() => _showingPad = null;

    protected internal override void OnUpdate()
    {
        bool pad = Input.LastDevice == InputDevice.Gamepad;
        if (pad == _showingPad && ReferenceEquals(Input.Bindings, _shownWith))
            return;
        _showingPad = pad;
        _shownWith = Input.Bindings;
        string text = pad ? GamepadText : KeyboardText;
        Label.Text = Rewrite?.Invoke(text, Input.LastDevice, Input.Bindings) ?? text;
    }
}
