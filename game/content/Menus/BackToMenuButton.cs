using System.Numerics;
using Jailbird.Engine.Input;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Runtime;
using Jailbird.Game.Content.Look;

namespace Jailbird.Game.Content.Menus;

/// <summary>A small "Menu" button in the top-left corner, also on Escape, for scenes without a pause panel.</summary>
public static class BackToMenuButton
{
    public static Button Create(GameRuntime runtime)
    {
        Canvas canvas = InterfaceKit.Canvas("Back To Menu", sortOrder: 5);
        // Its key sits over the scenery rather than a panel: a dark band under it keeps it readable.
        var band = RectLayout.At(Anchors.TopLeft, new Vector2(60f, 73f), new Vector2(70f, 21f));
        InterfaceKit.Box(canvas.Transform, "Key Band", band, GameTheme.Values.Panel.WithAlpha(0.6f), 11f).RaycastTarget = false;
        var layout = RectLayout.At(Anchors.TopLeft, new Vector2(20f, 20f), new Vector2(150f, 52f));
        Button button = InterfaceKit.Button(canvas.Transform, "Menu", "Menu", layout, ButtonStyle.Secondary,
            () => runtime.Scenes.Load(GameScenes.MainMenu));
        InterfaceKit.Hotkey(button, Key.Escape, 150f).Color = new Color(1f, 1f, 1f, 0.9f);
        return button;
    }
}
