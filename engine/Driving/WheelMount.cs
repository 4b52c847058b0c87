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
}
