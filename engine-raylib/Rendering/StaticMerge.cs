using System.Numerics;
using Jailbird.Engine.Rendering;

namespace Jailbird.Engine.RaylibBackend.Rendering;

/// <summary>
/// One reading of a world's static renderers (each one's mesh, material, flags and placement, in order)
/// merged per material and cut into cells of the ground. The reading is taken on the thread that owns the
/// scene; the merging touches only meshes and matrices, so each material's group is built on its own core,
/// and <see cref="Begin"/> lets it run while that thread goes on with other work.
/// </summary>
internal sealed class StaticMerge
{
    private const float CellSize = 96f;

    private readonly RenderWorld _world;
    private readonly int _version;
    private readonly List<Placed> _read;
    private readonly Task<List<MergedScenery>> _merged;

    private StaticMerge(RenderWorld world, List<Placed> read, Task<List<MergedScenery>> merged)
    {
        _world = world;
        _version = world.StaticVersion;
        _read = read;
        _merged = merged;
    }

    /// <summary>Reads the world's static renderers now and merges them on other cores.</summary>
    public static StaticMerge Begin(RenderWorld world)
    {
        List<Placed> read = Read(world);
        return new StaticMerge(world, read, Task.Run(() => MergeAll(read)));
    }

    /// <summary>Reads the world's static renderers and merges them before returning.</summary>
    public static List<MergedScenery> Now(RenderWorld world) => MergeAll(Read(world));

    /// <summary>
    /// The merged scenery, waited for, when the world still holds the same static renderers where they
    /// stood when it was read; null when anything has changed since (then it must be merged again).
    /// </summary>
    public List<MergedScenery>? TakeIfCurrent(RenderWorld world)
    {
        if (world != _world || world.StaticVersion != _version || !Unchanged(Read(world)))
            return null;
        return _merged.GetAwaiter().GetResult();
    }

    private bool Unchanged(List<Placed> now)
    {
        if (now.Count != _read.Count)
            return false;
        for (int i = 0; i < now.Count; i++)
            if (!now[i].Same(_read[i]))
                return false;
        return true;
    }

    private static List<Placed> Read(RenderWorld world)
    {
        var read = new List<Placed>();
        foreach (MeshRenderer renderer in world.MeshRenderers)
            if (renderer.IsStatic && renderer.Mesh is { } mesh)
                read.Add(new Placed(new MergeGroup(renderer.SharedMaterial, renderer.CastShadows, renderer.ShowOnMinimap), mesh,
                    MotionSmoothing.WorldMatrix(renderer.Transform)));
        return read;
    }

    private static List<MergedScenery> MergeAll(List<Placed> read)
    {
        var groups = new Dictionary<MergeGroup, List<Placed>>();
        foreach (Placed piece in read)
        {
            if (!groups.TryGetValue(piece.Group, out List<Placed>? pieces))
                groups.Add(piece.Group, pieces = new List<Placed>());
            pieces.Add(piece);
        }
        MergeGroup[] keys = [.. groups.Keys];
        var built = new List<MergedScenery>[keys.Length];
        Parallel.For(0, keys.Length, i => built[i] = Merge(keys[i], groups[keys[i]]));
        var all = new List<MergedScenery>();
        foreach (List<MergedScenery> group in built)
            all.AddRange(group);
        return all;
    }

    private static List<MergedScenery> Merge(MergeGroup group, List<Placed> pieces)
    {
        var builder = new MeshBuilder();
        foreach (Placed piece in pieces)
            builder.AddMesh(piece.Mesh, piece.Placement);
        Mesh merged = builder.Build($"Static {group.Material.Name}");
        // Solid scenery is cut into cells so that each view draws only the cells it sees; see-through
        // surfaces stay whole, as they are sorted and drawn one by one.
        if (group.Material.IsTransparent)
            return [new MergedScenery(merged, group.Material, group.CastShadows, group.OnMinimap)];
        return MeshCells.Split(merged, CellSize).Select(cell => new MergedScenery(cell, group.Material, group.CastShadows, group.OnMinimap)).ToList();
    }

    // Classes rather than value tuples, and equality written out: the runtime's shared code for reference
    // types is compiled ahead of time, generic code over structs (ours or a matrix's comparer) is compiled
    // on first use, on the drawing thread.
    private sealed record MergeGroup(Material Material, bool CastShadows, bool OnMinimap);

    private sealed class Placed(MergeGroup group, Mesh mesh, Matrix4x4 placement)
    {
        public MergeGroup Group { get; } = group;
        public Mesh Mesh { get; } = mesh;
        public Matrix4x4 Placement { get; } = placement;

        public bool Same(Placed other) => Group.Equals(other.Group) && ReferenceEquals(Mesh, other.Mesh) && Placement == other.Placement;
    }
}
