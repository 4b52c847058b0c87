using Jailbird.Engine.Scene;

namespace Jailbird.Game.Flight;

/// <summary>
/// Lets a desktop player tilt with whichever device they touch: a tilt key switches the helicopter to
/// keyboard tilt, a stick (on-screen, gamepad or arrow keys) to stick tilt.
/// </summary>
public sealed class TiltInputSelector : Component
{
    public HeliController Heli = null!;

    protected override void OnUpdate()
    {
        if (TiltSlots.AnyKeyHeld(Input))
        {
            Heli.MouseControl = false;
            return;
        }
        if (Input.GetAxis(FlightAxes.Horizontal) != 0f || Input.GetAxis(FlightAxes.Vertical) != 0f)
            Heli.MouseControl = true;
    }
}
