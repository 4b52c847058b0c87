/*
 * Checks how key, pointer and gamepad events become the per-frame input state and named axes.
 * `Run` wires a scripted device and a small binding table into a fresh runtime; a test queues
 * events on the script, and they show in the state once `runtime.Frame` has run. An event
 * therefore has to come before the frame that should see it, and a second frame shows whether a
 * one-frame flag has cleared. Axes combine the binding table with values written by `SetAxis`, and
 * the later tests check which of the two wins as tables and devices change.
 */
using System.Numerics;
using Jailbird.Engine.Input;
using Jailbird.Engine.Runtime;

namespace Jailbird.Engine.Tests.Input;

public class InputStateTests
{
    /// <summary>
    /// The first key list pulls the axis down and the second pushes it up: S gives -1 and W gives
    /// 1. The rows are shared by the tests, so a test that edits a table works on a copy.
    /// </summary>
    private static readonly AxisBinding[] Table =
    [
        new("Throttle", [Key.S], [Key.W], [GamepadButton.LeftTrigger], [GamepadButton.RightTrigger]),
        new("Steer", [Key.Left], [Key.Right], [], [], GamepadAxis.LeftX),
    ];

    private static (GameRuntime Runtime, ScriptedInput Script) Run()
    {
        var runtime = new GameRuntime();
        var script = new ScriptedInput();
        runtime.Input.Source = script;
        runtime.Input.Bindings = Table;
        return (runtime, script);
    }

    [Fact]
    public void KeyTappedBetweenFramesCountsAsPressedForOneFrame()
    {
        (GameRuntime runtime, ScriptedInput script) = Run();
        runtime.Frame(0.1f);
        script.Tap(Key.Enter);
        runtime.Frame(0.1f);
        InputState input = runtime.Input;
        // A tap is over before the frame begins, so the key counts as pressed but not as down.
        // `GetKeyHeldThisFrame` covers both cases and is true for it.
        Assert.Equal((true, false, true, Key.Enter), (input.GetKeyDown(Key.Enter), input.GetKey(Key.Enter), input.AnyKeyDown, input.FirstKeyDown));
        Assert.True(input.GetKeyHeldThisFrame(Key.Enter));
        runtime.Frame(0.1f);
        Assert.False(input.GetKeyDown(Key.Enter));
        Assert.False(input.GetKeyHeldThisFrame(Key.Enter));
        Assert.Equal(Key.None, input.FirstKeyDown);
    }

    [Fact]
    public void HeldKeyIsPressedOnlyInItsFirstFrame()
    {
        (GameRuntime runtime, ScriptedInput script) = Run();
        script.Hold(Key.W);
        runtime.Frame(0.1f);
        Assert.True(runtime.Input.GetKeyDown(Key.W));
        Assert.Equal(1, runtime.Input.GetAxisDown("Throttle"));
        runtime.Frame(0.1f);
        Assert.False(runtime.Input.GetKeyDown(Key.W));
        Assert.True(runtime.Input.GetKeyHeldThisFrame(Key.W));
        // `GetAxisDown` reports the step in the first frame only, while `GetAxis` stays at 1 for
        // as long as W is held.
        Assert.Equal((0, 1f), (runtime.Input.GetAxisDown("Throttle"), runtime.Input.GetAxis("Throttle")));
    }

    [Fact]
    public void TappedKeyStepsItsAxisOnce()
    {
        (GameRuntime runtime, ScriptedInput script) = Run();
        script.Tap(Key.S);
        runtime.Frame(0.1f);
        // The tap still gives a step of -1, although the key is up again and the axis value is 0.
        Assert.Equal((-1, 0f), (runtime.Input.GetAxisDown("Throttle"), runtime.Input.GetAxis("Throttle")));
        // A name that no table row binds reads as 0 and does not throw.
        Assert.Equal(0, runtime.Input.GetAxisDown("Unbound"));
    }

    [Fact]
    public void ClickBetweenFramesIsPressedAndReleasedInOneFrame()
    {
        (GameRuntime runtime, ScriptedInput script) = Run();
        script.Click(new Vector2(10f, 20f));
        runtime.Frame(0.1f);
        InputState input = runtime.Input;
        // Press and release are both reported in the same frame, with the pointer already up, so
        // code that waits only for `PointerDown` would miss this click.
        Assert.Equal((true, true, false), (input.PointerPressed, input.PointerReleased, input.PointerDown));
        runtime.Frame(0.1f);
        Assert.Equal((false, false), (input.PointerPressed, input.PointerReleased));
    }

