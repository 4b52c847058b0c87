using System.Numerics;
using Jailbird.Engine.Input;

namespace Jailbird.Soak;

/// <summary>
/// A player who does anything at any time: holds flying, driving and firing keys and pad buttons, swings
/// every stick and axis, taps the keys that open and close panels and the menus' other keys, and clicks
/// or drags at random points.
/// Rates are per second of frame time, so they do not depend on the frame rate.
/// </summary>
internal sealed class RandomPlayer(Random random, ScriptedInput input, Func<Vector2> screen)
{
    private const double KeyPressesPerSecond = 3;
    private const double PanelKeysPerSecond = 0.5;
    private const double ClicksPerSecond = 0.7;
    private const double PadPressesPerSecond = 0.5;
    private const double MenuKeysPerSecond = 0.4;

    private static readonly Key[] ControlKeys =
    [
        Key.W, Key.A, Key.S, Key.D, Key.Q, Key.E, Key.I, Key.J, Key.K, Key.L, Key.Space, Key.LeftShift,
        Key.Up, Key.Down, Key.Left, Key.Right, Key.Keypad8, Key.Keypad2, Key.Keypad4, Key.Keypad6, Key.F3,
        Key.F, Key.G, Key.LeftControl, Key.LeftAlt,
    ];

    // Weighted: the keys that start, retry and pause come more often than those that leave.
    private static readonly Key[] PanelKeys = [Key.Enter, Key.Enter, Key.Enter, Key.R, Key.R, Key.P, Key.P, Key.Escape, Key.M];

    // The menus' other keys: focus, paging, the video unlock, help, the quit dialog's answers, settings,
    // free flight, the rate-us answer, clearing a binding.
    private static readonly Key[] MenuKeys =
        [Key.Tab, Key.PageUp, Key.PageDown, Key.V, Key.H, Key.Y, Key.N, Key.S, Key.F, Key.L, Key.Backspace, Key.KeypadEnter];

    private static readonly string[] StickAxes = ["Horizontal", "Vertical", "0", "1", "Throttle", "Steer"];
    private static readonly string[] StepAxes = ["Move", "Rotate"];

    private static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>();

    private readonly Dictionary<Key, double> _releaseAt = new();
    private readonly Dictionary<GamepadButton, double> _padReleaseAt = new();
    private readonly List<GamepadButton> _duePad = new();
    private readonly List<Key> _due = new();
    private double _nextAxes;
    private double _liftAt = double.NaN;

    /// <summary>One frame's worth of whims, at real time <paramref name="now"/> after a frame of <paramref name="seconds"/>.</summary>
    public void Act(double now, double seconds)
    {
        ReleaseDueKeys(now);
        if (random.Chance(KeyPressesPerSecond, seconds))
        {
            Key key = ControlKeys[random.Next(ControlKeys.Length)];
            input.Hold(key);
            _releaseAt[key] = now + 0.1 + random.NextDouble() * 2.4;
        }
        if (random.Chance(PanelKeysPerSecond, seconds))
            input.Tap(PanelKeys[random.Next(PanelKeys.Length)]);
        if (random.Chance(MenuKeysPerSecond, seconds))
            input.Tap(MenuKeys[random.Next(MenuKeys.Length)]);
        if (random.Chance(PadPressesPerSecond, seconds))
        {
            GamepadButton button = PadButtons[random.Next(PadButtons.Length)];
            input.Hold(button);
            _padReleaseAt[button] = now + 0.05 + random.NextDouble() * 0.6;
        }
        if (now >= _nextAxes)
            SwingAxes(now);
        Point(now, seconds);
    }

    /// <summary>Lets go of everything, as a player putting the controls down between stages.</summary>
    public void LetGo()
    {
        input.ReleaseAll();
        _releaseAt.Clear();
        _padReleaseAt.Clear();
        _liftAt = double.NaN;
    }

    private void ReleaseDueKeys(double now)
    {
        ReleaseDue(_releaseAt, _due, now, input.Release);
        ReleaseDue(_padReleaseAt, _duePad, now, input.Release);
    }

    private static void ReleaseDue<T>(Dictionary<T, double> releaseAt, List<T> due, double now, Action<T> release)
        where T : notnull
    {
        foreach ((T held, double at) in releaseAt)
            if (at <= now)
                due.Add(held);
        foreach (T held in due)
        {
            release(held);
            releaseAt.Remove(held);
        }
        due.Clear();
    }

    private void SwingAxes(double now)
    {
        _nextAxes = now + 0.3 + random.NextDouble() * 1.2;
        input.GamepadConnected = random.Next(4) == 0;
        foreach (string axis in StickAxes)
            input.SetAxis(axis, random.Next(3) == 0 ? 0f : AnyDeflection());
        foreach (string axis in StepAxes)
            input.SetAxis(axis, random.Next(-1, 2));
        foreach (GamepadAxis axis in Enum.GetValues<GamepadAxis>())
            input.SetGamepadAxis(axis, AnyDeflection());
    }

    private void Point(double now, double seconds)
    {
        if (!double.IsNaN(_liftAt))
        {
            // A held press drags about, as a thumb on a stick does.
            input.Pointer = Vector2.Clamp(input.Pointer + new Vector2(AnyDeflection(), AnyDeflection()) * 40f, Vector2.Zero, screen());
            if (now >= _liftAt)
            {
                input.Lift();
                _liftAt = double.NaN;
            }
            return;
        }
        if (!random.Chance(ClicksPerSecond, seconds))
            return;
        var at = new Vector2((float)random.NextDouble(), (float)random.NextDouble()) * screen();
        if (random.Next(2) == 0)
        {
            input.Click(at);
            return;
        }
        input.Touch(at);
        _liftAt = now + 0.05 + random.NextDouble();
    }

    // Anywhere from full one way to full the other: a stick's throw, or a drag's step.
    private float AnyDeflection() => (float)(random.NextDouble() * 2 - 1);
}
