using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Interface;

/// <summary>Opacity and touch flags for everything under its object, combined with the groups above it.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;
    private bool _interactable = true, _blocksTouches = true;

    public float Alpha
    {
        get => _alpha;
        set => LayoutInput.Set(this, ref _alpha, float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f);
    }

    /// <summary>False: buttons and controls under it look dimmed and ignore the pointer.</summary>
    public bool Interactable { get => _interactable; set => LayoutInput.Set(this, ref _interactable, value); }

    /// <summary>False: the pointer passes through everything under it, to what lies behind or to the world.</summary>
    public bool BlocksTouches { get => _blocksTouches; set => LayoutInput.Set(this, ref _blocksTouches, value); }

    /// <summary>
    /// Shows a whole set of controls, opaque, usable and catching presses, or hides it: clear, unusable and
    /// letting presses through to what lies behind.
    /// </summary>
    public void SetShown(bool shown)
    {
        Alpha = shown ? 1f : 0f;
        Interactable = shown;
        BlocksTouches = shown;
    }
}
