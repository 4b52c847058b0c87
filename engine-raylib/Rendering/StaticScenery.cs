using System.Numerics;
using Jailbird.Engine.Rendering;

namespace Jailbird.Engine.RaylibBackend.Rendering;

/// <summary>Static renderers of one material (and the same shadow and minimap flags) merged where they stand.</summary>
internal readonly record struct MergedScenery(Mesh Mesh, Material Material, bool CastShadows, bool OnMinimap);

/// <summary>
/// Renderers marked static, merged into one mesh per material where they stand, so that a town of
/// hundreds of pieces costs a handful of draw calls. Rebuilt when static renderers come or go.
/// </summary>
internal sealed class StaticScenery(GpuMeshCache cache)
{
    private readonly List<MergedScenery> _merged = new();
    private int _builtVersion = -1;
    private RenderWorld? _builtFor;

    public IReadOnlyList<MergedScenery> Merged => _merged;

    /// <summary>The bounds of every static piece, for the minimap's overview.</summary>
    public Bounds Bounds { get; private set; } = Bounds.Empty;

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
        Bounds bounds = Bounds.Empty;
        foreach (MeshRenderer renderer in world.MeshRenderers)
        {
            if (!renderer.IsStatic || renderer.Mesh is not { } mesh)
                continue;
            var key = (renderer.SharedMaterial, renderer.CastShadows, renderer.ShowOnMinimap);
            if (!groups.TryGetValue(key, out MeshBuilder? builder))
                groups.Add(key, builder = new MeshBuilder());
            Matrix4x4 placement = MotionSmoothing.WorldMatrix(renderer.Transform);
            builder.AddMesh(mesh, placement);
            bounds = bounds.Encapsulate(mesh.Bounds.Transformed(placement));
        }
        foreach (((Material material, bool castShadows, bool onMinimap), MeshBuilder builder) in groups)
            _merged.Add(new MergedScenery(builder.Build($"Static {material.Name}"), material, castShadows, onMinimap));
        Bounds = bounds;
        Generation++;
    }
}
