using Jailbird.Engine.Physics;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;

namespace Jailbird.Game.Content.Prefabs;

/// <summary>Pieces the aircraft prefabs build their models from.</summary>
internal static class AircraftParts
{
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
