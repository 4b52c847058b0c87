using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Rendering;

/// <summary>
/// The sun: parallel light along its object's forward axis. The first live one lights the scene and
/// casts the shadows.
/// </summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);
    public float Intensity { get; set; } = 1f;
    public bool CastShadows { get; set; } = true;

    /// <summary>How far from the camera shadows reach, in metres.</summary>
    public float ShadowDistance { get; set; } = 90f;

    protected internal override void OnEnable() => RenderWorld.Of(Runtime).Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(Runtime).Remove(this);
}
