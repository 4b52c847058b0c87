using Jailbird.Engine.Scene;

namespace Jailbird.Game.Level;

/// <summary>
/// On an aircraft with a load hanging under it, as part of it: how far the load hangs below the
/// aircraft's origin, along the aircraft's up axis. The HUD's height is the load's, which meets the
/// ground first, and a crash below the hull is the load's.
/// </summary>
public sealed class SlungLoad : Component
{
    /// <summary>Down to the top of the load.</summary>
    public float Top;

    /// <summary>Down to the bottom of the load.</summary>
    public float Bottom;
}
