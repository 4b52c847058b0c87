/*
 * Copies raylib's device state into an InputState on each call to Read, translating keys, buttons
 * and axes through static tables that are built once. Read first gives the interface the window
 * size, then writes held keys, queued key presses, the pointer and the gamepad. Held states are
 * written whether down or up, so none stays pressed from an earlier call. Touch replaces the mouse
 * while a finger is down, and a missing gamepad reads as released and centred.
 */
using System.Numerics;
using Jailbird.Engine.Input;
using Jailbird.Engine.Interface;
using Raylib_cs;
using PadButton = Jailbird.Engine.Input.GamepadButton;
using PadAxis = Jailbird.Engine.Input.GamepadAxis;

namespace Jailbird.Engine.RaylibBackend.Input;

/// <summary>Reads the window's keyboard, mouse or touch, and the first gamepad into the frame's input.</summary>
public sealed class RaylibInputSource(InterfaceSystem ui) : IInputSource
{
    private const int Pad = 0;

    private static readonly (Key Key, KeyboardKey Raylib)[] KeyTable = BuildKeyTable();
    /// <summary>
    /// Must stay below KeyTable: static fields initialise in the order they are written, and this
    /// one reads that table. ToDictionary throws on a repeated key, so a raylib code may appear in
    /// the table only once.
    /// </summary>
    private static readonly Dictionary<int, Key> KeysByCode = KeyTable.ToDictionary(k => (int)k.Raylib, k => k.Key);

    // Asked for once: the enum's values come back as a new array on every call, and this is read every frame.
    private static readonly PadAxis[] Axes = Enum.GetValues<PadAxis>();

    /// <summary>
    /// Face buttons are paired by position, so South is the lower one whatever its label. The
    /// triggers are on/off buttons here and are also read as axes in ReadGamepad.
    /// </summary>
    private static readonly (PadButton Button, Raylib_cs.GamepadButton Raylib)[] ButtonTable =
    [
        (PadButton.South, Raylib_cs.GamepadButton.RightFaceDown),
        (PadButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (PadButton.West, Raylib_cs.GamepadButton.RightFaceLeft),
        (PadButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (PadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (PadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (PadButton.LeftTrigger, Raylib_cs.GamepadButton.LeftTrigger2),
        (PadButton.RightTrigger, Raylib_cs.GamepadButton.RightTrigger2),
        (PadButton.Back, Raylib_cs.GamepadButton.MiddleLeft),
        (PadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (PadButton.LeftStick, Raylib_cs.GamepadButton.LeftThumb),
        (PadButton.RightStick, Raylib_cs.GamepadButton.RightThumb),
        (PadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (PadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (PadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight),
    ];

    public void Read(InputState state)
    {
        ui.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        foreach ((Key key, KeyboardKey raylib) in KeyTable)
            state.SetKey(key, Raylib.IsKeyDown(raylib));
        ReadPressQueue(state);
        ReadPointer(state);
        ReadGamepad(state);
    }

    /// <summary>
    /// Every key that went down since the last frame, in order. A key tapped between two frames is up
    /// again by now and only this queue remembers it; the queue is emptied so it never fills up.
    /// </summary>
    private static void ReadPressQueue(InputState state)
    {
        // GetKeyPressed takes one code off the queue per call and returns 0 once it is empty,
        // which ends the loop. A code missing from the table is still taken off, then ignored.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if (KeysByCode.TryGetValue(code, out Key key))
                state.PressKey(key);
    }

    private static void ReadPointer(InputState state)
    {
        if (Raylib.GetTouchPointCount() > 0)
        {
            // Only the first touch point counts, and returning here keeps the mouse from
            // overwriting it.
            state.PointerPosition = Raylib.GetTouchPosition(0);
            state.PointerDown = true;
            return;
        }
        state.PointerPosition = Raylib.GetMousePosition();
        state.PointerDown = Raylib.IsMouseButtonDown(MouseButton.Left);
    }

    private static void ReadGamepad(InputState state)
    {
        bool connected = Raylib.IsGamepadAvailable(Pad);
        state.GamepadConnected = connected;
        // With no pad, each button is written as up, so one held while the pad is unplugged does
        // not stick.
        foreach ((PadButton button, Raylib_cs.GamepadButton raylib) in ButtonTable)
            state.SetButton(button, connected && Raylib.IsGamepadButtonDown(Pad, raylib));
        if (!connected)
        {
            // Zeros are written directly, not through the trigger formula below, where a raw 0
            // would come out as 0.5, half pulled.
            foreach (PadAxis axis in Axes)
                state.SetGamepadAxis(axis, 0f);
            return;
        }
        state.SetGamepadAxis(PadAxis.LeftX, Raylib.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.LeftX));
        // The library's stick Y grows downwards; ours grows upwards.
        state.SetGamepadAxis(PadAxis.LeftY, -Raylib.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.LeftY));
        state.SetGamepadAxis(PadAxis.RightX, Raylib.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.RightX));
        state.SetGamepadAxis(PadAxis.RightY, -Raylib.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.RightY));
        // Triggers rest at -1 and pull to +1.
        state.SetGamepadAxis(PadAxis.LeftTrigger, (Raylib.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.LeftTrigger) + 1f) * 0.5f);
        // Adding 1 and halving gives a range of 0 to 1: raw -1 becomes 0, 0 becomes 0.5 and +1
        // becomes 1.
        state.SetGamepadAxis(PadAxis.RightTrigger, (Raylib.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.RightTrigger) + 1f) * 0.5f);
    }

    private static (Key, KeyboardKey)[] BuildKeyTable()
    {
        var table = new List<(Key, KeyboardKey)>();
        // Works only while both enums number A to Z in the same order without gaps: i = 2 then
        // pairs C with C. The digit and function key loops rely on the same.
        for (int i = 0; i < 26; i++)
            table.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++)
        {
            table.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
            table.Add((Key.Keypad0 + i, KeyboardKey.Kp0 + i));
        }
        // Eleven steps cover F1 to F11. F12 has no entry, so neither the held states nor the press
        // queue report it.
        for (int i = 0; i < 11; i++)
            table.Add((Key.F1 + i, KeyboardKey.F1 + i));
        table.AddRange(
        [
            (Key.KeypadPlus, KeyboardKey.KpAdd), (Key.KeypadMinus, KeyboardKey.KpSubtract), (Key.KeypadEnter, KeyboardKey.KpEnter),
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
        ]);
        return table.ToArray();
    }
}
