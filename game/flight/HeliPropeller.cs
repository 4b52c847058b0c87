using System.Numerics;
using Jailbird.Game.Level;
using Jailbird.Game.Missions;

namespace Jailbird.Game.Flight;

/// <summary>A rotor of the helicopter: a blade strike, or the rotor itself touching something, loses the level.</summary>
public sealed class HeliPropeller : RotorBlades
{
    private const float MainRate = 600f;
    private const float TailRate = 600f;

    protected override (float Rate, Vector3 Axis) Spin =>
        RotorType == Type.MainRotor ? (MainRate, Vector3.UnitY) : (TailRate, Vector3.UnitZ);

    // Reported in every step while the strike lasts; the level decides once.
    protected override void WhileStriking() => LevelReport.Lost(LossCause.RotorStrike);

    protected override void WhileTouching() => LevelReport.Lost(LossCause.RotorStrike);
}
