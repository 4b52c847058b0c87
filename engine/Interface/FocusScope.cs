using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Interface;

/// <summary>
/// Marks a menu, panel or dialog whose buttons keyboard and gamepad focus can reach. Buttons outside
/// every scope (a play screen's pause button, on-screen controls) are left to the pointer and hot keys,
/// so steering with the arrows never wanders through them.
/// </summary>
public sealed class FocusScope : Component
{
    /// <summary>The button focus lands on first when the scope appears; null for the first in reading order.</summary>
    public Button? First { get; set; }
}
