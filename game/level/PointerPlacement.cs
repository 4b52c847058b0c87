using System.Numerics;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Rendering;

namespace Jailbird.Game.Level;

/// <summary>
/// Where the objective pointer goes on its canvas for a point as a camera sees it: over the point while
/// it is in view, else on a frame inside the screen's edges toward it, short of the areas it keeps off.
/// </summary>
public static class PointerPlacement
{
    /// <summary>
    /// Where the pointer goes for a point seen at <paramref name="view"/> (see <see cref="Camera.WorldToView"/>)
    /// on a canvas of <paramref name="size"/> units: over the point when it is ahead and inside the inset
    /// frame, else on that frame where the line from the centre toward the point meets it, or nearer the
    /// centre on that line where an area to keep off (canvas units, already widened by the arrow's own half
    /// size) stands across it. Areas over the centre itself are passed by: there is nowhere clear to go.
    /// </summary>
    public static PointerPlace Place(Vector3 view, Vector2 size, float inset, IReadOnlyList<Rect> keepOff)
    {
        Vector2 half = HalfFrame(size, inset);
        Vector2 centre = size / 2f;
        Vector2 offset = OffsetOf(view, size);
        if (InView(view, size, inset))
            return new PointerPlace(centre + offset, EdgeSide.None);
        // Straight behind reads as "turn round": point down, the way back.
        if (offset.LengthSquared() < 1e-6f)
            offset = new Vector2(0f, 1f);
        // Scale the offset onto the frame: whichever side it meets first.
        float toSide = offset.X == 0f ? float.MaxValue : half.X / MathF.Abs(offset.X);
        float toTopOrBottom = offset.Y == 0f ? float.MaxValue : half.Y / MathF.Abs(offset.Y);
        EdgeSide side = toSide < toTopOrBottom
            ? offset.X > 0f ? EdgeSide.Right : EdgeSide.Left
            : offset.Y > 0f ? EdgeSide.Bottom : EdgeSide.Top;
        float reach = MathF.Min(toSide, toTopOrBottom);
        for (int i = 0; i < keepOff.Count; i++)
            if (!keepOff[i].Contains(centre) && Entry(centre, offset, keepOff[i]) is { } entry)
                reach = MathF.Min(reach, entry);
        return new PointerPlace(centre + offset * reach, side);
    }

    /// <summary>Whether a point seen at <paramref name="view"/> is ahead and inside the inset frame, where it is marked in place.</summary>
    public static bool InView(Vector3 view, Vector2 size, float inset)
    {
        Vector2 half = HalfFrame(size, inset);
        Vector2 offset = OffsetOf(view, size);
        return view.Z > 0f && MathF.Abs(offset.X) <= half.X && MathF.Abs(offset.Y) <= half.Y;
    }

    private static Vector2 HalfFrame(Vector2 size, float inset) => Vector2.Max(size / 2f - new Vector2(inset), Vector2.Zero);

    private static Vector2 OffsetOf(Vector3 view, Vector2 size) => new((view.X - 0.5f) * size.X, (view.Y - 0.5f) * size.Y);

    /// <summary>How many offsets from the start the line first enters the area, if it does at all going forward.</summary>
    private static float? Entry(Vector2 start, Vector2 offset, Rect area)
    {
        float enter = 0f, leave = float.MaxValue;
        if (!Slab(start.X, offset.X, area.X, area.X + area.Width, ref enter, ref leave)
            || !Slab(start.Y, offset.Y, area.Y, area.Y + area.Height, ref enter, ref leave))
            return null;
        return enter <= leave ? enter : null;
    }

    /// <summary>Narrows the stretch of the line inside the area to the part between one pair of its sides.</summary>
    private static bool Slab(float start, float step, float min, float max, ref float enter, ref float leave)
    {
        if (step == 0f)
            return start >= min && start <= max;
        float a = (min - start) / step, b = (max - start) / step;
        enter = MathF.Max(enter, MathF.Min(a, b));
        leave = MathF.Min(leave, MathF.Max(a, b));
        return true;
    }

    /// <summary>The arrow that points off a side of the screen.</summary>
    public static string GlyphFor(EdgeSide side) => side switch
    {
        EdgeSide.Top => "▲",
        EdgeSide.Bottom => "▼",
        EdgeSide.Left => "◀",
        EdgeSide.Right => "▶",
        _ => "",
    };
}

/// <summary>The screen side an off-screen pointer sits on; none while its point is in view.</summary>
public enum EdgeSide
{
    None,
    Top,
    Bottom,
    Left,
    Right,
}

/// <summary>Where a pointer goes, in canvas units from the top left, and the side it points off.</summary>
public readonly record struct PointerPlace(Vector2 Point, EdgeSide Side);
