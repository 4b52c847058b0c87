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
    private readonly Task<List<MergedGroup>> _merged;

    private StaticMerge(RenderWorld world, List<Placed> read, Task<List<MergedGroup>> merged)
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
    public static List<MergedGroup> Now(RenderWorld world) => MergeAll(Read(world));

    /// <summary>
    /// The merged scenery, waited for, when the world still holds the same static renderers where they
    /// stood when it was read; null when anything has changed since (then it must be merged again).
    /// </summary>
    public List<MergedGroup>? TakeIfCurrent(RenderWorld world)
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
            if (renderer.IsStatic && renderer.Mesh is not null)
                read.Add(Placed.Of(renderer));
        return read;
    }

    private static List<MergedGroup> MergeAll(List<Placed> read)
    {
        var groups = new Dictionary<MergeGroup, List<Placed>>();
        foreach (Placed piece in read)
        {
            if (!groups.TryGetValue(piece.Group, out List<Placed>? pieces))
                groups.Add(piece.Group, pieces = new List<Placed>());
            pieces.Add(piece);
        }
        List<Placed>[] all = [.. groups.Values];
        var built = new MergedGroup[all.Length];
        Parallel.For(0, all.Length, i => built[i] = Merge(all[i]));
        return [.. built];
    }

    /// <summary>Pieces of one group merged, and cut into cells unless see-through.</summary>
    private static MergedGroup Merge(List<Placed> pieces)
    {
        MergeGroup group = pieces[0].Group;
        var builder = new MeshBuilder();
        var members = new MergedPiece[pieces.Count];
        for (int i = 0; i < pieces.Count; i++)
        {
            int first = builder.TriangleCount;
            builder.AddMesh(pieces[i].Mesh, pieces[i].Placement);
            members[i] = new MergedPiece(pieces[i].Renderer, first, builder.TriangleCount);
        }
        Mesh merged = builder.Build($"Static {group.Material.Name}");
        MergedScenery Scenery(Mesh mesh) => new(mesh, group.Material, group.CastShadows, group.OnMinimap, new HiddenTriangles(mesh.TriangleCount));
        // Solid scenery is cut into cells so that each view draws only the cells it sees; see-through
        // surfaces stay whole, as they are sorted and drawn one by one.
        if (group.Material.IsTransparent)
            return new MergedGroup(members, [Scenery(merged)], [[.. Enumerable.Range(0, merged.TriangleCount)]]);
        var sources = new List<int[]>();
        List<Mesh> cells = MeshCells.Split(merged, CellSize, sources);
        return new MergedGroup(members, [.. cells.Select(Scenery)], [.. sources]);
    }

    // Classes rather than value tuples, and equality written out: the runtime's shared code for reference
    // types is compiled ahead of time, generic code over structs (ours or a matrix's comparer) is compiled
    // on first use, on the drawing thread.
    private sealed record MergeGroup(Material Material, bool CastShadows, bool OnMinimap);

    private sealed class Placed(MeshRenderer renderer, MergeGroup group, Mesh mesh, Matrix4x4 placement)
    {
        public MeshRenderer Renderer { get; } = renderer;
        public MergeGroup Group { get; } = group;
        public Mesh Mesh { get; } = mesh;
        public Matrix4x4 Placement { get; } = placement;

        public static Placed Of(MeshRenderer renderer) =>
            new(renderer, new MergeGroup(renderer.SharedMaterial, renderer.CastShadows, renderer.ShowOnMinimap), renderer.Mesh!,
                MotionSmoothing.WorldMatrix(renderer.Transform));

        // The same renderer too: what was merged is known by its renderers, and a stand-in would be drawn twice.
        public bool Same(Placed other) =>
            ReferenceEquals(Renderer, other.Renderer) && Group.Equals(other.Group) && ReferenceEquals(Mesh, other.Mesh) && Placement == other.Placement;
    }
}
