using System.Numerics;
using Jailbird.Engine.Interface;
using Raylib_cs;
using EngineColor = Jailbird.Engine.Rendering.Color;

namespace Jailbird.Engine.RaylibBackend.Interface;

/// <summary>
/// Draws rounded rectangles with a vertical shade and outlines as plain triangles in the current batch,
/// so a whole interface costs a handful of draw calls.
/// </summary>
internal static class ShapePainter
{
    private const int CornerSegments = 8;
    private static readonly Vector2[] Outer = new Vector2[4 * (CornerSegments + 1)];
    private static readonly Vector2[] Inner = new Vector2[4 * (CornerSegments + 1)];

    /// <summary>Fills a rounded rectangle, top colour fading to bottom colour.</summary>
    public static void Fill(Rect rect, float radius, EngineColor top, EngineColor bottom)
    {
        if (rect.Width <= 0f || rect.Height <= 0f || (top.A <= 0f && bottom.A <= 0f))
            return;
        int count = Path(rect, radius, Outer);
        Vector2 centre = rect.Center;
        Rlgl.CheckRenderBatchLimit(count * 3);
        Rlgl.SetTexture(0);
        Rlgl.Begin((int)DrawMode.Triangles);
        for (int i = 0; i < count; i++)
        {
            Vector2 a = Outer[i], b = Outer[(i + 1) % count];
            // Counter-clockwise on screen: centre, then the later point, then the earlier one.
            Vertex(centre, rect, top, bottom);
            Vertex(b, rect, top, bottom);
            Vertex(a, rect, top, bottom);
        }
        Rlgl.End();
    }

    /// <summary>An outline of the given width just inside the rectangle's edge.</summary>
    public static void Outline(Rect rect, float radius, float width, EngineColor color)
    {
        if (width <= 0f || color.A <= 0f || rect.Width <= 0f || rect.Height <= 0f)
            return;
        width = MathF.Min(width, MathF.Min(rect.Width, rect.Height) * 0.5f);
        int count = Path(rect, radius, Outer);
        Path(rect.Inset(width), MathF.Max(0f, radius - width), Inner);
        Rlgl.CheckRenderBatchLimit(count * 6);
        Rlgl.SetTexture(0);
        Rlgl.Begin((int)DrawMode.Triangles);
        for (int i = 0; i < count; i++)
        {
            int j = (i + 1) % count;
            Vertex(Outer[i], color);
            Vertex(Inner[i], color);
            Vertex(Inner[j], color);
            Vertex(Outer[i], color);
            Vertex(Inner[j], color);
            Vertex(Outer[j], color);
        }
        Rlgl.End();
    }

    /// <summary>The rounded outline, clockwise on screen from the top-left corner; returns the point count.</summary>
    private static int Path(Rect rect, float radius, Vector2[] into)
    {
        float r = Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) * 0.5f);
        Vector2[] centres =
        [
            new(rect.X + r, rect.Y + r),
            new(rect.X + rect.Width - r, rect.Y + r),
            new(rect.X + rect.Width - r, rect.Y + rect.Height - r),
            new(rect.X + r, rect.Y + rect.Height - r),
        ];
        int n = 0;
        for (int corner = 0; corner < 4; corner++)
        {
            float start = MathF.PI + corner * MathF.PI * 0.5f;
            for (int s = 0; s <= CornerSegments; s++)
            {
                float angle = start + s * (MathF.PI * 0.5f) / CornerSegments;
                into[n++] = centres[corner] + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
            }
        }
        return n;
    }

    private static void Vertex(Vector2 point, Rect rect, EngineColor top, EngineColor bottom)
    {
        float t = rect.Height > 0f ? (point.Y - rect.Y) / rect.Height : 0f;
        Vertex(point, EngineColor.Lerp(top, bottom, t));
    }

    private static void Vertex(Vector2 point, EngineColor color)
    {
        (byte r, byte g, byte b, byte a) = color.ToBytes();
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.Vertex2f(point.X, point.Y);
    }
}
