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
}
