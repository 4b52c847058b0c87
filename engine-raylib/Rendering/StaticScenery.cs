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
        var groups = new Dictionary<(Material, bool, bool), MeshBuilder>();
        foreach (MeshRenderer renderer in world.MeshRenderers)
        {
            if (!renderer.IsStatic || renderer.Mesh is not { } mesh)
                continue;
            var key = (renderer.SharedMaterial, renderer.CastShadows, renderer.ShowOnMinimap);
            if (!groups.TryGetValue(key, out MeshBuilder? builder))
                groups.Add(key, builder = new MeshBuilder());
            builder.AddMesh(mesh, MotionSmoothing.WorldMatrix(renderer.Transform));
        }
        foreach (((Material material, bool castShadows, bool onMinimap), MeshBuilder builder) in groups)
        {
            Mesh merged = builder.Build($"Static {material.Name}");
            // Solid scenery is cut into cells so that each view draws only the cells it sees; see-through
            // surfaces stay whole, as they are sorted and drawn one by one.
            if (material.IsTransparent)
                _merged.Add(new MergedScenery(merged, material, castShadows, onMinimap));
            else
                foreach (Mesh cell in MeshCells.Split(merged, CellSize))
                    _merged.Add(new MergedScenery(cell, material, castShadows, onMinimap));
        }
        Generation++;
    }
}
