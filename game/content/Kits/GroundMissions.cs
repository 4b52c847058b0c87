using System.Numerics;
using Jailbird.Engine.Driving;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content.Prefabs;
using Jailbird.Game.Missions;

namespace Jailbird.Game.Content.Kits;

/// <summary>
/// What every ground vehicle carries for its missions: the loading, drop-off and door handler with its
/// cut-scene camera, and the run-over rule.
/// </summary>
internal static class GroundMissions
{
    private const int CutSceneDepth = 5;

    /// <summary>Equips a drivable vehicle; <paramref name="followCamera"/> is the camera the cut-scene takes over from.</summary>
    public static void Equip(SceneObject vehicle, SceneObject followCamera)
    {
        vehicle.AddComponent<VehicleCollision>(v =>
        {
            v.MainCamera = followCamera;
            v.AnimCamera = CutSceneCamera(vehicle.Transform);
        });
        vehicle.AddComponent<RunOver>();
        // The wheels find no footing on water: a vehicle that drives in sinks until its body meets the
        // surface, which is what loses the level.
        if (vehicle.GetComponent<CarController>() is { } car)
            car.GroundMask &= ~(1 << Layers.Water);
    }

    /// <summary>A camera out on the vehicle's right, ahead of it, looking back at the door where the prisoners come and go.</summary>
    private static SceneObject CutSceneCamera(Transform vehicle)
    {
        var camera = new SceneObject("Cut-scene Camera", vehicle);
        camera.Transform.LocalPosition = new Vector3(12f, 4.5f, 13f);
        camera.Transform.LocalRotation = Rotation.LookRotation(new Vector3(3.5f, 0.5f, 1.5f) - camera.Transform.LocalPosition);
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 55f;
            c.Depth = CutSceneDepth;
        });
        camera.SetActive(false);
        return camera;
    }
}
