/*
 * Loads the free-flight range and flies it through scripted touches on the interface, checking
 * that they reach the flight axes, the tilt slots and the aircraft's motion. The constructor runs
 * before each test, so each one starts with a fresh runtime and a helicopter one frame old.
 * Touches aim at the centre of a control's on-screen rectangle.
 */
using System.Numerics;
using Jailbird.Engine.Input;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Runtime;
using Jailbird.Game.Content.FreeFlight;
using Jailbird.Game.Content.Prefabs;
using Jailbird.Game.Flight;

namespace Jailbird.Game.Tests.Flight;

/// <summary>The on-screen controls fly the helicopter with the pointer alone.</summary>
public class HelicopterControlsTests
{
    private readonly ScriptedInput _input = new();
    private readonly GameRuntime _runtime = new();
    private readonly HeliController _heli;

    public HelicopterControlsTests()
    {
        _runtime.Input.Source = _input;
        _heli = FreeFlightRange.LoadNow(_runtime);
        _runtime.Frame(1f / 60f);
    }

    /// <summary>
    /// Looks the control up by its object name, so renaming "Climb" or "Tilt Stick" in the scene
    /// makes these tests throw.
    /// </summary>
    private Vector2 CentreOf(string control) =>
        _runtime.Find(control)!.GetComponent<RectLayout>()!.ScreenRect.Center;

    [Fact]
    public void HoldingTheClimbButtonTakesOffAndReleasingItHovers()
    {
        float start = _heli.Transform.Position.Y;
        _input.Touch(CentreOf("Climb"));
        _runtime.RunFor(3.0);
        Assert.True(_heli.Transform.Position.Y > start + 4f, $"only rose to {_heli.Transform.Position.Y}");
        _input.Lift();
        _runtime.RunFor(0.1);
        Assert.Equal(0f, _runtime.Input.GetAxis(FlightAxes.Move));
        Assert.True(_heli._takeOff);
    }

    [Fact]
    public void DraggingTheStickForwardSwitchesToStickTiltAndNosesDown()
    {
        _heli.CurEngineForce = _heli.MaxEngineForce;
        _input.Touch(CentreOf("Climb"));
        _runtime.RunFor(2.0);
        _input.Lift();
        _runtime.RunFor(0.1);

        Vector2 stick = CentreOf("Tilt Stick");
        _input.Touch(stick);
        // The press gets a frame of its own at the stick's centre, so the move that follows counts
        // as a drag from there.
        _runtime.Frame(1f / 60f);
        _input.Pointer = stick - new Vector2(0f, 200f);
        _runtime.RunFor(1.0);
        Assert.True(_heli.MouseControl);
        Assert.True(_heli._input[2] > 0.9f);
        float pitch = _heli.Transform.LocalEulerAngles.X;
        // Positive X is nose down. The upper bound allows 3 degrees of overshoot past the tilt
        // limit.
        Assert.InRange(pitch, 10f, HelicopterTuning.MaxAngle + 3f);

        _input.Lift();
        _runtime.RunFor(0.1);
        Assert.Equal([0f, 0f, 0f, 0f], _heli._input);
    }

    [Fact]
    public void ATiltKeySwitchesBackToKeyboardTilt()
    {
        // Set beforehand, so that only the key press can account for it being false afterwards.
        _heli.MouseControl = true;
        _input.Hold(Key.J);
        _runtime.Frame(1f / 60f);
        _runtime.Frame(1f / 60f);
        Assert.False(_heli.MouseControl);
        Assert.Equal(1f, _heli._input[1]);
    }
}
