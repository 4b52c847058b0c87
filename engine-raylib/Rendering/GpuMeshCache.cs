using System.Numerics;
using Jailbird.Engine.Rendering;
using RlMesh = Raylib_cs.Mesh;

namespace Jailbird.Engine.RaylibBackend.Rendering;

/// <summary>A mesh as the GPU holds it: one or more uploaded pieces (the library indexes with 16 bits).</summary>
internal sealed class GpuMesh(RlMesh[] pieces, Bounds bounds)
{
    public readonly RlMesh[] Pieces = pieces;
    public readonly Bounds Bounds = bounds;
    public long LastUsedFrame;
}

/// <summary>
/// Uploads meshes the first time they are drawn and lets go of those not drawn for a while, so that
/// scenes loaded one after another do not pile up GPU memory.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    private const int MaxPieceVertices = ushort.MaxValue;
    private const long UnusedFramesBeforeRelease = 900;

    private readonly Dictionary<Mesh, GpuMesh> _uploaded = new(ReferenceEqualityComparer.Instance);
    private long _frame;

    public GpuMesh Get(Mesh mesh)
    {
        if (!_uploaded.TryGetValue(mesh, out GpuMesh? gpu))
        {
            gpu = new GpuMesh(Upload(mesh), mesh.Bounds);
            _uploaded.Add(mesh, gpu);
        }
        gpu.LastUsedFrame = _frame;
        return gpu;
    }

    /// <summary>Once a frame: releases meshes nobody has drawn for a long time.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 300 != 0)
            return;
        // Removed while walked (a dictionary allows that): a list of the stale ones grew whenever more went at once.
        foreach ((Mesh mesh, GpuMesh gpu) in _uploaded)
            if (_frame - gpu.LastUsedFrame > UnusedFramesBeforeRelease)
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

    private static RlMesh[] Upload(Mesh mesh)
    {
        if (mesh.VertexCount <= MaxPieceVertices)
            return [UploadPiece(mesh.Positions, mesh.Normals, mesh.Colors, mesh.Indices)];
        // Too many vertices for 16-bit indices: cut along whole triangles and re-index each piece.
        var pieces = new List<RlMesh>();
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
        return pieces.ToArray();

        void Flush()
        {
            if (indices.Count > 0)
                pieces.Add(UploadPiece(positions.ToArray(), normals.ToArray(), colors.ToArray(), indices.ToArray()));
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
