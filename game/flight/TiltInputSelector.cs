using Jailbird.Engine.Input;
using Jailbird.Engine.Scene;

namespace Jailbird.Game.Flight;

/// <summary>
/// Lets a desktop player tilt with whichever device they touch: a tilt key switches the helicopter to
/// keyboard tilt, a stick (on-screen, gamepad or arrow keys) to stick tilt.
/// </summary>
public sealed class TiltInputSelector : Component
{
    private static readonly Key[] TiltKeys =
        [Key.Keypad2, Key.Keypad4, Key.Keypad6, Key.Keypad8, Key.I, Key.J, Key.K, Key.L];

    public HeliController Heli = null!;

    protected override void OnUpdate()
    {
        foreach (Key key in TiltKeys)
        {
            if (Input.GetKey(key))
            {
                Heli.MouseControl = false;
                return;
            }
        }
        if (Input.GetAxis(FlightAxes.Horizontal) != 0f || Input.GetAxis(FlightAxes.Vertical) != 0f)
            Heli.MouseControl = true;
    }
}
