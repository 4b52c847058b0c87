using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Minimap;

public enum MarkerShape
{
    Circle,
    Square,
    Diamond,
    Triangle,
    /// <summary>Points the way its object faces.</summary>
    Arrow,
}

/// <summary>
/// Shows its object on the minimap while enabled, active and not hidden. Hiding and removing take
/// effect at once, in the same frame.
/// </summary>
public sealed class MinimapMarker : Component
{
    public Color Color { get; set; } = Color.Yellow;
    public MarkerShape Shape { get; set; } = MarkerShape.Circle;

    /// <summary>Size on screen in pixels of a 720-line window; it scales with the window.</summary>
    public float Size { get; set; } = 11f;

    /// <summary>Kept at the map's rim, pointing the way, when its object lies beyond the map's range.</summary>
    public bool ClampToEdge { get; set; } = true;

    public bool IsHidden { get; private set; }

    /// <summary>True once removed: it never shows again, even if shown.</summary>
    public bool IsRemoved { get; private set; }

    /// <summary>On the map now: running, not hidden, not removed.</summary>
    public bool IsShown => IsActiveAndEnabled && !IsHidden && !IsRemoved;

    public void Hide() => IsHidden = true;

    public void Show() => IsHidden = false;

    /// <summary>Takes the marker off the map at once; the component leaves its object at the end of the frame.</summary>
    public void RemoveNow()
    {
        if (IsRemoved)
            return;
        IsRemoved = true;
        if (IsActiveAndEnabled)
            RenderWorld.Of(Runtime).Remove(this);
        if (Object.Scene is { IsLive: true } scene)
            scene.Runtime.Remove(this);
    }

    protected internal override void OnEnable()
    {
        if (!IsRemoved)
            RenderWorld.Of(Runtime).Add(this);
    }

    protected internal override void OnDisable()
    {
        if (!IsRemoved)
            RenderWorld.Of(Runtime).Remove(this);
    }
}
