using System.Numerics;

namespace Jailbird.Engine.Driving;

/// <summary>
/// Where one wheel's suspension meets the body, in the car's own axes (+X right, +Y up, +Z forward),
/// and what the wheel does. The wheel hangs below this point by the suspension travel at full
/// extension; wheels sharing a forward position on opposite sides form an axle with an anti-roll bar.
/// </summary>
public readonly record struct WheelMount(Vector3 LocalPosition, bool Steers, bool Driven, bool Handbraked)
{
    public static WheelMount Front(float x, float y, float z) => new(new Vector3(x, y, z), Steers: true, Driven: false, Handbraked: false);

    public static WheelMount Rear(float x, float y, float z) => new(new Vector3(x, y, z), Steers: false, Driven: true, Handbraked: true);

    /// <summary>
    /// Four wheels on two axles (steering at the front; driven and handbraked at the rear), mounted so that
    /// the tyres meet the ground when the car's weight rests on its springs under standard gravity.
    /// <paramref name="centreHeight"/> is the height of the car's origin above the ground.
    /// </summary>
    public static WheelMount[] FourWheels(CarTuning tuning, float centreHeight, float track, float frontAxle, float rearAxle)
    {
        const float gravity = 9.81f;
        float restCompression = tuning.Mass * gravity / (4f * tuning.SpringRate);
        float y = tuning.WheelRadius - centreHeight + tuning.SuspensionTravel - restCompression;
        float half = track / 2f;
        return [Front(-half, y, frontAxle), Front(half, y, frontAxle), Rear(-half, y, rearAxle), Rear(half, y, rearAxle)];
    }
}
