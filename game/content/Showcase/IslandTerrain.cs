using System.Numerics;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Rendering;

namespace Jailbird.Game.Content.Showcase;

/// <summary>
/// The showcase island: rolling hills falling to beaches, a ridge to the north and a flat shelf where
/// the prison stands. Heights come from a few summed waves, so the island is the same every run.
/// </summary>
internal static class IslandTerrain
{
    public const int Cells = 96;
    public const float CellSize = 4f;
    public const float Extent = Cells * CellSize;

    /// <summary>The middle of the prison's flat shelf and its height.</summary>
    public static readonly Vector3 Compound = new(170f, 3f, 165f);

    public static float[,] Heights()
    {
        var heights = new float[Cells + 1, Cells + 1];
        for (int x = 0; x <= Cells; x++)
            for (int z = 0; z <= Cells; z++)
                heights[x, z] = HeightAt(x * CellSize, z * CellSize);
        return heights;
    }

    private static float HeightAt(float x, float z)
    {
        var centre = new Vector2(Extent * 0.5f, Extent * 0.5f);
        var p = new Vector2(x, z);
        float fromCentre = Vector2.Distance(p, centre) / (Extent * 0.46f);
        float island = 1f - Scalar.SmoothStep(0.55f, 1.05f, fromCentre);
        float hills = 7f + 5f * MathF.Sin(x * 0.031f) * MathF.Cos(z * 0.027f) + 3f * MathF.Sin((x + z) * 0.061f)
            + 1.4f * MathF.Cos(x * 0.13f - z * 0.09f);
        float ridge = 38f * MathF.Exp(-MathF.Pow((z - 300f) / 34f, 2f)) * (0.6f + 0.4f * MathF.Sin(x * 0.045f));
        float height = (hills + ridge) * island - 6f * (1f - island);
        // Level a shelf for the prison and blend it into the hills around it.
        float shelf = Scalar.SmoothStep(62f, 40f, Vector2.Distance(p, new Vector2(Compound.X, Compound.Z)));
        return height + (Compound.Y - height) * shelf;
    }

    public static TerrainPalette Palette => TerrainPalette.Temperate with { WaterLevel = 0f, SnowHeight = 40f, DryHeight = 26f };
}
