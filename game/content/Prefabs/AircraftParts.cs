using System.Numerics;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;
using Jailbird.Game.Flight;

namespace Jailbird.Game.Content.Prefabs;

/// <summary>Pieces the aircraft prefabs build their models from.</summary>
internal static class AircraftParts
{
    public const string CameraTargetName = "Camera Target";

    /// <summary>The aircraft's root, standing at the ground point on gear whose bottom lies <paramref name="clearance"/> below its origin.</summary>
    public static SceneObject Root(string name, Transform? parent, Vector3 groundPoint, float clearance, float heading)
    {
        var root = new SceneObject(name, parent);
        root.Transform.Position = groundPoint + new Vector3(0f, clearance, 0f);
        root.Transform.Rotation = Rotation.Euler(0f, heading, 0f);
        return root;
    }

    /// <summary>
    /// The pivot that carries heading without tilt, and on it the point a chase camera follows,
    /// <paramref name="lead"/> ahead: looking at it keeps the horizon level and the aircraft in the lower
    /// half of the picture.
    /// </summary>
    public static void CameraPivot(Transform root, float lead)
    {
        var pivot = new SceneObject(RotorcraftController.PivotName, root);
        var target = new SceneObject(CameraTargetName, pivot.Transform);
        target.Transform.LocalPosition = new Vector3(0f, 1f, lead);
    }

    /// <summary>The point a chase camera should follow: ahead of the aircraft, turning with its heading only.</summary>
    public static Transform CameraTarget(RotorcraftController aircraft) =>
        aircraft.Transform.Find(RotorcraftController.PivotName)!.Find(CameraTargetName)!;

    /// <summary>A child object drawing one shared mesh with one shared material.</summary>
    public static SceneObject Draw(Transform parent, string name, Mesh mesh, Material material)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
        });
        return obj;
    }

    /// <summary>Box colliders on the root, in the given order.</summary>
    public static void Colliders(SceneObject root, ReadOnlySpan<(Vector3 Centre, Vector3 Size)> boxes)
    {
        foreach ((Vector3 centre, Vector3 size) in boxes)
            root.AddComponent<BoxCollider>(c =>
            {
                c.Center = centre;
                c.Size = size;
            });
    }

    /// <summary>The aircraft's rigid body; it never sleeps, as a hovering aircraft can sit still on its own lift.</summary>
    public static void Body(SceneObject root, float mass, float linearDamping, float angularDamping) =>
        root.AddComponent<Rigidbody>(b =>
        {
            b.Mass = mass;
            b.LinearDamping = linearDamping;
            b.AngularDamping = angularDamping;
            b.NeverSleep = true;
        });
}
