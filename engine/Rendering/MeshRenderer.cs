namespace Jailbird.Engine.Rendering;

/// <summary>
/// Draws one mesh at its object's pose. Renderers that share a mesh and a material are drawn together
/// in one instanced call; mark scenery that never moves <see cref="IsStatic"/> so it can be merged.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    /// <summary>Never moves once the scene is live: merged with other static renderers of its material.</summary>
    public bool IsStatic { get; set; }

    /// <summary>Static scenery shows on the minimap's overview unless this is off (clouds, overhead wires).</summary>
    public bool ShowOnMinimap { get; set; } = true;
}
