using System.Runtime.CompilerServices;
using Jailbird.Engine.RaylibBackend.Interface;
using Jailbird.Engine.RaylibBackend.Rendering;
using Jailbird.Engine.Runtime;

namespace Jailbird.Engine.RaylibBackend;

/// <summary>Plugs the window's drawing, sound and input into a runtime. Call after the window is open.</summary>
public static class RaylibPlatform
{
    private static readonly ConditionalWeakTable<GameRuntime, SceneRenderer> Scenes = new();
    private static readonly ConditionalWeakTable<GameRuntime, InterfacePlatform> Interfaces = new();

    public static void Attach(GameRuntime runtime)
    {
        // The cameras' layer draws first.
        var scene = new SceneRenderer();
        Scenes.AddOrUpdate(runtime, scene);
        runtime.Renderers.Add(scene);
        // Input, sound, then the interface and the fade: these two draw last, over the scene's layers.
        Interfaces.AddOrUpdate(runtime, InterfacePlatform.Attach(runtime));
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
