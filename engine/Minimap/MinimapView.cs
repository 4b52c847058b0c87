using System.Numerics;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Minimap;

public enum ScreenCorner
{
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
}

/// <summary>
/// A round top-down map in a corner of the screen, centred on one followed target and turned with its
/// heading, showing the scenery and a marker for every tracked object.
/// </summary>
public sealed class MinimapView : Component
{
    /// <summary>The object the map follows; without one the map is not drawn.</summary>
    public SceneObject? Target { get; set; }

    /// <summary>Metres from the map's centre to its rim.</summary>
    public float Range { get; set; } = 140f;

    /// <summary>Diameter as a fraction of the window's shorter side, so that a portrait window keeps it small.</summary>
    public float ScreenFraction { get; set; } = 0.3f;

    public ScreenCorner Corner { get; set; } = ScreenCorner.TopRight;

    /// <summary>Turns the map so the target's heading points up; off, north (+Z) is up.</summary>
    public bool RotateWithTarget { get; set; } = true;

    public float Opacity { get; set; } = 1f;

    /// <summary>
    /// The square the map is drawn in on a window of <paramref name="width"/> by <paramref name="height"/>
    /// pixels, away from its corner by a margin; none when the window is too small to show it.
    /// </summary>
    public Rect? ScreenArea(int width, int height)
    {
        int shorter = Math.Min(width, height);
        int size = Math.Min(Math.Max(16, (int)(ScreenFraction * shorter)), shorter - 8);
        if (size < 16)
            return null;
        float margin = MathF.Max(10f, shorter * 0.025f);
        float left = Corner is ScreenCorner.TopLeft or ScreenCorner.BottomLeft ? margin : width - margin - size;
        float top = Corner is ScreenCorner.TopLeft or ScreenCorner.TopRight ? margin : height - margin - size;
        return new Rect(left, top, size, size);
    }

    /// <summary>The heading in degrees the map is turned by (the target's, or 0).</summary>
    public float Heading => RotateWithTarget && Target is { IsRemoved: false } target ? HeadingOf(target.Transform) : 0f;

    /// <summary>
    /// Where a world point lies on the map: (0, 0) the centre, length 1 the rim, +Y up on the screen.
    /// Null without a target.
    /// </summary>
    public Vector2? ToMap(Vector3 world)
    {
        if (Target is not { IsRemoved: false } target || !(Range > 0f))
            return null;
        Vector3 d = world - target.Transform.Position;
        float a = -Heading * MathF.PI / 180f;
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        // Turning by the negative heading brings the target's forward onto the map's up.
        float x = d.X * cos + d.Z * sin;
        float y = -d.X * sin + d.Z * cos;
        return new Vector2(x, y) / Range;
    }

    /// <summary>The markers on the map now, with their places (beyond the rim: clamped, or left out).</summary>
    public List<(MinimapMarker Marker, Vector2 Place)> PlacedMarkers()
    {
        var placed = new List<(MinimapMarker, Vector2)>();
        PlacedMarkers(placed);
        return placed;
    }

    /// <summary>The same, into a list the caller reuses (emptied first), so that drawing the map each frame allocates nothing.</summary>
    public void PlacedMarkers(List<(MinimapMarker Marker, Vector2 Place)> placed)
    {
        placed.Clear();
        if (!IsActiveAndEnabled)
            return;
        IReadOnlyList<MinimapMarker> markers = RenderWorld.Of(Runtime).Markers;
        for (int i = 0; i < markers.Count; i++)
        {
            MinimapMarker marker = markers[i];
            if (!marker.IsShown || ToMap(marker.Transform.Position) is not { } place)
                continue;
            if (place.Length() > 1f)
            {
                if (!marker.ClampToEdge)
                    continue;
                place = Vector2.Normalize(place);
            }
            placed.Add((marker, place));
        }
    }

    /// <summary>Heading of a transform about Y in degrees: 0 along +Z, 90 along +X.</summary>
    public static float HeadingOf(Transform transform)
    {
        Vector3 f = transform.Forward;
        return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
    }

    protected internal override void OnEnable() => RenderWorld.Of(Runtime).Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(Runtime).Remove(this);
}
