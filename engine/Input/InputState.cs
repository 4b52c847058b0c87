using System.Numerics;

namespace Jailbird.Engine.Input;

/// <summary>Where input comes from each frame: a window's devices, or a script.</summary>
public interface IInputSource
{
    /// <summary>Writes this frame's devices into the state (step 1 of the frame).</summary>
    void Read(InputState state);
}

/// <summary>The kind of device the player touched last: prompts show its names.</summary>
public enum InputDevice
{
    Keyboard,
    Pointer,
    Gamepad,
}

/// <summary>
/// This frame's input: keys and gamepad buttons held, the pointer, and named axes. An axis is what
/// on-screen controls and scripts wrote with <see cref="SetAxis"/> plus what its key and gamepad
/// bindings give this frame, kept within -1..1. A key or click that went down and up between two
/// frames still counts as pressed in the next one, so a quick tap at a low frame rate is not lost.
/// </summary>
public sealed class InputState
{
    /// <summary>
    /// The table a state reads when none was given to it: the game installs its default controls here,
    /// the engine itself binds nothing.
    /// </summary>
    public static IReadOnlyList<AxisBinding> DefaultBindings { get; set; } = [];

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;
    private static readonly int PadAxisCount = Enum.GetValues<GamepadAxis>().Length;

    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _heldBefore = new bool[KeyCount];
    private readonly bool[] _tapped = new bool[KeyCount];
    private readonly bool[] _buttons = new bool[ButtonCount];
    private readonly bool[] _buttonsBefore = new bool[ButtonCount];
    private readonly float[] _padAxes = new float[PadAxisCount];
    private readonly NamedAxes _axes = new(KeyCount, ButtonCount, PadAxisCount);
    private IReadOnlyList<AxisBinding>? _bindings;
    private bool _pointerDownBefore;
    private bool _pointerTapped;

    public IInputSource? Source { get; set; }

