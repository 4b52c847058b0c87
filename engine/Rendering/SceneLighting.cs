using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Rendering;

/// <summary>
/// The scene's sky, ambient light and distance fog. The last one enabled applies; without one the
/// scene gets a clear midday sky.
/// </summary>
public sealed class SceneLighting : Component
{
    public Color SkyZenith { get; set; } = Color.FromHex(0x3E7CC9);
    public Color SkyHorizon { get; set; } = Color.FromHex(0xB9D7EE);
    public Color Ground { get; set; } = Color.FromHex(0x7D8A86);

    /// <summary>Light from the sky on every surface; faces turned away from the sun get this much.</summary>
    public Color Ambient { get; set; } = new(0.36f, 0.39f, 0.47f);

    public bool Fog { get; set; } = true;
    public Color FogColor { get; set; } = Color.FromHex(0xB9D7EE);
    public float FogStart { get; set; } = 120f;
    public float FogEnd { get; set; } = 650f;

    internal static readonly SceneLighting Defaults = new();

    protected internal override void OnEnable() => RenderWorld.Of(Runtime).Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(Runtime).Remove(this);
}
