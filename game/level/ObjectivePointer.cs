using System.Numerics;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Rendering;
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
            ? ObjectiveBeacon.Nearest(_beacons, vehicle.Transform.Position, out _)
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
        IReadOnlyList<Rect> keepOff = PointerPlacement.InView(view, size, EdgeInset) ? Array.Empty<Rect>() : KeepOff(world, screen, _canvas);
        PointerPlace place = PointerPlacement.Place(view, size, EdgeInset, keepOff);
        bool onScreen = place.Side == EdgeSide.None;
        Show(marker: onScreen, arrow: !onScreen);
        if (onScreen)
        {
            Marker.Position = place.Point;
            return;
        }
        Arrow.Position = place.Point;
        string glyph = PointerPlacement.GlyphFor(place.Side);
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