    [Fact]
    public void LastDeviceFollowsWhatWasTouched()
    {
        (GameRuntime runtime, ScriptedInput script) = Run();
        InputState input = runtime.Input;
        script.Hold(GamepadButton.RightTrigger);
        runtime.Frame(0.1f);
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);
        // The trigger is still held here, so a button that merely stays down must not outweigh a
        // fresh key tap.
        script.Tap(Key.A);
        runtime.Frame(0.1f);
        Assert.Equal(InputDevice.Keyboard, input.LastDevice);
        script.SetGamepadAxis(GamepadAxis.LeftX, 0.9f);
        runtime.Frame(0.1f);
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);
        script.SetGamepadAxis(GamepadAxis.LeftX, 0f);
        script.Click(new Vector2(30f, 20f));
        runtime.Frame(0.1f);
        Assert.Equal(InputDevice.Pointer, input.LastDevice);
    }

    [Fact]
    public void BoundAxesFollowATableSwappedOrEditedInPlace()
    {
        (GameRuntime runtime, ScriptedInput script) = Run();
        InputState input = runtime.Input;
        // The copy lets a row be replaced below without changing the static table under other
        // tests.
        AxisBinding[] table = [.. Table];
        input.Bindings = table;
        script.Hold(Key.W);
        // Written while W is held: the bound key wins with 1, and the 0.7 is kept underneath until
        // no binding feeds the axis.
        input.SetAxis("Throttle", 0.7f);
        runtime.Frame(0.1f);
        Assert.Equal(1f, input.GetAxis("Throttle"));

        // A row replaced in the same table: W no longer feeds the axis, Up does.
        table[0] = new AxisBinding("Throttle", [], [Key.Up], [], []);
        runtime.Frame(0.1f);
        Assert.Equal((0.7f, 0), (input.GetAxis("Throttle"), input.GetAxisDown("Throttle")));
        script.Hold(Key.Up);
        runtime.Frame(0.1f);
        Assert.Equal((1f, 1), (input.GetAxis("Throttle"), input.GetAxisDown("Throttle")));

        // A table without the axis: only what code wrote is left, unchanged.
        input.Bindings = [Table[1]];
        runtime.Frame(0.1f);
        Assert.Equal((0.7f, 0), (input.GetAxis("Throttle"), input.GetAxisDown("Throttle")));
    }

    /// <summary>Found before anything binds or writes it, then through tables given, swapped and dropped.</summary>
    [Fact]
    public void AnAxisFoundOnceReadsAsTheLookUpsByName()
    {
        var runtime = new GameRuntime();
        var script = new ScriptedInput();
        runtime.Input.Source = script;
        InputState input = runtime.Input;
        NamedAxis throttle = input.Axis("Throttle");
        // Compares the handle with the look-ups by name for the value and for both directions, so
        // it can be repeated after each change of table or keys.
        void ReadsAsLookUps() => Assert.Equal(
            (input.GetAxis("Throttle"), input.GetAxisHeld("Throttle", +1), input.GetAxisHeld("Throttle", -1)),
            (throttle.Value, throttle.Held(+1), throttle.Held(-1)));

        // Nothing binds or writes the axis yet, so the handle must already work for a name the
        // state has not met.
        runtime.Frame(0.1f);
        ReadsAsLookUps();
        input.Bindings = Table;
        script.Hold(Key.W);
        runtime.Frame(0.1f);
        ReadsAsLookUps();
        Assert.Equal((1f, true), (throttle.Value, throttle.Held(+1)));
        input.SetAxis("Throttle", -0.4f);
        script.Release(Key.W);
        script.Hold(Key.S);
        runtime.Frame(0.1f);
        ReadsAsLookUps();
        // S is still held, but without its row it no longer counts: the handle falls back to the
        // written -0.4 and reports nothing held.
        input.Bindings = [Table[1]];
        runtime.Frame(0.1f);
        ReadsAsLookUps();
        Assert.Equal((-0.4f, false), (throttle.Value, throttle.Held(-1)));
    }

    [Fact]
    public void BoundAxesFollowEveryDeviceChangeAfterStillFrames()
    {
        (GameRuntime runtime, ScriptedInput script) = Run();
        InputState input = runtime.Input;
        // Frames without any input come first, so an axis value kept from frame to frame would
        // show here if the next device change did not refresh it.
        runtime.Run(3, 0.1f);
        script.SetGamepadAxis(GamepadAxis.LeftX, 0.575f);
        runtime.Frame(0.1f);
        // The raw 0.575 reads as 0.5, so the stick value is not passed through unchanged; the
        // still frames after it must not shift it either.
        Assert.Equal(0.5f, input.GetAxis("Steer"), 4);
        runtime.Run(3, 0.1f);
        Assert.Equal(0.5f, input.GetAxis("Steer"), 4);

        script.Tap(Key.S);
        runtime.Frame(0.1f);
        Assert.Equal(-1, input.GetAxisDown("Throttle"));
        runtime.Frame(0.1f);
        Assert.Equal(0, input.GetAxisDown("Throttle"));

        // Keys set on the state itself between frames, with no device behind them, are read as well.
        input.Source = null;
        input.SetKey(Key.W, true);
        runtime.Frame(0.1f);
        Assert.Equal((1f, true), (input.GetAxis("Throttle"), input.GetAxisHeld("Throttle", +1)));
        // No further call is made for W, so the key must stay down until `SetKey` clears it.
        runtime.Run(2, 0.1f);
        Assert.Equal(1f, input.GetAxis("Throttle"));
        input.SetKey(Key.W, false);
        runtime.Frame(0.1f);
        Assert.Equal((0f, false), (input.GetAxis("Throttle"), input.GetAxisHeld("Throttle", +1)));
    }
}
