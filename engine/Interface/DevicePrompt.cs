using Jailbird.Engine.Input;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Interface;

/// <summary>A label that reads one text while keys or the pointer were used last and another while a gamepad was.</summary>
public sealed class DevicePrompt : Component
{
    private bool? _showingPad;

    public Label Label { get; set; } = null!;
    public string KeyboardText { get; set; } = "";
    public string GamepadText { get; set; } = "";

    protected internal override void OnEnable() => _showingPad = null;

    protected internal override void OnUpdate()
    {
        bool pad = Input.LastDevice == InputDevice.Gamepad;
        if (pad == _showingPad)
            return;
        _showingPad = pad;
        Label.Text = pad ? GamepadText : KeyboardText;
    }
}
