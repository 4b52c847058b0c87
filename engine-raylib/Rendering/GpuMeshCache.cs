using System.Numerics;
using Jailbird.Engine.Rendering;
using RlMesh = Raylib_cs.Mesh;

namespace Jailbird.Engine.RaylibBackend.Rendering;

/// <summary>
/// A mesh as the GPU holds it: one or more uploaded pieces (the library indexes with 16 bits), each
/// holding the mesh's triangles from a first one on, in order.
/// </summary>
internal sealed class GpuMesh(RlMesh[] pieces, int[] firstTriangles, Bounds bounds)
{
    public readonly RlMesh[] Pieces = pieces;
    public readonly Bounds Bounds = bounds;
    public long LastUsedFrame;
    /// <summary>Uploaded ahead for the scene drawn now: kept however long it goes undrawn.</summary>
    public bool Held;
    private int _hiddenCount;

    /// <summary>
    /// Leaves out of the uploaded indices the triangles hidden since the upload or the last call: each
    /// such triangle's corners all become the first vertex, a triangle of no area that draws nothing.
    /// </summary>
    public unsafe void Hide(HiddenTriangles hidden)
    {
        if (hidden.Count == _hiddenCount)
            return;
        for (int p = 0; p < Pieces.Length; p++)
        {
            RlMesh piece = Pieces[p];
            Span<ushort> index = piece.IndicesAs<ushort>();
            int first = -1, end = 0;
            for (int t = 0; t < piece.TriangleCount; t++)
            {
                int i = t * 3;
                if (!hidden.Contains(firstTriangles[p] + t) || (index[i] == 0 && index[i + 1] == 0 && index[i + 2] == 0))
                    continue;
                index[i] = index[i + 1] = index[i + 2] = 0;
                if (first < 0)
                    first = i;
                end = i + 3;
            }
            if (first >= 0)
                Raylib_cs.Raylib.UpdateMeshBuffer(piece, RlMesh.VboIdIndexIndices, piece.Indices + first, (end - first) * sizeof(ushort), first * sizeof(ushort));
        }
        _hiddenCount = hidden.Count;
    }
}

