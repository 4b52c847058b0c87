using System.Numerics;
using Jailbird.Engine.Rendering;

namespace Jailbird.Engine.Minimap;

/// <summary>
/// A top-down picture of scenery, made on the CPU once per scene: every triangle is laid onto a square
/// grid of pixels from above, the highest surface wins, and faces are shaded by the sun so hills read
/// as hills. Where scenery is taken out later, only the pixels under it are laid again.
/// </summary>
public sealed class OverviewMap
{
    private readonly float[] _heights;
    private readonly Vector3 _toSun;
    private readonly Color _background;

    private OverviewMap(int size, float minX, float minZ, float metres, Vector3 toSun, Color background)
    {
        Size = size;
        MinX = minX;
        MinZ = minZ;
        Metres = metres;
        Pixels = new byte[size * size * 4];
        _heights = new float[size * size];
        _toSun = toSun;
        _background = background;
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
    /// Draws meshes already placed in the world (vertex colour times tint, their hidden triangles left
    /// out) over a background, covering their bounds; sunDirection is the way the light travels.
    /// </summary>
    public static OverviewMap Render(IReadOnlyList<OverviewMesh> meshes, int maxSize, float metresPerPixel,
        Vector3 sunDirection, Color background)
    {
        Bounds bounds = Bounds.Empty;
        foreach (OverviewMesh piece in meshes)
            bounds = bounds.Encapsulate(piece.Mesh.Bounds);
        float span = bounds.IsEmpty ? 1f : MathF.Max(MathF.Max(bounds.Size.X, bounds.Size.Z), 1f);
        int size = Math.Clamp((int)MathF.Ceiling(span / MathF.Max(metresPerPixel, 0.01f)), 16, Math.Max(16, maxSize));
        float minX = bounds.IsEmpty ? 0f : bounds.Center.X - span * 0.5f;
        float minZ = bounds.IsEmpty ? 0f : bounds.Center.Z - span * 0.5f;
        var map = new OverviewMap(size, minX, minZ, span, -Vector3.Normalize(sunDirection), background);
        map.Clear(new PixelWindow(0, size - 1, 0, size - 1));
        // Bands of rows are independent (each pixel is written by its own band only, triangles in the same
        // order), so they are laid in parallel with the same picture as one pass: a level's map is made
        // while it loads, and one core took a fifth of a second.
        int bands = Math.Clamp(Environment.ProcessorCount, 1, 16);
        int rowsPerBand = (size + bands - 1) / bands;
        Parallel.For(0, bands, band =>
        {
            int firstRow = band * rowsPerBand;
            map.LayAll(meshes, new PixelWindow(0, size - 1, firstRow, Math.Min(size - 1, firstRow + rowsPerBand - 1)));
        });
        return map;
    }

    /// <summary>
    /// Lays again the pixels under an area of the world (where triangles were hidden since), as
    /// <see cref="Render"/> would lay them now from the same meshes in the same order: each pixel depends
    /// only on the triangles over it, so the rest of the picture stays as it is. Gives the rows it changed,
    /// none when the area misses the picture.
    /// </summary>
    public (int FirstRow, int Rows) Relay(IReadOnlyList<OverviewMesh> meshes, Bounds area)
    {
        if (area.IsEmpty)
            return (0, 0);
        Vector2 min = PixelOf(area.Min), max = PixelOf(area.Max);
        var window = new PixelWindow(Math.Max(0, (int)MathF.Floor(min.X) - 1), Math.Min(Size - 1, (int)MathF.Ceiling(max.X) + 1),
            Math.Max(0, (int)MathF.Floor(min.Y) - 1), Math.Min(Size - 1, (int)MathF.Ceiling(max.Y) + 1));
        if (window.FirstColumn > window.LastColumn || window.FirstRow > window.LastRow)
            return (0, 0);
        Clear(window);
        LayAll(meshes, window);
        return (window.FirstRow, window.LastRow - window.FirstRow + 1);
    }

    /// <summary>The pixels a pass may write: columns and rows, both ends included.</summary>
    private readonly record struct PixelWindow(int FirstColumn, int LastColumn, int FirstRow, int LastRow);

    private void Clear(PixelWindow window)
    {
        (byte br, byte bg, byte bb, byte ba) = _background.ToBytes();
        for (int y = window.FirstRow; y <= window.LastRow; y++)
            for (int x = window.FirstColumn; x <= window.LastColumn; x++)
            {
                int i = y * Size + x;
                _heights[i] = float.NegativeInfinity;
                Pixels[i * 4] = br;
                Pixels[i * 4 + 1] = bg;
                Pixels[i * 4 + 2] = bb;
                Pixels[i * 4 + 3] = ba;
            }
    }

    private void LayAll(IReadOnlyList<OverviewMesh> meshes, PixelWindow window)
    {
        // The window's edges in the world, a metre wider: a triangle wholly beyond them covers none of its pixels.
        float west = MinX + window.FirstColumn * Metres / Size - 1f, east = MinX + (window.LastColumn + 1) * Metres / Size + 1f;
        float south = MinZ + window.FirstRow * Metres / Size - 1f, north = MinZ + (window.LastRow + 1) * Metres / Size + 1f;
        // By index: a pass over a few pixels runs in a frame, and an enumerator of the list would be garbage.
        for (int m = 0; m < meshes.Count; m++)
        {
            Bounds bounds = meshes[m].Mesh.Bounds;
            if (bounds.Max.X < west || bounds.Min.X > east || bounds.Max.Z < south || bounds.Min.Z > north)
                continue;
            Lay(meshes[m], window, west, east, south, north);
        }
    }

    private void Lay(OverviewMesh piece, PixelWindow window, float west, float east, float south, float north)
    {
        ReadOnlySpan<Vector3> p = piece.Mesh.Positions;
        ReadOnlySpan<Color> c = piece.Mesh.Colors;
        ReadOnlySpan<int> idx = piece.Mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            if (piece.Hidden?.Contains(t / 3) == true)
                continue;
            Vector3 a = p[idx[t]], b = p[idx[t + 1]], d = p[idx[t + 2]];
            if (MathF.Max(a.Z, MathF.Max(b.Z, d.Z)) < south || MathF.Min(a.Z, MathF.Min(b.Z, d.Z)) > north
                || MathF.Max(a.X, MathF.Max(b.X, d.X)) < west || MathF.Min(a.X, MathF.Min(b.X, d.X)) > east)
                continue;
            Vector3 normal = Mesh.FaceNormal(a, b, d);
            if (normal.Y <= 0f)
                continue; // walls and undersides cannot be seen from above
            normal = Vector3.Normalize(normal);
            // Flat ground keeps its colour; slopes toward the sun brighten and slopes away darken.
            float relief = Vector3.Dot(normal, _toSun) / MathF.Max(_toSun.Y, 0.2f);
            Color face = c[idx[t]] * piece.Tint * Math.Clamp(0.45f + 0.55f * relief, 0.45f, 1.25f);
            Fill(PixelOf(a), PixelOf(b), PixelOf(d), a.Y, b.Y, d.Y, face, window);
        }
    }

    /// <summary>Fills the pixels whose centres lie inside the triangle where it stands higher than what is there.</summary>
    private void Fill(Vector2 a, Vector2 b, Vector2 c, float ha, float hb, float hc, Color color, PixelWindow window)
    {
        float area = Edge(a, b, c);
        if (MathF.Abs(area) < 1e-6f)
            return;
        int x0 = Math.Max(window.FirstColumn, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int x1 = Math.Min(window.LastColumn, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(window.FirstRow, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int y1 = Math.Min(window.LastRow, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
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
                if (h <= _heights[i])
                    continue;
                _heights[i] = h;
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

/// <summary>A mesh laid on an overview: placed in the world, tinted, and with the triangles no longer drawn, if any.</summary>
public readonly record struct OverviewMesh(Mesh Mesh, Color Tint, HiddenTriangles? Hidden = null);
