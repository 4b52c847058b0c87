using System.Runtime.CompilerServices;
using Jailbird.Engine.RaylibBackend.Input;
using Jailbird.Engine.RaylibBackend.Interface;
using Jailbird.Engine.RaylibBackend.Rendering;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Runtime;

namespace Jailbird.Engine.RaylibBackend;

/// <summary>Plugs the window's drawing, sound and input into a runtime. Call after the window is open.</summary>
public static class RaylibPlatform
{
    private static readonly ConditionalWeakTable<GameRuntime, SceneRenderer> Scenes = new();
    private static readonly ConditionalWeakTable<GameRuntime, InterfacePlatform> Interfaces = new();
    private static readonly ConditionalWeakTable<GameRuntime, Task<FaceGlyphs?>[]> Prepared = new();
    private static readonly ConditionalWeakTable<GameRuntime, StaticMerge> PreparedScenery = new();

    /// <summary>
    /// Does, off the window's thread, the part of <see cref="Attach"/> that needs no window, so that it
    /// runs while the window opens: the fonts' glyphs start drawing on other cores, and the input source's
    /// key tables are built. Optional: Attach does it itself otherwise.
    /// </summary>
    public static void Prepare(GameRuntime runtime)
    {
        Prepared.AddOrUpdate(runtime, InterfacePlatform.StartFonts(runtime.Log));
        RuntimeHelpers.RunClassConstructor(typeof(RaylibInputSource).TypeHandle);
    }

    /// <summary>
    /// Once the first scene is built and before <see cref="Attach"/>: starts merging its static scenery on
    /// other cores, which the first frame would otherwise do on the window's thread. Optional; the first
    /// frame merges again if the scenery changed meanwhile.
    /// </summary>
    public static void PrepareScenery(GameRuntime runtime) => PreparedScenery.AddOrUpdate(runtime, StaticMerge.Begin(RenderWorld.Of(runtime)));

    public static void Attach(GameRuntime runtime)
    {
        if (!Prepared.TryGetValue(runtime, out Task<FaceGlyphs?>[]? fontGlyphs))
            fontGlyphs = InterfacePlatform.StartFonts(runtime.Log);
        Prepared.Remove(runtime);
        PreparedScenery.TryGetValue(runtime, out StaticMerge? scenery);
        PreparedScenery.Remove(runtime);
        // The cameras' layer draws first.
        var scene = new SceneRenderer(scenery);
        Scenes.AddOrUpdate(runtime, scene);
        runtime.Renderers.Add(scene);
        // Input, sound, then the interface and the fade: these two draw last, over the scene's layers.
        Interfaces.AddOrUpdate(runtime, InterfacePlatform.Attach(runtime, fontGlyphs));
    }

    /// <summary>Releases what Attach loaded, before the window closes.</summary>
    public static void Detach(GameRuntime runtime)
    {
        if (Interfaces.TryGetValue(runtime, out InterfacePlatform? ui))
        {
            ui.Dispose();
            Interfaces.Remove(runtime);
        }
        if (Scenes.TryGetValue(runtime, out SceneRenderer? scene))
        {
            runtime.Renderers.Remove(scene);
            scene.Dispose();
            Scenes.Remove(runtime);
        }
    }
}
