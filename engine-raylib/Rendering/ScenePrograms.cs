/*
 * Compiles the scene's shader programs once, at construction, and keeps them until Dispose. The
 * lit and depth programs come in pairs built from the same stages; the instanced twin differs in
 * its vertex header and its flag, so a change to the shared source reaches both. Compiling needs a
 * live graphics context, and a stage that fails makes the constructor throw.
 */
namespace Jailbird.Engine.RaylibBackend.Rendering;

/// <summary>The compiled programs of the scene's passes.</summary>
internal sealed class ScenePrograms : IDisposable
{
    public ScenePrograms()
    {
        string lit = ShaderSources.Lighting + ShaderSources.SurfaceFragment;
        Lit = new GpuProgram(ShaderSources.Header + ShaderSources.SurfaceVertex, ShaderSources.Header + lit);
        LitInstanced = new GpuProgram(ShaderSources.InstancedHeader + ShaderSources.SurfaceVertex, ShaderSources.Header + lit, instanced: true);
        Depth = new GpuProgram(ShaderSources.Header + ShaderSources.SurfaceVertex, ShaderSources.Header + ShaderSources.DepthFragment);
        DepthInstanced = new GpuProgram(ShaderSources.InstancedHeader + ShaderSources.SurfaceVertex, ShaderSources.Header + ShaderSources.DepthFragment, instanced: true);
        Water = new GpuProgram(ShaderSources.Header + ShaderSources.WaterVertex, ShaderSources.Header + ShaderSources.Lighting + ShaderSources.WaterFragment);
        Sky = new GpuProgram(ShaderSources.Header + ShaderSources.SkyVertex, ShaderSources.Header + ShaderSources.SkyFragment);
        // These are the same objects as the properties, not copies, so a uniform set through the
        // array shows in Lit too.
        Surfaces = [Lit, LitInstanced, Water];
    }

    public GpuProgram Lit { get; }
    public GpuProgram LitInstanced { get; }
    public GpuProgram Depth { get; }
    public GpuProgram DepthInstanced { get; }
    public GpuProgram Water { get; }
    public GpuProgram Sky { get; }

    /// <summary>The programs that take the sun, fog and shadow uniforms.</summary>
    public GpuProgram[] Surfaces { get; }

    public void Dispose()
    {
        // Surfaces is left out because its programs are already listed; disposing them again would
        // unload them twice.
        foreach (GpuProgram program in (GpuProgram[])[Lit, LitInstanced, Depth, DepthInstanced, Water, Sky])
            program.Dispose();
    }
}
