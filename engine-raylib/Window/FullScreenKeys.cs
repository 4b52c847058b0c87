using Jailbird.Engine.Input;

namespace Jailbird.Engine.RaylibBackend.Window;

/// <summary>The keys that switch full screen: F11, or Enter with Alt.</summary>
public static class FullScreenKeys
{
    /// <summary>
    /// Read from a played frame's input, which keeps a key tapped and let go between two frames: at the
    /// low frame rate of a big full screen a quick tap falls between two polls of the window library.
    /// </summary>
    public static bool Pressed(InputState input) =>
        input.GetKeyDown(Key.F11)
        || (input.GetKeyDown(Key.Enter) && (input.GetKeyHeldThisFrame(Key.LeftAlt) || input.GetKeyHeldThisFrame(Key.RightAlt)));
}
