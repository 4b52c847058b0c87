using System.Numerics;

namespace Jailbird.Engine.Rendering;

/// <summary>
/// Collects coloured parts into one mesh, so that a prefab made of many boxes and cylinders is drawn
/// in one call. Solids are faceted: every face has its own vertices and a flat normal, which gives the
/// game its low-poly look. Parts are placed with a matrix (see <see cref="Placement"/>).
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();

    public int VertexCount => _positions.Count;
    public int TriangleCount => _indices.Count / 3;

    public int AddVertex(Vector3 position, Vector3 normal, Color color)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _colors.Add(color);
        return _positions.Count - 1;
    }

    /// <summary>One triangle of vertices already added, wound front-facing.</summary>
    public void AddTriangleIndices(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>A flat triangle wound front-facing (see <see cref="Mesh.FaceNormal"/>).</summary>
    public MeshBuilder AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        Vector3 n = Vector3.Normalize(Mesh.FaceNormal(a, b, c));
        if (!float.IsFinite(n.X))
            return this; // a degenerate triangle adds nothing visible
        int i = AddVertex(a, n, color);
        AddVertex(b, n, color);
        AddVertex(c, n, color);
        AddTriangleIndices(i, i + 1, i + 2);
        return this;
    }

    /// <summary>A flat convex polygon whose corners run in front-facing order.</summary>
    public MeshBuilder AddFace(ReadOnlySpan<Vector3> corners, Color color)
    {
        Vector3 n = NewellNormal(corners);
        if (corners.Length < 3 || n == Vector3.Zero)
            return this;
        n = Vector3.Normalize(n);
        int first = VertexCount;
        foreach (Vector3 corner in corners)
            AddVertex(corner, n, color);
        for (int i = 1; i + 1 < corners.Length; i++)
            AddTriangleIndices(first, first + i, first + i + 1);
        return this;
    }

    public MeshBuilder AddBox(Vector3 center, Vector3 size, Color color) => AddBox(size, color, Placement.At(center));

    /// <summary>A box centred on the placement's origin.</summary>
    public MeshBuilder AddBox(Vector3 size, Color color, Matrix4x4 placement)
    {
        Vector3 h = size * 0.5f;
        var faces = new List<Vector3[]>(6);
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                Vector3 n = Axis(axis) * sign;
                Vector3 u = Axis((axis + 1) % 3), v = Axis((axis + 2) % 3);
                Vector3 c = n * Component(h, axis);
                Vector3 du = u * Component(h, (axis + 1) % 3), dv = v * Component(h, (axis + 2) % 3);
                faces.Add([c - du - dv, c + du - dv, c + du + dv, c - du + dv]);
            }
        }
        return AddConvexSolid(faces, Vector3.Zero, color, placement);
    }

    /// <summary>A cylinder along Y, centred on the placement's origin.</summary>
    public MeshBuilder AddCylinder(float radius, float height, int segments, Color color, Matrix4x4 placement) =>
        AddFrustum(radius, radius, height, segments, color, placement);

    /// <summary>A cone along Y with its base at -height/2 and its tip at +height/2.</summary>
    public MeshBuilder AddCone(float radius, float height, int segments, Color color, Matrix4x4 placement) =>
        AddFrustum(radius, 0f, height, segments, color, placement);

    /// <summary>A cut cone along Y: bottom radius at -height/2, top radius at +height/2.</summary>
    public MeshBuilder AddFrustum(float bottomRadius, float topRadius, float height, int segments, Color color, Matrix4x4 placement)
    {
        float h = height * 0.5f;
        return AddLathe([new(0f, -h), new(bottomRadius, -h), new(topRadius, h), new(0f, h)], segments, color, placement);
    }

    /// <summary>A capsule along Y whose total height (caps included) is height.</summary>
    public MeshBuilder AddCapsule(float radius, float height, int segments, Color color, Matrix4x4 placement)
    {
        float half = MathF.Max(height * 0.5f - radius, 0f);
        int capRings = Math.Max(2, segments / 4);
        var profile = new List<Vector2>();
        for (int i = 0; i <= capRings; i++)
        {
            float a = -MathF.PI / 2f + MathF.PI / 2f * i / capRings;
            profile.Add(new Vector2(radius * MathF.Cos(a), -half + radius * MathF.Sin(a)));
        }
        for (int i = 0; i <= capRings; i++)
        {
            float a = MathF.PI / 2f * i / capRings;
            profile.Add(new Vector2(radius * MathF.Cos(a), half + radius * MathF.Sin(a)));
        }
        return AddLathe(profile, segments, color, placement);
    }

    /// <summary>A faceted ball: an icosahedron split detail times (0 gives 20 faces, 1 gives 80).</summary>
    public MeshBuilder AddSphere(float radius, int detail, Color color, Matrix4x4 placement)
    {
        List<Vector3[]> faces = Icosphere.Faces(Math.Clamp(detail, 0, 4));
        foreach (Vector3[] face in faces)
            for (int i = 0; i < face.Length; i++)
                face[i] *= radius;
        return AddConvexSolid(faces, Vector3.Zero, color, placement);
    }

    /// <summary>A flat grid facing +Y, centred on the placement's origin, with shared smooth vertices.</summary>
    public MeshBuilder AddPlane(float sizeX, float sizeZ, int cellsX, int cellsZ, Color color, Matrix4x4 placement)
    {
        cellsX = Math.Max(1, cellsX);
        cellsZ = Math.Max(1, cellsZ);
        Vector3 up = NormalOf(Vector3.UnitY, NormalMatrix(placement));
        bool mirrored = placement.GetDeterminant() < 0f;
        int first = VertexCount;
        for (int z = 0; z <= cellsZ; z++)
            for (int x = 0; x <= cellsX; x++)
            {
                var local = new Vector3(sizeX * ((float)x / cellsX - 0.5f), 0f, sizeZ * ((float)z / cellsZ - 0.5f));
                AddVertex(Vector3.Transform(local, placement), up, color);
            }
        int row = cellsX + 1;
        for (int z = 0; z < cellsZ; z++)
            for (int x = 0; x < cellsX; x++)
            {
                int p00 = first + z * row + x, p10 = p00 + 1, p01 = p00 + row, p11 = p01 + 1;
                AddWound(p00, p10, p01, mirrored);
                AddWound(p10, p11, p01, mirrored);
            }
        return this;
    }

    /// <summary>Merges a whole mesh, placed and optionally tinted (vertex colours times the tint).</summary>
    public MeshBuilder AddMesh(Mesh mesh, Matrix4x4 placement, Color? tint = null)
    {
        bool mirrored = placement.GetDeterminant() < 0f;
        int first = VertexCount;
        ReadOnlySpan<Vector3> positions = mesh.Positions, normals = mesh.Normals;
        ReadOnlySpan<Color> colors = mesh.Colors;
        _positions.EnsureCapacity(first + positions.Length);
        _normals.EnsureCapacity(first + positions.Length);
        _colors.EnsureCapacity(first + positions.Length);
        _indices.EnsureCapacity(_indices.Count + mesh.Indices.Length);
        // One normal matrix for the whole mesh: merging a level's scenery moves tens of thousands of vertices.
        Matrix4x4? normalMatrix = NormalMatrix(placement);
        for (int i = 0; i < positions.Length; i++)
            AddVertex(Vector3.Transform(positions[i], placement), NormalOf(normals[i], normalMatrix),
                tint is { } t ? colors[i] * t : colors[i]);
        ReadOnlySpan<int> indices = mesh.Indices;
        for (int i = 0; i < indices.Length; i += 3)
            AddWound(first + indices[i], first + indices[i + 1], first + indices[i + 2], mirrored);
        return this;
    }

    public Mesh Build(string name) =>
        new(name, _positions.ToArray(), _normals.ToArray(), _colors.ToArray(), _indices.ToArray());

    /// <summary>Revolves a profile of (radius, height) points about Y; each band of faces is flat.</summary>
    private MeshBuilder AddLathe(IReadOnlyList<Vector2> profile, int segments, Color color, Matrix4x4 placement)
    {
        segments = Math.Max(3, segments);
        var faces = new List<Vector3[]>();
        for (int j = 0; j + 1 < profile.Count; j++)
        {
            Vector2 p = profile[j], q = profile[j + 1];
            if (p.X <= 0f && q.X <= 0f)
                continue;
            for (int i = 0; i < segments; i++)
            {
                float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
                Vector3 pa = Ring(p, a0), pb = Ring(p, a1), qa = Ring(q, a0), qb = Ring(q, a1);
                if (p.X <= 0f)
                    faces.Add([pa, qa, qb]);
                else if (q.X <= 0f)
                    faces.Add([pa, pb, qa]);
                else
                    faces.Add([pa, pb, qb, qa]);
            }
        }
        float midY = (profile[0].Y + profile[^1].Y) * 0.5f;
        return AddConvexSolid(faces, new Vector3(0f, midY, 0f), color, placement);
    }

    private static Vector3 Ring(Vector2 profilePoint, float angle) =>
        new(profilePoint.X * MathF.Sin(angle), profilePoint.Y, profilePoint.X * MathF.Cos(angle));

    /// <summary>
    /// Faces of a convex solid in any winding: each is turned to face away from the solid's centre,
    /// then placed. A mirroring placement keeps them facing out.
    /// </summary>
    private MeshBuilder AddConvexSolid(List<Vector3[]> faces, Vector3 centre, Color color, Matrix4x4 placement)
    {
        bool mirrored = placement.GetDeterminant() < 0f;
        foreach (Vector3[] face in faces)
        {
            Vector3 centroid = Vector3.Zero;
            foreach (Vector3 c in face)
                centroid += c;
            centroid /= face.Length;
            bool inward = Vector3.Dot(NewellNormal(face), centroid - centre) < 0f;
            if (inward != mirrored)
                Array.Reverse(face);
            for (int i = 0; i < face.Length; i++)
                face[i] = Vector3.Transform(face[i], placement);
            AddFace(face, color);
        }
        return this;
    }

    private void AddWound(int a, int b, int c, bool mirrored)
    {
        if (mirrored)
            AddTriangleIndices(a, c, b);
        else
            AddTriangleIndices(a, b, c);
    }

    /// <summary>The polygon's normal in this game's winding, robust for nearly flat quads.</summary>
    private static Vector3 NewellNormal(ReadOnlySpan<Vector3> corners)
    {
        Vector3 n = Vector3.Zero;
        for (int i = 0; i < corners.Length; i++)
        {
            Vector3 a = corners[i], b = corners[(i + 1) % corners.Length];
            n += new Vector3((a.Y - b.Y) * (a.Z + b.Z), (a.Z - b.Z) * (a.X + b.X), (a.X - b.X) * (a.Y + b.Y));
        }
        // Newell's sum follows the usual counter-clockwise rule; our front faces wind the other way.
        return -n;
    }

    /// <summary>What turns normals with a placement (its inverse transposed); none for a placement that flattens.</summary>
    private static Matrix4x4? NormalMatrix(Matrix4x4 placement) =>
        Matrix4x4.Invert(placement, out Matrix4x4 inverse) ? Matrix4x4.Transpose(inverse) : null;

    private static Vector3 NormalOf(Vector3 normal, Matrix4x4? normalMatrix)
    {
        if (normalMatrix is not { } turn)
            return normal;
        Vector3 n = Vector3.TransformNormal(normal, turn);
        return n == Vector3.Zero ? normal : Vector3.Normalize(n);
    }

    private static Vector3 Axis(int i) => i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ;

    private static float Component(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;
}
