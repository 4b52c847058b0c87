using Jailbird.Engine.Rendering;

namespace Jailbird.Engine.RaylibBackend.Rendering;

/// <summary>Static renderers of one material (and the same shadow and minimap flags) merged where they stand.</summary>
internal readonly record struct MergedScenery(Mesh Mesh, Material Material, bool CastShadows, bool OnMinimap);

/// <summary>
/// Renderers marked static, merged per material where they stand and cut into cells of the ground, so
/// that a town of hundreds of pieces costs a handful of draw calls and a view skips what it cannot see.
/// Rebuilt when static renderers come or go; the first build may have been begun ahead
/// (<paramref name="prepared"/>), and is used when nothing changed since.
/// </summary>
internal sealed class StaticScenery(GpuMeshCache cache, StaticMerge? prepared = null)
{
    private readonly List<MergedScenery> _merged = new();
    private StaticMerge? _prepared = prepared;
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
        _merged.AddRange(_prepared?.TakeIfCurrent(world) ?? StaticMerge.Now(world));
        _prepared = null;
        Generation++;
    }
}
