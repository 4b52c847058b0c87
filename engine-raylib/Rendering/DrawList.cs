using System.Numerics;
using Jailbird.Engine.Rendering;

namespace Jailbird.Engine.RaylibBackend.Rendering;

/// <summary>Copies of one mesh with one material: drawn in one instanced call.</summary>
internal sealed class DrawBatch(GpuMesh mesh, Material material, bool castShadows)
{
    public readonly GpuMesh Mesh = mesh;
    public readonly Material Material = material;
    public readonly bool CastShadows = castShadows;
    public Matrix4x4[] Models = new Matrix4x4[4];
    /// <summary>Each copy's bounding sphere in the library's frame: centre and radius.</summary>
    public Vector4[] Spheres = new Vector4[4];
    public int Count;
    /// <summary>Made ahead for the scene drawn now (see <see cref="DrawList.Prepare"/>): kept while undrawn.</summary>
    public bool Held;
    /// <summary>The copies the scene's renderers may draw into this batch at once.</summary>
    public int HeldCopies;

    /// <summary>Room for <paramref name="copies"/> at once, so that drawing them grows nothing.</summary>
    public void Reserve(int copies)
    {
        if (Models.Length >= copies)
            return;
        Array.Resize(ref Models, copies);
        Array.Resize(ref Spheres, copies);
    }

    public void Add(Matrix4x4 model, Vector4 sphere)
    {
        if (Count == Models.Length)
        {
            Array.Resize(ref Models, Count * 2);
            Array.Resize(ref Spheres, Count * 2);
        }
        Spheres[Count] = sphere;
        Models[Count++] = model;
    }
}

/// <summary>One see-through thing, drawn on its own after the solid ones, farthest first.</summary>
internal struct SeeThroughItem
{
    public GpuMesh Mesh;
    public Material Material;
    public Matrix4x4 Model;
    public Vector3 Centre;
    public float Radius;
    public float Distance;
}

/// <summary>What a frame draws: solid batches grouped by mesh and material, and see-through items.</summary>
internal sealed class DrawList
{
    private readonly Dictionary<(GpuMesh, Material, bool), DrawBatch> _batches = new();
    private readonly List<DrawBatch> _solid = new();
    private readonly List<SeeThroughItem> _seeThrough = new();
    private int _heldSeeThrough;

    public IReadOnlyList<DrawBatch> Solid => _solid;
    public List<SeeThroughItem> SeeThrough => _seeThrough;

    public void Clear()
    {
        foreach (DrawBatch batch in _solid)
            batch.Count = 0;
        _solid.Clear();
        _seeThrough.Clear();
    }

    /// <summary>Adds a mesh at a world matrix of the game's frame.</summary>
    public void Add(GpuMesh mesh, Material material, Matrix4x4 world, bool castShadows)
    {
        Matrix4x4 model = GpuSpace.Model(world);
        Vector3 centre = GpuSpace.Mirrored(Vector3.Transform(mesh.Bounds.Center, world));
        float radius = mesh.Bounds.Radius * LargestScale(world);
        if (material.IsTransparent)
        {
            _seeThrough.Add(new SeeThroughItem { Mesh = mesh, Material = material, Model = model, Centre = centre, Radius = radius });
            return;
        }
        DrawBatch batch = BatchOf(mesh, material, castShadows);
        if (batch.Count == 0)
            _solid.Add(batch);
        batch.Add(model, new Vector4(centre, radius));
    }

    private DrawBatch BatchOf(GpuMesh mesh, Material material, bool castShadows)
    {
        var key = (mesh, material, castShadows);
        if (!_batches.TryGetValue(key, out DrawBatch? batch))
        {
            batch = new DrawBatch(mesh, material, castShadows);
            _batches.Add(key, batch);
        }
        return batch;
    }

    /// <summary>
    /// Makes ahead what one renderer of the scene drawn now will draw through, switched on or not: its
    /// batch, held until <see cref="ReleaseHeld"/> with room for one more copy, and room in the frame's
    /// lists, so that a renderer first shown mid-level allocates nothing. Gives the batch (none for a
    /// see-through material: those are drawn one by one).
    /// </summary>
    public DrawBatch? Prepare(GpuMesh mesh, Material material, bool castShadows)
    {
        if (material.IsTransparent)
        {
            // Besides all this frame draws (call it once the frame's list is made).
            _seeThrough.EnsureCapacity(_seeThrough.Count + ++_heldSeeThrough);
            return null;
        }
        DrawBatch batch = BatchOf(mesh, material, castShadows);
        if (!batch.Held)
        {
            batch.Held = true;
            batch.HeldCopies = 0;
        }
        batch.Reserve(++batch.HeldCopies);
        // A frame draws each batch once at most.
        _solid.EnsureCapacity(_batches.Count);
        return batch;
    }

    /// <summary>Lets go of what the scene before was given ahead; undrawn, its batches may be pruned again.</summary>
    public void ReleaseHeld()
    {
        foreach (DrawBatch batch in _batches.Values)
            batch.Held = false;
        _heldSeeThrough = 0;
    }

    private static float LargestScale(Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
        MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));

    /// <summary>
    /// Small things first and the ground last, so that the depth test spares the shading of ground
    /// hidden behind buildings and trees.
    /// </summary>
    public void SortSolidSmallFirst() => _solid.Sort(static (a, b) => a.Mesh.Bounds.Radius.CompareTo(b.Mesh.Bounds.Radius));

    /// <summary>Farthest first from a point of the library's frame.</summary>
    public void SortSeeThrough(Vector3 eye)
    {
        Span<SeeThroughItem> items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_seeThrough);
        for (int i = 0; i < items.Length; i++)
            items[i].Distance = Vector3.DistanceSquared(items[i].Centre, eye);
        _seeThrough.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
    }

    // Below this many batches the table is left as it is: forgetting is for batches piled up by scene after scene.
    private const int BatchesBeforePruning = 512;

    /// <summary>
    /// Once the table holds <see cref="BatchesBeforePruning"/> batches, forgets those the last frame did not
    /// draw (meshes or materials that went); call before <see cref="Clear"/>. Those still drawn are kept, and
    /// those made ahead for the scene: making them again allocated in the frame after a level's first, when
    /// the batches of the level before it filled the table.
    /// </summary>
    public void Prune()
    {
        if (_batches.Count < BatchesBeforePruning)
            return;
        foreach ((var key, DrawBatch batch) in _batches)
            if (batch.Count == 0 && !batch.Held)
                _batches.Remove(key);
    }
}
