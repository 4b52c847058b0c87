/*
 * Immutable rectangle arithmetic for placing and hit-testing interface pieces, with the anchor
 * fractions that RectLayout multiplies by a parent's size.
 */
using System.Numerics;

namespace Jailbird.Engine.Interface;

/// <summary>An axis-aligned rectangle with y growing downwards, as on a screen.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>
    /// The right and bottom edges are outside, so rectangles side by side never both claim a point
    /// on their shared edge, and an empty one contains nothing.
    /// </summary>
    public bool Contains(Vector2 point) =>
        point.X >= X && point.X < X + Width && point.Y >= Y && point.Y < Y + Height;

    public Rect Scaled(float factor) => new(X * factor, Y * factor, Width * factor, Height * factor);

    /// <summary>
    /// Size stops at 0: a width of 10 inset by 6 gives 0, not -2, though X still moves by 6. A
    /// negative amount grows the rectangle.
    /// </summary>
    public Rect Inset(float amount) =>
        new(X + amount, Y + amount, MathF.Max(0f, Width - 2f * amount), MathF.Max(0f, Height - 2f * amount));
}

/// <summary>Named points of a parent rectangle, as anchors and pivots: (0, 0) top left, (1, 1) bottom right.</summary>
public static class Anchors
{
    /// <summary>
    /// In a 200 x 100 parent, (1, 0.5) marks the point 200 right and 50 down.
    /// </summary>
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);
}
