using System.Numerics;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;

namespace Jailbird.Game.Content.FreeFlight;

/// <summary>
/// The range's ground: a flat airfield in the middle, rolling hills around it rising to a ring of
/// mountains, and a lake to the south-east. One height grid feeds both the drawn mesh and the collider.
/// </summary>
public sealed class RangeTerrain
{
    public const float CellSize = 8f;
    public const int Cells = 80;
    public const float HalfSize = Cells * CellSize / 2f;
    public const float WaterLevel = -1f;

    public static readonly Vector3 LakeCentre = new(170f, 0f, -110f);
    private const float LakeRadius = 75f;
    private const float LakeBed = -5f;

    private readonly float[,] _heights;

    private RangeTerrain(float[,] heights) => _heights = heights;

    /// <summary>Ground height at a world point.</summary>
    public float HeightAt(float x, float z) => TerrainMesh.HeightAt(_heights, CellSize, x + HalfSize, z + HalfSize);

    /// <summary>Builds the terrain and the lake in the scene being built.</summary>
    public static RangeTerrain Create()
    {
        var heights = new float[Cells + 1, Cells + 1];
        for (int i = 0; i <= Cells; i++)
            for (int j = 0; j <= Cells; j++)
                heights[i, j] = Shape(i * CellSize - HalfSize, j * CellSize - HalfSize);

        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(-HalfSize, 0f, -HalfSize);
        ground.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = TerrainMesh.Build(heights, CellSize, TerrainPalette.Temperate with { WaterLevel = WaterLevel, BeachHeight = 0.5f }, "Range terrain");
            r.SharedMaterial = Material.Lit(Color.White, "Terrain");
            r.IsStatic = true;
        });
        ground.AddComponent<HeightFieldCollider>(c =>
        {
            c.Heights = heights;
            c.CellSize = CellSize;
        });

        var lake = new SceneObject("Lake");
        lake.Transform.Position = LakeCentre with { Y = WaterLevel };
        lake.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Plane(LakeRadius * 2.6f, LakeRadius * 2.6f, 32, 32);
            r.SharedMaterial = Material.Water(Color.FromHex(0x1E5C78));
            r.CastShadows = false;
            r.IsStatic = true;
        });
        return new RangeTerrain(heights);
    }

    /// <summary>The height at a point of the range before it is cut into cells.</summary>
    private static float Shape(float x, float z)
    {
        // Distance outside the airfield's rounded rectangle (|x| < 80, |z| < 180).
        float dx = MathF.Max(MathF.Abs(x) - 80f, 0f), dz = MathF.Max(MathF.Abs(z) - 180f, 0f);
        float outside = MathF.Sqrt(dx * dx + dz * dz);
        float hills = Scalar.SmoothStep(10f, 130f, outside)
            * (16f + 9f * MathF.Sin(x / 37f) * MathF.Cos(z / 53f) + 5f * MathF.Sin((x + 2f * z) / 29f));
        float edge = MathF.Max(MathF.Abs(x), MathF.Abs(z)) / HalfSize;
        float mountains = Scalar.SmoothStep(0.72f, 1f, edge) * (55f + 15f * MathF.Sin(x / 41f + z / 61f));
        float height = hills + mountains;

        float fromLake = Vector2.Distance(new Vector2(x, z), new Vector2(LakeCentre.X, LakeCentre.Z));
        return float.Lerp(height, LakeBed, Scalar.SmoothStep(LakeRadius + 35f, LakeRadius - 15f, fromLake));
    }
}
