using Jailbird.Engine.Runtime;

namespace Jailbird.Engine.RaylibBackend;

/// <summary>Plugs the window's drawing, sound and input into a runtime. Call after the window is open.</summary>
public static class RaylibPlatform
{
    public static void Attach(GameRuntime runtime)
    {
    }

    /// <summary>Releases what Attach loaded, before the window closes.</summary>
    public static void Detach(GameRuntime runtime)
    {
    }
}
