using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.RaylibBackend.Rendering;

/// <summary>Static renderers of one material (and the same shadow and minimap flags) merged where they stand.</summary>
internal readonly record struct MergedScenery(Mesh Mesh, Material Material, bool CastShadows, bool OnMinimap);

/// <summary>
/// Renderers marked static, merged per material where they stand and cut into cells of the ground, so
/// that a town of hundreds of pieces costs a handful of draw calls and a view skips what it cannot see.
/// The whole scenery is merged once per scene; the first time may have been begun ahead
/// (<paramref name="prepared"/>), and is used when nothing changed since. After that a static renderer
/// switched on is drawn on its own (<see cref="Loose"/>), and one switched off is cut out of the cells
/// it lay in, so that scenery shown or hidden mid-level costs no merge of the whole world.
/// </summary>
internal sealed class StaticScenery(GpuMeshCache cache, StaticMerge? prepared = null)
{
    private readonly List<MergedGroup> _groups = new();
    private readonly List<MergedScenery> _merged = new();
    private readonly List<MeshRenderer> _loose = new();
    private readonly HashSet<MeshRenderer> _members = new();
    private readonly HashSet<MeshRenderer> _live = new();
    private StaticMerge? _prepared = prepared;
    private int _builtVersion = -1;
    private RenderWorld? _builtFor;
    private GameScene? _builtForScene;

    public IReadOnlyList<MergedScenery> Merged => _merged;

    /// <summary>Static renderers switched on since the merge: drawn one by one, as moving ones are.</summary>
    public IReadOnlyList<MeshRenderer> Loose => _loose;

    /// <summary>Changes whenever what the scenery draws changed.</summary>
    public int Generation { get; private set; }

    public void Update(RenderWorld world)
    {
        GameScene? scene = world.Runtime.Scenes.Active;
        if (world == _builtFor && world.StaticVersion == _builtVersion && scene == _builtForScene)
            return;
        // A runtime keeps its render world from scene to scene; a new scene's scenery is merged whole.
        if (world != _builtFor || scene != _builtForScene)
            MergeAll(world);
        Follow(world);
        _builtFor = world;
        _builtForScene = scene;
        _builtVersion = world.StaticVersion;
        Generation++;
    }

    private void MergeAll(RenderWorld world)
    {
        foreach (MergedGroup group in _groups)
            Release(group);
        _groups.Clear();
        _groups.AddRange(_prepared?.TakeIfCurrent(world) ?? StaticMerge.Now(world));
        _prepared = null;
        _members.Clear();
        foreach (MergedGroup group in _groups)
            _members.UnionWith(group.Members);
    }

    /// <summary>Static renderers not merged become loose; groups that lost a member have it cut out of the cells it lay in.</summary>
    private void Follow(RenderWorld world)
    {
        _live.Clear();
        _loose.Clear();
        IReadOnlyList<MeshRenderer> renderers = world.MeshRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer renderer = renderers[i];
            if (!renderer.IsStatic || renderer.Mesh is null)
                continue;
            _live.Add(renderer);
            if (!_members.Contains(renderer))
                _loose.Add(renderer);
        }
        for (int g = _groups.Count - 1; g >= 0; g--)
        {
            MergedGroup group = _groups[g];
            if (group.Members.All(_live.Contains))
                continue;
            _members.ExceptWith(group.Members);
            if (group.Without(_live, cache.Release) is { } rest)
            {
                _groups[g] = rest;
                _members.UnionWith(rest.Members);
            }
            else
                _groups.RemoveAt(g);
        }
        _merged.Clear();
        foreach (MergedGroup group in _groups)
            _merged.AddRange(group.Cells);
    }

    private void Release(MergedGroup group)
    {
        foreach (MergedScenery cell in group.Cells)
            cache.Release(cell.Mesh);
    }
}