    /// <summary>Key and gamepad bindings of the named axes; <see cref="DefaultBindings"/> unless replaced.</summary>
    public IReadOnlyList<AxisBinding> Bindings
    {
        get => _bindings ?? DefaultBindings;
        set => _bindings = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The device the player used last; the keyboard until something else is touched.</summary>
    public InputDevice LastDevice { get; set; }

    /// <summary>Pointer (mouse or touch) in window pixels.</summary>
    public Vector2 PointerPosition { get; set; }
    public bool PointerDown { get; set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }

    public bool GamepadConnected { get; set; }

    /// <summary>Runs right after the devices are read, before any game code sees the frame.</summary>
    internal event Action? AfterRead;

    public bool GetKey(Key key) => _held[(int)key];

    /// <summary>True in the frame the key went down, also when it came up again before the frame began.</summary>
    public bool GetKeyDown(Key key) => _tapped[(int)key] || (_held[(int)key] && !_heldBefore[(int)key]);

    /// <summary>
    /// True while the key is held, and in the frame a tap shorter than a frame went down: however short
    /// the press, it counts as held for its frame.
    /// </summary>
    public bool GetKeyHeldThisFrame(Key key) => _held[(int)key] || GetKeyDown(key);

    /// <summary>True in the frame any key goes down.</summary>
    public bool AnyKeyDown => FirstKeyDown != Key.None;

    /// <summary>The first key that went down this frame, or <see cref="Key.None"/>: what a rebinding screen waits for.</summary>
    public Key FirstKeyDown
    {
        get
        {
            for (int i = 1; i < KeyCount; i++)
                if (GetKeyDown((Key)i))
                    return (Key)i;
            return Key.None;
        }
    }

    public void SetKey(Key key, bool held) => _held[(int)key] = held;

    /// <summary>
    /// Tells the state that a key went down since the last frame, from the device's queue of presses:
    /// it reads as pressed this frame even when it is no longer held.
    /// </summary>
    public void PressKey(Key key)
    {
        if (key != Key.None)
            _tapped[(int)key] = true;
    }

    public bool GetButton(GamepadButton button) => _buttons[(int)button];

    public bool GetButtonDown(GamepadButton button) => _buttons[(int)button] && !_buttonsBefore[(int)button];

    /// <summary>The first gamepad button that went down this frame, or null.</summary>
    public GamepadButton? FirstButtonDown
    {
        get
        {
            for (int i = 0; i < ButtonCount; i++)
                if (GetButtonDown((GamepadButton)i))
                    return (GamepadButton)i;
            return null;
        }
    }

    /// <summary>Tells the state that the pointer was pressed since the last frame, even if it is up again.</summary>
    public void PressPointer() => _pointerTapped = true;

    public void SetButton(GamepadButton button, bool held) => _buttons[(int)button] = held;

    public float GetGamepadAxis(GamepadAxis axis) => _padAxes[(int)axis];

    public void SetGamepadAxis(GamepadAxis axis, float value) =>
        _padAxes[(int)axis] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;

    /// <summary>A named axis; an axis nobody wrote and nothing binds reads 0.</summary>
    public float GetAxis(string name) => _axes.Get(name);

    /// <summary>
    /// Whether one side (+1 or -1) of a bound axis is held, by the table's first row for it as the frame
    /// began; false for an axis nothing binds.
    /// </summary>
    public bool GetAxisHeld(string name, int side) => _axes.Held(this, name, side);

    /// <summary>A named axis found once, for code that reads it every frame: it reads as the two above, without the look-up.</summary>
    public NamedAxis Axis(string name) => new(this, _axes.SlotOf(name));

    /// <summary>
    /// The side of a bound axis whose key or button went down this frame: +1, -1, or 0 for none (and
    /// for an axis nothing binds). Menus step with it, one press at a time.
    /// </summary>
    public int GetAxisDown(string name) => _axes.Down(name);

    /// <summary>Writes the on-screen or scripted part of an axis; it holds until written again.</summary>
    public void SetAxis(string name, float value) => _axes.Set(name, float.IsFinite(value) ? value : 0f);

    /// <summary>
    /// Keys and buttons stand as they did last frame and none was tapped: nothing went down this frame,
    /// so nothing that waits for a press needs to look.
    /// </summary>
    internal bool KeysAsLastFrame { get; private set; }

    internal void BeginFrame()
    {
        Array.Copy(_held, _heldBefore, KeyCount);
        Array.Copy(_buttons, _buttonsBefore, ButtonCount);
        Array.Clear(_tapped);
        _pointerTapped = false;
        _pointerDownBefore = PointerDown;
        Source?.Read(this);
        PointerPressed = (PointerDown && !_pointerDownBefore) || _pointerTapped;
        PointerReleased = (!PointerDown && _pointerDownBefore) || (_pointerTapped && !PointerDown);
        KeysAsLastFrame = _held.AsSpan().SequenceEqual(_heldBefore) && _buttons.AsSpan().SequenceEqual(_buttonsBefore)
            && !_tapped.AsSpan().Contains(true);
        _axes.Feed(this, Bindings, KeysAsLastFrame, _held, _buttons, _padAxes);
        NoteDevice();
        AfterRead?.Invoke();
    }

    private void NoteDevice()
    {
        if (!KeysAsLastFrame && AnyKeyDown)
            LastDevice = InputDevice.Keyboard;
        else if ((!KeysAsLastFrame && FirstButtonDown is not null) || StickMoved())
            LastDevice = InputDevice.Gamepad;
        // Only a press: the pointer also "moves" when the window does.
        else if (PointerPressed)
            LastDevice = InputDevice.Pointer;
    }

    private bool StickMoved()
    {
        for (int i = 0; i < (int)GamepadAxis.LeftTrigger; i++)
            if (MathF.Abs(_padAxes[i]) > 0.5f)
                return true;
        return false;
    }
}
