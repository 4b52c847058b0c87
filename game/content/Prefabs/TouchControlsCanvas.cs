using Jailbird.Engine.Interface;
using Jailbird.Engine.Scene;
using Jailbird.Game.Settings;

namespace Jailbird.Game.Content.Prefabs;

/// <summary>
/// The canvas of a vehicle's on-screen controls, over the HUD: its group shows or hides them all at once,
/// as the player's touch-controls choice asks.
/// </summary>
internal static class TouchControlsCanvas
{
    public static Canvas Create(string name, Transform? parent = null)
    {
        Canvas canvas = InterfaceKit.Canvas(name, sortOrder: 10, parent);
        canvas.Object.AddComponent(new CanvasGroup());
        canvas.Object.AddComponent<TouchControlsVisibility>();
        return canvas;
    }
}
