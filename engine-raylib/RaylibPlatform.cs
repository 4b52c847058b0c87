using System.Runtime.CompilerServices;
using Jailbird.Engine.RaylibBackend.Interface;
using Jailbird.Engine.Runtime;

namespace Jailbird.Engine.RaylibBackend;

/// <summary>Plugs the window's drawing, sound and input into a runtime. Call after the window is open.</summary>
public static class RaylibPlatform
{
    private static readonly ConditionalWeakTable<GameRuntime, InterfacePlatform> Interfaces = new();

    public static void Attach(GameRuntime runtime)
    {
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
    }
}
