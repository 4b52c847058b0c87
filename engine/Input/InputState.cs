using System.Numerics;

namespace Jailbird.Engine.Input;

/// <summary>Where input comes from each frame: a window's devices, or a script.</summary>
public interface IInputSource
{
    /// <summary>Writes this frame's devices into the state (step 1 of the frame).</summary>
    void Read(InputState state);
}

/// <summary>
/// This frame's input: keys held, the pointer, and named axes. Virtual axes are written by on-screen
/// controls and bindings and read by the game by name.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _heldBefore = new bool[KeyCount];
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);

    public IInputSource? Source { get; set; }

    /// <summary>Pointer (mouse or touch) in window pixels.</summary>
    public Vector2 PointerPosition { get; set; }
    public bool PointerDown { get; set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    private bool _pointerDownBefore;

    public bool GetKey(Key key) => _held[(int)key];

    public bool GetKeyDown(Key key) => _held[(int)key] && !_heldBefore[(int)key];

    public bool GetKeyUp(Key key) => !_held[(int)key] && _heldBefore[(int)key];

    public void SetKey(Key key, bool held) => _held[(int)key] = held;

    /// <summary>A named axis; an axis nobody wrote reads 0.</summary>
    public float GetAxis(string name) => _axes.TryGetValue(name, out float v) ? v : 0f;

    public void SetAxis(string name, float value) => _axes[name] = float.IsFinite(value) ? value : 0f;

    internal void BeginFrame()
    {
        Array.Copy(_held, _heldBefore, KeyCount);
        _pointerDownBefore = PointerDown;
        Source?.Read(this);
        PointerPressed = PointerDown && !_pointerDownBefore;
        PointerReleased = !PointerDown && _pointerDownBefore;
    }
}

/// <summary>Input set by code: tests, benchmarks and scripted play-throughs hold keys and axes with it.</summary>
public sealed class ScriptedInput : IInputSource
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private readonly HashSet<Key> _held = new();
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);

    public Vector2 Pointer { get; set; }
    public bool PointerDown { get; set; }

    public void Hold(Key key) => _held.Add(key);

    public void Release(Key key) => _held.Remove(key);

    public void ReleaseAll()
    {
        _held.Clear();
        _axes.Clear();
    }

    public void SetAxis(string name, float value) => _axes[name] = value;

    public void Read(InputState state)
    {
        foreach (Key key in AllKeys)
            state.SetKey(key, _held.Contains(key));
        foreach ((string name, float value) in _axes)
            state.SetAxis(name, value);
        state.PointerPosition = Pointer;
        state.PointerDown = PointerDown;
    }
}
