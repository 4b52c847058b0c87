using Jailbird.Engine.Scene;

namespace Jailbird.Game.Flight;

/// <summary>
/// Lets a desktop player tilt with whichever device they touch: a tilt key switches the helicopter to
/// keyboard tilt, a stick (on-screen, gamepad or arrow keys) to stick tilt.
/// </summary>
public sealed class TiltInputSelector : Component
{
    public HeliController Heli = null!;

    private FlightInput? _flight;

    protected override void OnUpdate()
    {
        FlightInput flight = _flight ??= FlightInput.Of(Input);
        if (TiltSlots.AnyKeyHeld(flight))
        {
            Heli.MouseControl = false;
            return;
        }
        if (flight.Horizontal.Value != 0f || flight.Vertical.Value != 0f)
            Heli.MouseControl = true;
    }
}