/// <summary>
/// Uploads meshes the first time they are drawn and lets go of those not drawn for a while, so that
/// scenes loaded one after another do not pile up GPU memory.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    private const int MaxPieceVertices = ushort.MaxValue;
    private const long UnusedFramesBeforeRelease = 900;
    // How often the cache looks for meshes to let go of: a walk of every uploaded mesh, not worth a frame's time each frame.
    private const long FramesBetweenReleases = 300;

    private readonly Dictionary<Mesh, GpuMesh> _uploaded = new(ReferenceEqualityComparer.Instance);
    private long _frame;

    /// <summary>The mesh on the GPU, uploaded now if it is not, without the triangles <paramref name="hidden"/> holds.</summary>
    public GpuMesh Get(Mesh mesh, HiddenTriangles? hidden = null)
    {
        if (!_uploaded.TryGetValue(mesh, out GpuMesh? gpu))
        {
            gpu = Upload(mesh);
            _uploaded.Add(mesh, gpu);
            if (hidden is not null)
                gpu.Hide(hidden);
        }
        gpu.LastUsedFrame = _frame;
        return gpu;
    }

    /// <summary>Uploads now a mesh the scene may draw later, and keeps it until <see cref="ReleaseHolds"/>.</summary>
    public GpuMesh Hold(Mesh mesh)
    {
        GpuMesh gpu = Get(mesh);
        gpu.Held = true;
        return gpu;
    }

    /// <summary>Lets go of every hold (a new scene holds its own): those meshes then go when long undrawn, as others do.</summary>
    public void ReleaseHolds()
    {
        foreach (GpuMesh gpu in _uploaded.Values)
            gpu.Held = false;
    }

    /// <summary>Leaves the triangles now hidden out of the mesh's uploaded copy, if it has one (see <see cref="GpuMesh.Hide"/>).</summary>
    public void Hide(Mesh mesh, HiddenTriangles hidden)
    {
        if (_uploaded.TryGetValue(mesh, out GpuMesh? gpu))
            gpu.Hide(hidden);
    }

    /// <summary>Once a frame: releases meshes nobody has drawn for a long time.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % FramesBetweenReleases != 0)
            return;
        // Removed while walked (a dictionary allows that): a list of the stale ones grew whenever more went at once.
        foreach ((Mesh mesh, GpuMesh gpu) in _uploaded)
            if (!gpu.Held && _frame - gpu.LastUsedFrame > UnusedFramesBeforeRelease)
            {
                Unload(gpu);
                _uploaded.Remove(mesh);
            }
    }

    /// <summary>Drops one mesh now (merged scenery that was rebuilt).</summary>
    public void Release(Mesh mesh)
    {
        if (_uploaded.Remove(mesh, out GpuMesh? gpu))
            Unload(gpu);
    }

    public void Dispose()
    {
        foreach (GpuMesh gpu in _uploaded.Values)
            Unload(gpu);
        _uploaded.Clear();
    }

    private static void Unload(GpuMesh gpu)
    {
        foreach (RlMesh piece in gpu.Pieces)
            Raylib_cs.Raylib.UnloadMesh(piece);
    }

    private static GpuMesh Upload(Mesh mesh)
    {
        if (mesh.VertexCount <= MaxPieceVertices)
            return new GpuMesh([UploadPiece(mesh.Positions, mesh.Normals, mesh.Colors, mesh.Indices)], [0], mesh.Bounds);
        // Too many vertices for 16-bit indices: cut along whole triangles and re-index each piece.
        var pieces = new List<RlMesh>();
        var firstTriangles = new List<int>();
        var remap = new Dictionary<int, int>();
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        var indices = new List<int>();
        ReadOnlySpan<int> source = mesh.Indices;
        for (int t = 0; t < source.Length; t += 3)
        {
            if (positions.Count + 3 > MaxPieceVertices)
                Flush();
            for (int k = 0; k < 3; k++)
            {
                int original = source[t + k];
                if (!remap.TryGetValue(original, out int local))
                {
                    local = positions.Count;
                    remap.Add(original, local);
                    positions.Add(mesh.Positions[original]);
                    normals.Add(mesh.Normals[original]);
                    colors.Add(mesh.Colors[original]);
                }
                indices.Add(local);
            }
        }
        Flush();
        return new GpuMesh(pieces.ToArray(), firstTriangles.ToArray(), mesh.Bounds);

        void Flush()
        {
            if (indices.Count > 0)
            {
                firstTriangles.Add(firstTriangles.Count == 0 ? 0 : firstTriangles[^1] + pieces[^1].TriangleCount);
                pieces.Add(UploadPiece(positions.ToArray(), normals.ToArray(), colors.ToArray(), indices.ToArray()));
            }
            remap.Clear();
            positions.Clear();
            normals.Clear();
            colors.Clear();
            indices.Clear();
        }
    }

    private static RlMesh UploadPiece(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Color> colors, ReadOnlySpan<int> indices)
    {
        var piece = new RlMesh(positions.Length, indices.Length / 3);
        piece.AllocVertices();
        piece.AllocNormals();
        piece.AllocColors();
        piece.AllocIndices();
        positions.CopyTo(piece.VerticesAs<Vector3>());
        normals.CopyTo(piece.NormalsAs<Vector3>());
        Span<byte> rgba = piece.ColorsAs<byte>();
        for (int i = 0; i < colors.Length; i++)
        {
            (byte r, byte g, byte b, byte a) = colors[i].ToBytes();
            rgba[i * 4] = r;
            rgba[i * 4 + 1] = g;
            rgba[i * 4 + 2] = b;
            rgba[i * 4 + 3] = a;
        }
        Span<ushort> index = piece.IndicesAs<ushort>();
        for (int i = 0; i < indices.Length; i++)
            index[i] = (ushort)indices[i];
        Raylib_cs.Raylib.UploadMesh(ref piece, false);
        return piece;
    }
}
