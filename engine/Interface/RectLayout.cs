using System.Numerics;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Interface;

/// <summary>
/// Places an interface object inside its parent's rectangle, in canvas units. The anchors mark a box in
/// the parent (fractions 0..1); <see cref="Size"/> is added to that box, and the pivot point of the result
/// sits <see cref="Position"/> away from the same point of the anchor box. Equal anchors give a fixed-size
/// element pinned to that point; anchors 0 and 1 stretch it with the parent.
/// </summary>
public sealed class RectLayout : Component
{
    private Vector2 _anchorMin = Anchors.Center, _anchorMax = Anchors.Center, _pivot = Anchors.Center;
    private Vector2 _position, _size = new(100f, 100f);

    public Vector2 AnchorMin { get => _anchorMin; set => LayoutInput.Set(this, ref _anchorMin, value); }
    public Vector2 AnchorMax { get => _anchorMax; set => LayoutInput.Set(this, ref _anchorMax, value); }
    public Vector2 Pivot { get => _pivot; set => LayoutInput.Set(this, ref _pivot, value); }
    public Vector2 Position { get => _position; set => LayoutInput.Set(this, ref _position, value); }
    public Vector2 Size { get => _size; set => LayoutInput.Set(this, ref _size, value); }

    /// <summary>This frame's rectangle in canvas units, set by the interface layout.</summary>
    public Rect Rect { get; internal set; }

    /// <summary>This frame's rectangle in window pixels.</summary>
    public Rect ScreenRect { get; internal set; }

    /// <summary>A fixed-size element pinned to a point of its parent; it sits on that point by its own same point.</summary>
    public static RectLayout At(Vector2 anchor, Vector2 position, Vector2 size) =>
        new() { AnchorMin = anchor, AnchorMax = anchor, Pivot = anchor, Position = position, Size = size };

    /// <summary>Fills the parent, less an inset on every side.</summary>
    public static RectLayout Fill(float inset = 0f) => Stretch(inset, inset, inset, inset);

    /// <summary>Stretches with the parent, keeping the given distances to its edges.</summary>
    public static RectLayout Stretch(float left, float top, float right, float bottom) => new()
    {
        AnchorMin = Anchors.TopLeft,
        AnchorMax = Anchors.BottomRight,
        Pivot = Anchors.Center,
        Position = new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f),
        Size = new Vector2(-(left + right), -(top + bottom)),
    };

    /// <summary>The rectangle this layout gives inside a parent rectangle.</summary>
    public Rect Resolve(Rect parent)
    {
        Vector2 boxMin = parent.Min + parent.Size * AnchorMin;
        Vector2 boxSize = parent.Size * (AnchorMax - AnchorMin);
        Vector2 size = Vector2.Max(Vector2.Zero, boxSize + Size);
        Vector2 pivotPoint = boxMin + boxSize * Pivot + Position;
        Vector2 min = pivotPoint - size * Pivot;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }
}
