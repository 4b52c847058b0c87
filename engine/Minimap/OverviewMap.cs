using System.Numerics;
using Jailbird.Engine.Rendering;

namespace Jailbird.Engine.Minimap;

/// <summary>
/// A top-down picture of scenery, made on the CPU once per scene: every triangle is laid onto a square
/// grid of pixels from above, the highest surface wins, and faces are shaded by the sun so hills read
/// as hills.
/// </summary>
public sealed class OverviewMap
{
    private OverviewMap(int size, float minX, float minZ, float metres, byte[] pixels)
    {
        Size = size;
        MinX = minX;
        MinZ = minZ;
        Metres = metres;
        Pixels = pixels;
    }

    /// <summary>Pixels along each side.</summary>
    public int Size { get; }

    /// <summary>The world's west and south edges of the picture and the metres it spans each way.</summary>
    public float MinX { get; }
    public float MinZ { get; }
    public float Metres { get; }

    /// <summary>RGBA rows from south (row 0) to north, west to east within a row.</summary>
    public byte[] Pixels { get; }

    /// <summary>The pixel (column, row) that a world point falls on, unclamped.</summary>
    public Vector2 PixelOf(Vector3 world) => new((world.X - MinX) / Metres * Size, (world.Z - MinZ) / Metres * Size);

    public Color ColorAt(int column, int row)
    {
        int i = (row * Size + column) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>
    /// Draws meshes already placed in the world (vertex colour times tint) over a background, covering
    /// their bounds; sunDirection is the way the light travels.
    /// </summary>
    public static OverviewMap Render(IReadOnlyList<(Mesh Mesh, Color Tint)> meshes, int maxSize, float metresPerPixel,
        Vector3 sunDirection, Color background)
    {
        Bounds bounds = Bounds.Empty;
        foreach ((Mesh mesh, _) in meshes)
            bounds = bounds.Encapsulate(mesh.Bounds);
        float span = bounds.IsEmpty ? 1f : MathF.Max(MathF.Max(bounds.Size.X, bounds.Size.Z), 1f);
        int size = Math.Clamp((int)MathF.Ceiling(span / MathF.Max(metresPerPixel, 0.01f)), 16, Math.Max(16, maxSize));
        float minX = bounds.IsEmpty ? 0f : bounds.Center.X - span * 0.5f;
        float minZ = bounds.IsEmpty ? 0f : bounds.Center.Z - span * 0.5f;
        var pixels = new byte[size * size * 4];
        var heights = new float[size * size];
        Array.Fill(heights, float.NegativeInfinity);
        (byte br, byte bg, byte bb, byte ba) = background.ToBytes();
        for (int i = 0; i < size * size; i++)
        {
            pixels[i * 4] = br;
            pixels[i * 4 + 1] = bg;
            pixels[i * 4 + 2] = bb;
            pixels[i * 4 + 3] = ba;
        }
        var map = new OverviewMap(size, minX, minZ, span, pixels);
        Vector3 toSun = -Vector3.Normalize(sunDirection);
        // Bands of rows are independent (each pixel is written by its own band only, triangles in the same
        // order), so they are laid in parallel with the same picture as one pass: a level's map is made
        // while it loads, and one core took a fifth of a second.
        int bands = Math.Clamp(Environment.ProcessorCount, 1, 16);
        int rowsPerBand = (size + bands - 1) / bands;
        Parallel.For(0, bands, band =>
        {
            int firstRow = band * rowsPerBand, lastRow = Math.Min(size - 1, firstRow + rowsPerBand - 1);
            foreach ((Mesh mesh, Color tint) in meshes)
                map.Lay(mesh, tint, toSun, heights, firstRow, lastRow);
        });
        return map;
    }

    private void Lay(Mesh mesh, Color tint, Vector3 toSun, float[] heights, int firstRow, int lastRow)
    {
        ReadOnlySpan<Vector3> p = mesh.Positions;
        ReadOnlySpan<Color> c = mesh.Colors;
        ReadOnlySpan<int> idx = mesh.Indices;
        float bandSouth = MinZ + firstRow * Metres / Size, bandNorth = MinZ + (lastRow + 1) * Metres / Size;
        for (int t = 0; t < idx.Length; t += 3)
        {
            Vector3 a = p[idx[t]], b = p[idx[t + 1]], d = p[idx[t + 2]];
            if (MathF.Max(a.Z, MathF.Max(b.Z, d.Z)) < bandSouth - 1f || MathF.Min(a.Z, MathF.Min(b.Z, d.Z)) > bandNorth + 1f)
                continue;
            Vector3 normal = Mesh.FaceNormal(a, b, d);
            if (normal.Y <= 0f)
                continue; // walls and undersides cannot be seen from above
            normal = Vector3.Normalize(normal);
            // Flat ground keeps its colour; slopes toward the sun brighten and slopes away darken.
            float relief = Vector3.Dot(normal, toSun) / MathF.Max(toSun.Y, 0.2f);
            Color face = c[idx[t]] * tint * Math.Clamp(0.45f + 0.55f * relief, 0.45f, 1.25f);
            Fill(PixelOf(a), PixelOf(b), PixelOf(d), a.Y, b.Y, d.Y, face, heights, firstRow, lastRow);
        }
    }

    /// <summary>Fills the pixels whose centres lie inside the triangle where it stands higher than what is there.</summary>
    private void Fill(Vector2 a, Vector2 b, Vector2 c, float ha, float hb, float hc, Color color, float[] heights, int firstRow, int lastRow)
    {
        float area = Edge(a, b, c);
        if (MathF.Abs(area) < 1e-6f)
            return;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int x1 = Math.Min(Size - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(firstRow, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int y1 = Math.Min(lastRow, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        (byte r, byte g, byte bl, _) = color.ToBytes();
        float alpha = Math.Clamp(color.A, 0f, 1f);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var centre = new Vector2(x + 0.5f, y + 0.5f);
                float wa = Edge(b, c, centre) / area, wb = Edge(c, a, centre) / area, wc = Edge(a, b, centre) / area;
                if (wa < 0f || wb < 0f || wc < 0f)
                    continue;
                float h = wa * ha + wb * hb + wc * hc;
                int i = y * Size + x;
                if (h <= heights[i])
                    continue;
                heights[i] = h;
                int o = i * 4;
                Pixels[o] = Mix(Pixels[o], r, alpha);
                Pixels[o + 1] = Mix(Pixels[o + 1], g, alpha);
                Pixels[o + 2] = Mix(Pixels[o + 2], bl, alpha);
                Pixels[o + 3] = 255;
            }
    }

    private static byte Mix(byte under, byte over, float alpha) => (byte)MathF.Round(under + (over - under) * alpha);

    private static float Edge(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
}
