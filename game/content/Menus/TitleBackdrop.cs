using System.Numerics;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content.Look;

namespace Jailbird.Game.Content.Menus;

/// <summary>The game's name over a quiet background: the face shared by the title card and the menus.</summary>
internal static class TitleBackdrop
{
    /// <summary>A canvas with the backdrop and the title; the title sits higher when a menu goes under it.</summary>
    public static Transform Create(string canvasName, float titleY)
    {
        InterfaceTheme theme = GameTheme.Values;
        Transform root = InterfaceKit.Canvas(canvasName).Transform;
        root.Object.AddComponent<FocusScope>();
        InterfaceKit.Box(root, "Background", RectLayout.Fill(), theme.Header);
        InterfaceKit.Label(root, "Title", "Jailbird Airlift", RectLayout.At(Anchors.Center, new Vector2(0f, titleY), new Vector2(1000f, 110f)),
            88f, TextAlign.Center, FontWeight.Bold, theme.Text, theme);
        InterfaceKit.Box(root, "Stripe", RectLayout.At(Anchors.Center, new Vector2(0f, titleY + 66f), new Vector2(560f, 6f)), theme.Accent, 3f);
        InterfaceKit.Label(root, "Tagline", "Prisoner transport by helicopter, tilt-rotor and bus",
            RectLayout.At(Anchors.Center, new Vector2(0f, titleY + 108f), new Vector2(1000f, 40f)), theme.BodySize, TextAlign.Center,
            FontWeight.Regular, theme.MutedText, theme);
        return root;
    }
}
