using System.Numerics;
using Jailbird.Engine.Input;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Runtime;

namespace Jailbird.Game.Content.Menus;

/// <summary>A small "Menu" button in the top-left corner, also on Escape, for scenes without a pause panel.</summary>
public static class BackToMenuButton
{
    public static Button Create(GameRuntime runtime)
    {
        Canvas canvas = InterfaceKit.Canvas("Back To Menu", sortOrder: 5);
        var layout = RectLayout.At(Anchors.TopLeft, new Vector2(20f, 20f), new Vector2(150f, 52f));
        Button button = InterfaceKit.Button(canvas.Transform, "Menu", "Menu", layout, ButtonStyle.Secondary,
            () => runtime.Scenes.Load(GameScenes.MainMenu));
        InterfaceKit.Hotkey(button, Key.Escape, 150f);
        return button;
    }
}
