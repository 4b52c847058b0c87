using System.Numerics;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;

namespace Jailbird.Game.Level;

/// <summary>
/// Points the player at the nearest open objective: a marker over it while it is in view, an arrow on
/// the screen's edge toward it while it is not (behind the camera counts as not).
/// </summary>
public sealed class ObjectivePointer : Component
{
    /// <summary>How far in from the screen's edges, in canvas units, the marker and the arrow stay.</summary>
    public const float EdgeInset = 48f;

    public RectLayout Marker = null!;
    public RectLayout Arrow = null!;
    public Label ArrowGlyph = null!;

    // Every footprint and the minimap: the arrow first showing mid-level grows nothing.
    private readonly List<Rect> _keepOff = new(HudFootprint.Room + 1);
    private Canvas? _canvas;
    private CanvasGroup _marker = null!, _arrow = null!;
    private RenderWorld _world = null!;
    private IReadOnlyList<ObjectiveBeacon> _beacons = null!;

    /// <summary>The lit beacon nearest to a point, and its distance; none when no objective is open.</summary>
    public static ObjectiveBeacon? Nearest(IReadOnlyList<ObjectiveBeacon> beacons, Vector3 from, out float metres)
    {
        ObjectiveBeacon? nearest = null;
        float best = float.MaxValue;
        for (int i = 0; i < beacons.Count; i++)
        {
            if (!beacons[i].IsLit)
                continue;
            float d = Vector3.DistanceSquared(beacons[i].Transform.Position, from);
            if (d < best)
            {
                best = d;
                nearest = beacons[i];
            }
        }
        metres = nearest is null ? 0f : MathF.Sqrt(best);
        return nearest;
    }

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

    protected override void OnCreate()
    {
        _world = RenderWorld.Of(Runtime);
        _beacons = ObjectiveBeacon.Of(Runtime);
        _canvas = Object.GetComponentInParent<Canvas>();
        // Shown and hidden by their groups' opacity: switching objects on and off allocates, and the
        // objective crosses the screen's edge all the time.
        _marker = Marker.Object.GetComponent<CanvasGroup>() ?? Marker.Object.AddComponent<CanvasGroup>();
        _arrow = Arrow.Object.GetComponent<CanvasGroup>() ?? Arrow.Object.AddComponent<CanvasGroup>();
        Show(marker: false, arrow: false);
    }

    protected override void OnLateUpdate()
    {
        RenderWorld world = _world;
        SceneObject? vehicle = world.Minimap?.Target;
        IReadOnlyList<Camera> cameras = world.Cameras;
        ObjectiveBeacon? beacon = vehicle is { IsRemoved: false } && cameras.Count > 0 && _canvas is not null
            ? Nearest(_beacons, vehicle.Transform.Position, out _)
            : null;
        if (beacon is null)
        {
            Show(marker: false, arrow: false);
            return;
        }
        Vector2 screen = Runtime.Interface.ScreenSize;
        Vector3 view = cameras[0].WorldToView(beacon.Transform.Position, screen.Y > 0f ? screen.X / screen.Y : 1f);
        Vector2 size = _canvas!.Size;
        // Only the arrow keeps off the HUD: a marker in view sits on its objective, so the footprints go unread.
        IReadOnlyList<Rect> keepOff = InView(view, size, EdgeInset) ? Array.Empty<Rect>() : KeepOff(world, screen, _canvas);
        PointerPlace place = Place(view, size, EdgeInset, keepOff);
        bool onScreen = place.Side == EdgeSide.None;
        Show(marker: onScreen, arrow: !onScreen);
        if (onScreen)
        {
            Marker.Position = place.Point;
            return;
        }
        Arrow.Position = place.Point;
        string glyph = GlyphFor(place.Side);
        if (!ReferenceEquals(ArrowGlyph.Text, glyph))
            ArrowGlyph.Text = glyph;
    }

    /// <summary>The HUD's footprints and the minimap, in this canvas's units, widened by half the arrow so it clears them whole.</summary>
    private List<Rect> KeepOff(RenderWorld world, Vector2 screen, Canvas canvas)
    {
        _keepOff.Clear();
        float margin = MathF.Max(Arrow.Size.X, Arrow.Size.Y) / 2f;
        float toCanvas = 1f / canvas.Scale;
        IReadOnlyList<HudFootprint> footprints = HudFootprint.Of(Runtime);
        for (int i = 0; i < footprints.Count; i++)
            if (footprints[i].ScreenArea is { } area)
                _keepOff.Add(area.Scaled(toCanvas).Inset(-margin));
        if (world.Minimap?.ScreenArea((int)screen.X, (int)screen.Y) is { } map)
            _keepOff.Add(map.Scaled(toCanvas).Inset(-margin));
        return _keepOff;
    }

    private void Show(bool marker, bool arrow)
    {
        _marker.Alpha = marker ? 1f : 0f;
        _arrow.Alpha = arrow ? 1f : 0f;
    }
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
