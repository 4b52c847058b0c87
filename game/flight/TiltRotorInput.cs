using Jailbird.Engine.Input;
using Jailbird.Engine.Scene;

namespace Jailbird.Game.Flight;

/// <summary>
/// The desktop's way into the tilt-rotor's button operations and its stick. The climb and turn axes
/// ("Move", "Rotate": keys and gamepad) press and release the climb, descend and yaw operations when
/// they change; the arrow keys work the stick axes "0" and "1" just inside full deflection, which the
/// stick leaves unread. A tilt key switches the aircraft to keyboard tilt, the stick (on-screen,
/// gamepad or arrows) to stick tilt.
/// </summary>
public sealed class TiltRotorInput : Component
{
    // Full deflection (exactly 1) writes no tilt slot: the arrows push just short of it.
    public const float ArrowDeflection = 0.9f;

    public OspreyController Osprey = null!;

    private float _move, _rotate;
    private bool _arrowsHeld;
    private FlightInput? _flight;

    private FlightInput Flight => _flight ??= FlightInput.Of(Input);

    protected override void OnUpdate()
    {
        float move = Flight.Move.Value, rotate = Flight.Rotate.Value;
        if (move != _move)
            Press(move, Osprey.TakeUp, Osprey.TakeDown, Osprey.TakeUpDown);
        if (rotate != _rotate)
            Press(rotate, Osprey.TUp, Osprey.TDown, Osprey.TUpDown);
        (_move, _rotate) = (move, rotate);

        WriteArrows();
        SelectTiltDevice();
    }

    private static void Press(float value, Action up, Action down, Action release)
    {
        if (value == 1f)
            up();
        else if (value == -1f)
            down();
        else
            release();
    }

    private void WriteArrows()
    {
        float x = Arrow(Key.Right, Key.Left), y = Arrow(Key.Up, Key.Down);
        bool held = x != 0f || y != 0f;
        // Written only while held and once on release, so that an on-screen stick is not overwritten.
        if (held || _arrowsHeld)
        {
            Input.SetAxis(FlightAxes.StickX, x);
            Input.SetAxis(FlightAxes.StickY, y);
        }
        _arrowsHeld = held;
    }

    private float Arrow(Key positive, Key negative) =>
        ((Input.GetKey(positive) ? 1f : 0f) - (Input.GetKey(negative) ? 1f : 0f)) * ArrowDeflection;

    private void SelectTiltDevice()
    {
        if (TiltSlots.AnyKeyHeld(Flight))
        {
            // The keys take over from a stick that is let go: its extra lift ends with it.
            if (Osprey.MobileControl)
                Osprey.nowAdd = false;
            Osprey.MobileControl = false;
            return;
        }
        if (Flight.StickX.Value != 0f || Flight.StickY.Value != 0f)
            Osprey.MobileControl = true;
    }
}
