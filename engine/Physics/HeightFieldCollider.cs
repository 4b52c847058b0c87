using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Jailbird.Engine.Physics;

/// <summary>
/// Static terrain: a grid of heights, CellSize metres apart along X (first index) and Z (second index), starting
/// at the object's origin plus Center. It is always static, even under a body. Assign a new array (or call
/// <see cref="HeightsChanged"/>) after editing heights in place.
/// </summary>
public sealed class HeightFieldCollider : Collider
{
    private float[,] _heights = new float[2, 2];
    private float _cellSize = 1f;

    public float[,] Heights
    {
        get => _heights;
        set
        {
            _heights = value ?? throw new ArgumentNullException(nameof(value));
            HeightsChanged();
        }
    }

    public float CellSize
    {
        get => _cellSize;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                RefuseNumber(nameof(CellSize));
                return;
            }
            _cellSize = value;
            HeightsChanged();
        }
    }

    /// <summary>Rebuilds the terrain shape from the current heights.</summary>
    public void HeightsChanged() => ShapeChanged();

    internal override ColliderKind Kind => ColliderKind.HeightField;

    internal override Vector3 ScaledSize(Vector3 scale) => scale;

    internal override void CreateShapes(in ShapeLayout layout, List<RigidBodyShape> into) =>
        Triangulate(_heights, _cellSize, Center, layout.Size, into);

    /// <summary>The triangles of a grid of heights, scaled, as the library's shapes.</summary>
    internal static void Triangulate(float[,] heights, float cellSize, Vector3 center, Vector3 scale, List<RigidBodyShape> into)
    {
        int nx = heights.GetLength(0), nz = heights.GetLength(1);
        if (nx < 2 || nz < 2)
            return;
        var vertices = new JVector[nx * nz];
        for (int i = 0; i < nx; i++)
            for (int j = 0; j < nz; j++)
            {
                float h = float.IsFinite(heights[i, j]) ? heights[i, j] : 0f;
                var local = new Vector3(i * cellSize, h, j * cellSize) + center;
                vertices[i * nz + j] = (local * scale).ToJ();
            }
        var indices = new int[(nx - 1) * (nz - 1) * 6];
        int k = 0;
        for (int i = 0; i < nx - 1; i++)
            for (int j = 0; j < nz - 1; j++)
            {
                int a = i * nz + j, b = a + 1, c = a + nz, d = c + 1;
                // Counter-clockwise seen from above, so the faces point up.
                indices[k++] = a; indices[k++] = b; indices[k++] = c;
                indices[k++] = b; indices[k++] = d; indices[k++] = c;
            }
        var mesh = new TriangleMesh(vertices, indices, true);
        into.AddRange(TriangleShape.CreateAllShapes(mesh));
    }
}
