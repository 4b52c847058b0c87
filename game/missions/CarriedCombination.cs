using System.Numerics;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Scene;

namespace Jailbird.Game.Missions;

/// <summary>
/// On the aircraft-with-its-load that replaces the aircraft after a hook-up: when it is shown it takes
/// the aircraft's place and heading (at rest: the aircraft was hovering over the car), and the view
/// passes from the aircraft's camera to its own.
/// </summary>
public sealed class CarriedCombination : Component
{
    public SceneObject Aircraft = null!;
    public SceneObject AircraftCamera = null!;
    public SceneObject Camera = null!;

    protected override void OnEnable()
    {
        Transform from = Aircraft.Transform;
        Transform.SetPositionAndRotation(from.Position, Rotation.Euler(0f, from.EulerAngles.Y, 0f));
        AircraftCamera.SetActive(false);
        Camera.SetActive(true);
    }
}
