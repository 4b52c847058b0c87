using System.Numerics;

namespace Jailbird.Engine.Input;

/// <summary>Where input comes from each frame: a window's devices, or a script.</summary>
public interface IInputSource
{
    /// <summary>Writes this frame's devices into the state (step 1 of the frame).</summary>
    void Read(InputState state);
}

/// <summary>
/// This frame's input: keys and gamepad buttons held, the pointer, and named axes. An axis is what
/// on-screen controls and scripts wrote with <see cref="SetAxis"/> plus what its key and gamepad
/// bindings give this frame, kept within -1..1.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;
    private static readonly int PadAxisCount = Enum.GetValues<GamepadAxis>().Length;

    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _heldBefore = new bool[KeyCount];
    private readonly bool[] _buttons = new bool[ButtonCount];
    private readonly float[] _padAxes = new float[PadAxisCount];
    private readonly Dictionary<string, float> _written = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _bound = new(StringComparer.Ordinal);
    private IReadOnlyList<AxisBinding> _bindings = DefaultBindings.All;
    private bool _pointerDownBefore;

    public IInputSource? Source { get; set; }

    /// <summary>Key and gamepad bindings of the named axes; the default table unless replaced.</summary>
    public IReadOnlyList<AxisBinding> Bindings
    {
        get => _bindings;
        set => _bindings = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Pointer (mouse or touch) in window pixels.</summary>
    public Vector2 PointerPosition { get; set; }
    public bool PointerDown { get; set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }

    public bool GamepadConnected { get; set; }

    /// <summary>Runs right after the devices are read, before any game code sees the frame.</summary>
    internal event Action? AfterRead;

    public bool GetKey(Key key) => _held[(int)key];

    public bool GetKeyDown(Key key) => _held[(int)key] && !_heldBefore[(int)key];

    /// <summary>True in the frame any key goes down.</summary>
    public bool AnyKeyDown
    {
        get
        {
            for (int i = 1; i < KeyCount; i++)
                if (_held[i] && !_heldBefore[i])
                    return true;
            return false;
        }
    }

    public void SetKey(Key key, bool held) => _held[(int)key] = held;

    public bool GetButton(GamepadButton button) => _buttons[(int)button];

    public void SetButton(GamepadButton button, bool held) => _buttons[(int)button] = held;

    public float GetGamepadAxis(GamepadAxis axis) => _padAxes[(int)axis];

    public void SetGamepadAxis(GamepadAxis axis, float value) =>
        _padAxes[(int)axis] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;

    /// <summary>A named axis; an axis nobody wrote and nothing binds reads 0.</summary>
    public float GetAxis(string name)
    {
        float written = _written.TryGetValue(name, out float w) ? w : 0f;
        return _bound.TryGetValue(name, out float b) ? Math.Clamp(written + b, -1f, 1f) : written;
    }

    /// <summary>Writes the on-screen or scripted part of an axis; it holds until written again.</summary>
    public void SetAxis(string name, float value) => _written[name] = float.IsFinite(value) ? value : 0f;

    internal void BeginFrame()
    {
        Array.Copy(_held, _heldBefore, KeyCount);
        _pointerDownBefore = PointerDown;
        Source?.Read(this);
        PointerPressed = PointerDown && !_pointerDownBefore;
        PointerReleased = !PointerDown && _pointerDownBefore;
        _bound.Clear();
        // Indexed: enumerating through the interface would box an enumerator every frame.
        for (int i = 0; i < _bindings.Count; i++)
            _bound[_bindings[i].Axis] = _bindings[i].Read(this);
        AfterRead?.Invoke();
    }
}
