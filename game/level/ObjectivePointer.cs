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

    private Canvas? _canvas;
    private CanvasGroup _marker = null!, _arrow = null!;

    /// <summary>The lit beacon nearest to a point, and its distance; none when no objective is open.</summary>
    public static ObjectiveBeacon? Nearest(GameRuntime runtime, Vector3 from, out float metres)
    {
        ObjectiveBeacon? nearest = null;
        float best = float.MaxValue;
        IReadOnlyList<ObjectiveBeacon> beacons = ObjectiveBeacon.Of(runtime);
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
    /// frame, else on that frame where the line from the centre toward the point meets it.
    /// </summary>
    public static PointerPlace Place(Vector3 view, Vector2 size, float inset)
    {
        Vector2 half = Vector2.Max(size / 2f - new Vector2(inset), Vector2.Zero);
        Vector2 centre = size / 2f;
        var offset = new Vector2((view.X - 0.5f) * size.X, (view.Y - 0.5f) * size.Y);
        bool ahead = view.Z > 0f;
        if (ahead && MathF.Abs(offset.X) <= half.X && MathF.Abs(offset.Y) <= half.Y)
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
        return new PointerPlace(centre + offset * MathF.Min(toSide, toTopOrBottom), side);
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
        _canvas = Object.GetComponentInParent<Canvas>();
        // Shown and hidden by their groups' opacity: switching objects on and off allocates, and the
        // objective crosses the screen's edge all the time.
        _marker = Marker.Object.GetComponent<CanvasGroup>() ?? Marker.Object.AddComponent<CanvasGroup>();
        _arrow = Arrow.Object.GetComponent<CanvasGroup>() ?? Arrow.Object.AddComponent<CanvasGroup>();
        Show(marker: false, arrow: false);
    }

    protected override void OnLateUpdate()
    {
        RenderWorld world = RenderWorld.Of(Runtime);
        SceneObject? vehicle = world.Minimap?.Target;
        IReadOnlyList<Camera> cameras = world.Cameras;
        ObjectiveBeacon? beacon = vehicle is { IsRemoved: false } && cameras.Count > 0 && _canvas is not null
            ? Nearest(Runtime, vehicle.Transform.Position, out _)
            : null;
        if (beacon is null)
        {
            Show(marker: false, arrow: false);
            return;
        }
        Vector2 screen = Runtime.Interface.ScreenSize;
        Vector3 view = cameras[0].WorldToView(beacon.Transform.Position, screen.Y > 0f ? screen.X / screen.Y : 1f);
        PointerPlace place = Place(view, _canvas!.Size, EdgeInset);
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
