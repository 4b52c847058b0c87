using System.Numerics;

namespace Jailbird.Engine.Rendering;

/// <summary>
/// Triangles with a normal and a colour per vertex, built in code and never changed afterwards, so a
/// window can upload it once and any number of renderers can share it. Front faces wind so that
/// Vector3.Cross(c - a, b - a) points out of the face (see <see cref="FaceNormal"/>).
/// </summary>
public sealed class Mesh
{
    private readonly Vector3[] _positions;
    private readonly Vector3[] _normals;
    private readonly Color[] _colors;
    private readonly int[] _indices;

    internal Mesh(string name, Vector3[] positions, Vector3[] normals, Color[] colors, int[] indices)
    {
        if (normals.Length != positions.Length || colors.Length != positions.Length)
            throw new ArgumentException("Every vertex needs a position, a normal and a colour.");
        if (indices.Length % 3 != 0)
            throw new ArgumentException("Indices must come in whole triangles.", nameof(indices));
        foreach (int index in indices)
            if ((uint)index >= (uint)positions.Length)
                throw new ArgumentException($"Index {index} is outside the {positions.Length} vertices.", nameof(indices));
        Name = name;
        _positions = positions;
        _normals = normals;
        _colors = colors;
        _indices = indices;
        Bounds bounds = Bounds.Empty;
        foreach (Vector3 p in positions)
            bounds = bounds.Encapsulate(p);
        Bounds = bounds;
    }

    public string Name { get; }
    public ReadOnlySpan<Vector3> Positions => _positions;
    public ReadOnlySpan<Vector3> Normals => _normals;
    public ReadOnlySpan<Color> Colors => _colors;
    public ReadOnlySpan<int> Indices => _indices;
    public int VertexCount => _positions.Length;
    public int TriangleCount => _indices.Length / 3;
    public Bounds Bounds { get; }

    /// <summary>The outward normal of a front-facing triangle a, b, c (not normalised).</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(c - a, b - a);

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
