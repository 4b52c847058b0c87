/*
 * Tests the axis values that the bindings from DefaultControls.Create give for keys, gamepad
 * buttons and the stick. OnDefaults builds a new runtime fed by a ScriptedInput, so no case sees
 * another's held keys. The tables of cases go through AxisWith, while the last two tests keep
 * their runtime over several frames to follow a value as the input changes.
 */
using Jailbird.Engine.Input;
using Jailbird.Engine.Runtime;
using Jailbird.Game.Settings;

namespace Jailbird.Game.Tests.Settings;

public class DefaultControlsTests
{
    /// <summary>A runtime on the default controls, played by a script.</summary>
    private static (GameRuntime Runtime, ScriptedInput Script) OnDefaults()
    {
        var runtime = new GameRuntime();
        var script = new ScriptedInput();
        runtime.Input.Source = script;
        runtime.Input.Bindings = DefaultControls.Create();
        return (runtime, script);
    }

    /// <summary>
    /// The input is held before the only frame that runs, so an expected 1 or -1 also shows that a
    /// key acts at full strength at once, without ramping up.
    /// </summary>
    private static float AxisWith(string axis, Action<ScriptedInput> hold)
    {
        (GameRuntime runtime, ScriptedInput script) = OnDefaults();
        hold(script);
        runtime.Frame(1f / 60f);
        return runtime.Input.GetAxis(axis);
    }

    /// <summary>
    /// Opposite keys cancel out, also across slots: Space and LeftShift give 0. Two keys for the
    /// same direction do not add up: W and Space give 1, not 2.
    /// </summary>
    public static TheoryData<string, Key[], float> KeyCases => new()
    {
        { "Move", [], 0f },
        { "Move", [Key.W], 1f },
        { "Move", [Key.Space], 1f },
        { "Move", [Key.S], -1f },
        { "Move", [Key.W, Key.S], 0f },
        { "Move", [Key.W, Key.Space], 1f },
        { "Move", [Key.Space, Key.LeftShift], 0f },
        { "Rotate", [Key.D], 1f },
        { "Rotate", [Key.Q], -1f },
        { "Rotate", [Key.A, Key.E], 0f },
        { "Rotate", [Key.A, Key.Q], -1f },
        { "Fire1", [Key.LeftControl], 1f },
        { "Fire1", [Key.F, Key.LeftControl], 1f },
        { "Fire2", [Key.G], 1f },
        { "Fire2", [Key.F], 0f },
        { "Horizontal", [Key.Left], -1f },
        { "Vertical", [Key.Up], 1f },
    };

    [Theory]
    [MemberData(nameof(KeyCases))]
    public void KeysGiveExactValues(string axis, Key[] keys, float expected)
    {
        float value = AxisWith(axis, s => { foreach (Key k in keys) s.Hold(k); });
        Assert.Equal(expected, value);
    }

    [Theory]
    [InlineData(GamepadButton.RightTrigger, "Move", 1f)]
    [InlineData(GamepadButton.LeftTrigger, "Move", -1f)]
    [InlineData(GamepadButton.LeftShoulder, "Rotate", -1f)]
    [InlineData(GamepadButton.South, "Fire1", 1f)]
    [InlineData(GamepadButton.East, "Fire2", 1f)]
    public void GamepadButtonsGiveExactValues(GamepadButton button, string axis, float expected) =>
        Assert.Equal(expected, AxisWith(axis, s => s.Hold(button)));

    /// <summary>
    /// The dead zone reaches to 0.15 inclusive, and the rest is stretched so that full deflection
    /// still gives 1: (0.575 - 0.15) / 0.85 = 0.5. The comparison uses four decimals because of
    /// float rounding.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(-0.15f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    [InlineData(0.575f, 0.5f)]
    public void StickLosesItsDeadZone(float raw, float expected) =>
        Assert.Equal(expected, AxisWith("Horizontal", s => s.SetGamepadAxis(GamepadAxis.LeftX, raw)), 4);

    [Fact]
    public void OnScreenAndKeyboardValuesAddUpWithinRange()
    {
        (GameRuntime runtime, ScriptedInput script) = OnDefaults();
        // The on-screen 1 and the -1 from S add up to 0. Later, with W held instead, the sum would
        // be 2 and is limited to 1.
        runtime.Input.SetAxis("Move", 1f);
        script.Hold(Key.S);
        runtime.Frame(1f / 60f);
        Assert.Equal(0f, runtime.Input.GetAxis("Move"));

        script.Release(Key.S);
        script.Hold(Key.W);
        runtime.Frame(1f / 60f);
        Assert.Equal(1f, runtime.Input.GetAxis("Move"));
    }

    [Fact]
    public void ReleasingAScriptZeroesTheAxesItWrote()
    {
        (GameRuntime runtime, ScriptedInput script) = OnDefaults();
        script.SetAxis("Custom", 0.7f);
        runtime.Frame(1f / 60f);
        Assert.Equal(0.7f, runtime.Input.GetAxis("Custom"));
        // The 0.7 was written by the script and not by a key, so releasing keys alone would not
        // clear it.
        script.ReleaseAll();
        runtime.Frame(1f / 60f);
        Assert.Equal(0f, runtime.Input.GetAxis("Custom"));
    }
}
