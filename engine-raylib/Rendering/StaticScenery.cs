using System.Numerics;
using Jailbird.Engine.Rendering;

namespace Jailbird.Engine.RaylibBackend.Rendering;

/// <summary>Static renderers of one material (and the same shadow and minimap flags) merged where they stand.</summary>
internal readonly record struct MergedScenery(Mesh Mesh, Material Material, bool CastShadows, bool OnMinimap);

/// <summary>
/// Renderers marked static, merged per material where they stand and cut into cells of the ground, so
/// that a town of hundreds of pieces costs a handful of draw calls and a view skips what it cannot see.
/// Rebuilt when static renderers come or go.
/// </summary>
internal sealed class StaticScenery(GpuMeshCache cache)
{
    private const float CellSize = 96f;

    private readonly List<MergedScenery> _merged = new();
    private int _builtVersion = -1;
    private RenderWorld? _builtFor;

    public IReadOnlyList<MergedScenery> Merged => _merged;

    /// <summary>Changes whenever the merged meshes were rebuilt.</summary>
    public int Generation { get; private set; }

    public void Update(RenderWorld world)
    {
        if (world == _builtFor && world.StaticVersion == _builtVersion)
            return;
        _builtFor = world;
        _builtVersion = world.StaticVersion;
        foreach (MergedScenery merged in _merged)
            cache.Release(merged.Mesh);
        _merged.Clear();
        // Placements are read here, on the frame's thread; the merging and cutting that follow touch only
        // meshes and matrices, so each material's group is built on its own core.
        var groups = new Dictionary<(Material Material, bool CastShadows, bool OnMinimap), List<(Mesh, Matrix4x4)>>();
        foreach (MeshRenderer renderer in world.MeshRenderers)
        {
            if (!renderer.IsStatic || renderer.Mesh is not { } mesh)
                continue;
            var key = (renderer.SharedMaterial, renderer.CastShadows, renderer.ShowOnMinimap);
            if (!groups.TryGetValue(key, out List<(Mesh, Matrix4x4)>? pieces))
                groups.Add(key, pieces = new List<(Mesh, Matrix4x4)>());
            pieces.Add((mesh, MotionSmoothing.WorldMatrix(renderer.Transform)));
        }
        var keys = groups.Keys.ToArray();
        var built = new List<MergedScenery>[keys.Length];
        Parallel.For(0, keys.Length, i => built[i] = Merge(keys[i].Material, keys[i].CastShadows, keys[i].OnMinimap, groups[keys[i]]));
        foreach (List<MergedScenery> group in built)
            _merged.AddRange(group);
        Generation++;
    }

    private static List<MergedScenery> Merge(Material material, bool castShadows, bool onMinimap, List<(Mesh Mesh, Matrix4x4 Placement)> pieces)
    {
        var builder = new MeshBuilder();
        foreach ((Mesh mesh, Matrix4x4 placement) in pieces)
            builder.AddMesh(mesh, placement);
        Mesh merged = builder.Build($"Static {material.Name}");
        // Solid scenery is cut into cells so that each view draws only the cells it sees; see-through
        // surfaces stay whole, as they are sorted and drawn one by one.
        if (material.IsTransparent)
            return [new MergedScenery(merged, material, castShadows, onMinimap)];
        return MeshCells.Split(merged, CellSize).Select(cell => new MergedScenery(cell, material, castShadows, onMinimap)).ToList();
    }
}
