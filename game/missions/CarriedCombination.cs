using System.Numerics;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Scene;
using Jailbird.Game.Flight;

namespace Jailbird.Game.Missions;

/// <summary>
/// On the aircraft-with-its-load that replaces the aircraft after a hook-up: when it is shown it takes
/// the aircraft's place, heading and engine force (it keeps hovering, at rest, as the aircraft was over
/// the car), high enough that its slung car clears the ground the car stood on, and the view passes from
/// the aircraft's camera to its own.
/// </summary>
public sealed class CarriedCombination : Component
{
    private const float Clearance = 0.3f;

    public SceneObject Aircraft = null!;
    public SceneObject AircraftCamera = null!;
    public SceneObject Camera = null!;

    /// <summary>The car that was hooked, standing where the slung one must not sink below.</summary>
    public SceneObject Car = null!;

    /// <summary>How far below this object's origin the slung car's underside hangs.</summary>
    public float SlingDrop;

    protected override void OnEnable()
    {
        Transform from = Aircraft.Transform;
        Vector3 at = from.Position;
        at.Y = MathF.Max(at.Y, Car.Transform.Position.Y + SlingDrop + Clearance);
        Transform.SetPositionAndRotation(at, Rotation.Euler(0f, from.EulerAngles.Y, 0f));
        GetComponent<RotorcraftController>()!.CurEngineForce = Aircraft.GetComponent<RotorcraftController>()!.CurEngineForce;
        AircraftCamera.SetActive(false);
        Camera.SetActive(true);
    }
}
