using System.Numerics;

namespace Jailbird.Engine.Input;

/// <summary>Input set by code: tests, benchmarks and scripted play-throughs hold keys, buttons and axes with it.</summary>
public sealed class ScriptedInput : IInputSource
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly GamepadButton[] AllButtons = Enum.GetValues<GamepadButton>();
    private static readonly GamepadAxis[] AllPadAxes = Enum.GetValues<GamepadAxis>();
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<GamepadButton> _buttons = new();
    private readonly Dictionary<GamepadAxis, float> _padAxes = new();
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private readonly HashSet<string> _released = new(StringComparer.Ordinal);
    private readonly List<Key> _taps = new();
    private bool _clicked;

    public Vector2 Pointer { get; set; }
    public bool PointerDown { get; set; }
    public bool GamepadConnected { get; set; }

    public void Hold(Key key) => _held.Add(key);

    public void Release(Key key) => _held.Remove(key);

    /// <summary>A key pressed and released again before the next frame: only the press queue sees it.</summary>
    public void Tap(Key key) => _taps.Add(key);

    public void Hold(GamepadButton button) => _buttons.Add(button);

    public void Release(GamepadButton button) => _buttons.Remove(button);

    public void SetGamepadAxis(GamepadAxis axis, float value) => _padAxes[axis] = value;

    /// <summary>Lets go of everything; axes this script wrote read 0 from the next frame.</summary>
    public void ReleaseAll()
    {
        _held.Clear();
        _buttons.Clear();
        _padAxes.Clear();
        _released.UnionWith(_axes.Keys);
        _axes.Clear();
        PointerDown = false;
    }

    public void SetAxis(string name, float value)
    {
        _axes[name] = value;
        _released.Remove(name);
    }

    /// <summary>Presses the pointer at a window position (a click is a press, a frame, and <see cref="Lift"/>).</summary>
    public void Touch(Vector2 position)
    {
        Pointer = position;
        PointerDown = true;
    }

    public void Lift() => PointerDown = false;

    /// <summary>A click at a window position that goes down and up before the next frame.</summary>
    public void Click(Vector2 position)
    {
        Pointer = position;
        _clicked = true;
    }

    public void Read(InputState state)
    {
        foreach (Key key in AllKeys)
            state.SetKey(key, _held.Contains(key));
        foreach (Key key in _taps)
            state.PressKey(key);
        _taps.Clear();
        if (_clicked)
            state.PressPointer();
        _clicked = false;
        foreach (GamepadButton button in AllButtons)
            state.SetButton(button, _buttons.Contains(button));
        foreach (GamepadAxis axis in AllPadAxes)
            state.SetGamepadAxis(axis, _padAxes.TryGetValue(axis, out float v) ? v : 0f);
        foreach (string name in _released)
            state.SetAxis(name, 0f);
        _released.Clear();
        foreach ((string name, float value) in _axes)
            state.SetAxis(name, value);
        state.PointerPosition = Pointer;
        state.PointerDown = PointerDown;
        state.GamepadConnected = GamepadConnected;
    }
}
