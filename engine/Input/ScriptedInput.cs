using System.Numerics;

namespace Jailbird.Engine.Input;

/// <summary>Input set by code: tests, benchmarks and scripted play-throughs hold keys, buttons and axes with it.</summary>
public sealed class ScriptedInput : IInputSource
{
    // Indexed by the enums' values, as the input state's own tables are: a frame's read looks nothing up.
    private readonly bool[] _held = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _buttons = new bool[Enum.GetValues<GamepadButton>().Length];
    private readonly float[] _padAxes = new float[Enum.GetValues<GamepadAxis>().Length];
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private readonly HashSet<string> _released = new(StringComparer.Ordinal);
    private readonly List<Key> _taps = new();
    private bool _clicked;

    public Vector2 Pointer { get; set; }
    public bool PointerDown { get; set; }
    public bool GamepadConnected { get; set; }

    public void Hold(Key key) => _held[(int)key] = true;

    public void Release(Key key) => _held[(int)key] = false;

    /// <summary>A key pressed and released again before the next frame: only the press queue sees it.</summary>
    public void Tap(Key key) => _taps.Add(key);

    public void Hold(GamepadButton button) => _buttons[(int)button] = true;

    public void Release(GamepadButton button) => _buttons[(int)button] = false;

    public void SetGamepadAxis(GamepadAxis axis, float value) => _padAxes[(int)axis] = value;

    /// <summary>Lets go of everything; axes this script wrote read 0 from the next frame.</summary>
    public void ReleaseAll()
    {
        Array.Clear(_held);
        Array.Clear(_buttons);
        Array.Clear(_padAxes);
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
        for (int i = 0; i < _held.Length; i++)
            state.SetKey((Key)i, _held[i]);
        foreach (Key key in _taps)
            state.PressKey(key);
        _taps.Clear();
        if (_clicked)
            state.PressPointer();
        _clicked = false;
        for (int i = 0; i < _buttons.Length; i++)
            state.SetButton((GamepadButton)i, _buttons[i]);
        for (int i = 0; i < _padAxes.Length; i++)
            state.SetGamepadAxis((GamepadAxis)i, _padAxes[i]);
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
