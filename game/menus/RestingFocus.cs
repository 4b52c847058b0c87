using Jailbird.Engine.Interface;
using Jailbird.Engine.Runtime;

namespace Jailbird.Game.Menus;

/// <summary>
/// Puts keyboard focus on a button and makes it the one focus falls back to when a dialog over it
/// closes, rather than the screen's first button in reading order.
/// </summary>
public static class RestingFocus
{
    public static void On(GameRuntime runtime, Button button)
    {
        if (button.Object.GetComponentInParent<FocusScope>() is { } scope)
            scope.First = button;
        runtime.Interface.Focus.Focus(button);
    }
}
