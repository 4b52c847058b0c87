using System.Numerics;

namespace Jailbird.Game.Flight;

/// <summary>A rotor of the tilt-rotor: a blade strike knocks the aircraft about but does not lose the level.</summary>
public sealed class OspreyPropeller : RotorBlades
{
    private const float MainRate = 1000f;
    private const float TailRate = 600f;

    protected override (float Rate, Vector3 Axis) Spin =>
        RotorType == Type.MainRotor ? (MainRate, Vector3.UnitY) : (TailRate, Vector3.UnitX);
}
