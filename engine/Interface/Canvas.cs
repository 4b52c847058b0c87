using System.Numerics;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Interface;

/// <summary>
/// The root of an on-screen interface. Everything under its object is laid out in canvas units that
/// scale with the window from <see cref="ReferenceResolution"/>: <see cref="MatchWidthOrHeight"/> 0
/// follows the width, 1 the height, between blends the two (geometrically). With
/// <see cref="KeepsReferenceInView"/> the scale is held down so that the whole reference area fits the
/// window: a tall or narrow window adds room along one axis instead of cutting layouts off.
/// </summary>
public sealed class Canvas : Component
{
    private Vector2 _referenceResolution = new(1280f, 720f);
    private float _matchWidthOrHeight = 0.5f;
    private bool _keepsReferenceInView = true;
    private int _sortOrder;

    public Vector2 ReferenceResolution { get => _referenceResolution; set => LayoutInput.SetReshaping(this, ref _referenceResolution, value); }
    public float MatchWidthOrHeight { get => _matchWidthOrHeight; set => LayoutInput.SetReshaping(this, ref _matchWidthOrHeight, value); }

    public bool KeepsReferenceInView { get => _keepsReferenceInView; set => LayoutInput.SetReshaping(this, ref _keepsReferenceInView, value); }

    /// <summary>
    /// Drawn over the screen fade, with every canvas drawn after it: panels that stop the game, and with
    /// it a fade half way, must still read.
    /// </summary>
    public bool OverScreenFade { get; set; }

    /// <summary>Higher orders draw on top and are hit first.</summary>
    public int SortOrder { get => _sortOrder; set => LayoutInput.SetReshaping(this, ref _sortOrder, value); }

    /// <summary>Window pixels per canvas unit, this frame.</summary>
    public float Scale { get; internal set; } = 1f;

    /// <summary>The canvas's extent in canvas units, this frame.</summary>
    public Vector2 Size { get; internal set; }

    /// <summary>Pixels per canvas unit for a window size. A window squeezed to nothing still gives a finite scale.</summary>
    public static float ScaleFor(Vector2 screen, Vector2 reference, float match)
    {
        Vector2 window = Drawable(screen);
        float width = window.X, height = window.Y;
        float refWidth = Usable(reference.X), refHeight = Usable(reference.Y);
        float t = Math.Clamp(float.IsFinite(match) ? match : 0.5f, 0f, 1f);
        float logScale = (1f - t) * MathF.Log(width / refWidth) + t * MathF.Log(height / refHeight);
        return MathF.Exp(logScale);
    }

    /// <summary>This canvas's pixels per canvas unit for a window size.</summary>
    public float ScaleFor(Vector2 screen)
    {
        float scale = ScaleFor(screen, ReferenceResolution, MatchWidthOrHeight);
        return KeepsReferenceInView ? MathF.Min(scale, FitScale(screen, ReferenceResolution)) : scale;
    }

    /// <summary>The largest scale at which the whole reference area fits the window.</summary>
    public static float FitScale(Vector2 screen, Vector2 reference)
    {
        Vector2 window = Drawable(screen);
        return MathF.Min(window.X / Usable(reference.X), window.Y / Usable(reference.Y));
    }

    /// <summary>The window size layout works with: at least one pixel each way, so nothing divides by zero.</summary>
    internal static Vector2 Drawable(Vector2 screen) => new(Usable(screen.X), Usable(screen.Y));

    private static float Usable(float pixels) => float.IsFinite(pixels) ? MathF.Max(1f, pixels) : 1f;

    protected internal override void OnEnable() => Runtime.Interface.Register(this);

    protected internal override void OnDisable() => Runtime.Interface.Unregister(this);
}
