using System.Numerics;

namespace Jailbird.Engine.Rendering;

/// <summary>Colours of a terrain by height above the water line and by steepness.</summary>
public sealed record TerrainPalette(Color Sand, Color Grass, Color DryGrass, Color Rock, Color Snow)
{
    public static readonly TerrainPalette Temperate = new(
        Color.FromHex(0xD8C48A), Color.FromHex(0x64963A), Color.FromHex(0x8E9B48), Color.FromHex(0x8A8077), Color.FromHex(0xF2F4F6));

    /// <summary>Height of the beach above the water line, and where rock and snow begin.</summary>
    public float WaterLevel { get; init; }
    public float BeachHeight { get; init; } = 1.2f;
    public float SnowHeight { get; init; } = 60f;
    public float DryHeight { get; init; } = 22f;

    /// <summary>The colour of a face at a height whose normal has the given upward part (1 is flat).</summary>
    public Color At(float height, float upness)
    {
        if (upness < 0.72f)
            return Rock;
        if (height < WaterLevel + BeachHeight)
            return Sand;
        if (height > SnowHeight && upness > 0.8f)
            return Snow;
        return Color.Lerp(Grass, DryGrass, (height - WaterLevel) / MathF.Max(DryHeight - WaterLevel, 1f));
    }
}

/// <summary>
/// Faceted terrain from a grid of heights: heights[x, z] lies at (x * cellSize, h, z * cellSize) from the
/// object's origin, the same layout a height-field collider uses, so drawing and contact agree.
/// </summary>
public static class TerrainMesh
{
    public static Mesh Build(float[,] heights, float cellSize, TerrainPalette palette, string name = "Terrain")
    {
        int nx = heights.GetLength(0), nz = heights.GetLength(1);
        if (nx < 2 || nz < 2)
            throw new ArgumentException("A terrain needs at least 2 by 2 heights.", nameof(heights));
        if (!(cellSize > 0f))
            throw new ArgumentOutOfRangeException(nameof(cellSize));
        var builder = new MeshBuilder();
        for (int x = 0; x + 1 < nx; x++)
            for (int z = 0; z + 1 < nz; z++)
            {
                Vector3 p00 = Corner(heights, x, z, cellSize), p10 = Corner(heights, x + 1, z, cellSize);
                Vector3 p01 = Corner(heights, x, z + 1, cellSize), p11 = Corner(heights, x + 1, z + 1, cellSize);
                // Alternate the diagonal so the facets do not line up in stripes.
                if (((x + z) & 1) == 0)
                {
                    AddFacet(builder, palette, p00, p10, p01);
                    AddFacet(builder, palette, p10, p11, p01);
                }
                else
                {
                    AddFacet(builder, palette, p00, p11, p01);
                    AddFacet(builder, palette, p00, p10, p11);
                }
            }
        return builder.Build(name);
    }

    /// <summary>The height of the faceted surface at a point of the grid's plane (clamped to the grid).</summary>
    public static float HeightAt(float[,] heights, float cellSize, float x, float z)
    {
        int nx = heights.GetLength(0), nz = heights.GetLength(1);
        float gx = Math.Clamp(x / cellSize, 0f, nx - 1.0001f), gz = Math.Clamp(z / cellSize, 0f, nz - 1.0001f);
        int ix = (int)gx, iz = (int)gz;
        float fx = gx - ix, fz = gz - iz;
        float h00 = heights[ix, iz], h10 = heights[ix + 1, iz], h01 = heights[ix, iz + 1], h11 = heights[ix + 1, iz + 1];
        if (((ix + iz) & 1) == 0)
            return fx + fz <= 1f ? h00 + (h10 - h00) * fx + (h01 - h00) * fz : h11 + (h01 - h11) * (1f - fx) + (h10 - h11) * (1f - fz);
        return fx >= fz ? h00 + (h10 - h00) * fx + (h11 - h10) * fz : h00 + (h01 - h00) * fz + (h11 - h01) * fx;
    }

    private static Vector3 Corner(float[,] heights, int x, int z, float cellSize) => new(x * cellSize, heights[x, z], z * cellSize);

    private static void AddFacet(MeshBuilder builder, TerrainPalette palette, Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 n = Vector3.Normalize(Mesh.FaceNormal(a, b, c));
        float height = (a.Y + b.Y + c.Y) / 3f;
        builder.AddTriangle(a, b, c, palette.At(height, n.Y));
    }
}
