using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Rendering;

/// <summary>
/// Something drawn at its object's pose while it is enabled and its object active. Its material is
/// shared with every renderer that was given the same one, until <see cref="Material"/> is read: from
/// then on the renderer has its own copy, and changing it changes no other renderer.
/// </summary>
public abstract class Renderer : Component
{
    // A renderer given no material gets a white one of its own, so that writing to it reaches no other.
    private Material _material = Rendering.Material.Lit(Color.White, "Default");
    private bool _ownsMaterial;

    /// <summary>The material as assigned, shared with others: changing it changes all of them.</summary>
    public Material SharedMaterial
    {
        get => _material;
        set
        {
            _material = value ?? throw new ArgumentNullException(nameof(value));
            _ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material, copied from the shared one the first time it is asked for.</summary>
    public Material Material
    {
        get
        {
            if (!_ownsMaterial)
            {
                _material = _material.Clone();
                _ownsMaterial = true;
            }
            return _material;
        }
        set
        {
            _material = value ?? throw new ArgumentNullException(nameof(value));
            _ownsMaterial = true;
        }
    }

    /// <summary>True once this renderer has a material of its own.</summary>
    public bool HasOwnMaterial => _ownsMaterial;

    public bool CastShadows { get; set; } = true;

    protected internal override void OnEnable() => RenderWorld.Of(Runtime).Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(Runtime).Remove(this);

    protected internal override void OnCopied()
    {
        // A copied object must not keep writing into the template's own material.
        if (_ownsMaterial)
            _material = _material.Clone();
    }
}
