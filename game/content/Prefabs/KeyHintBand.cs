using System.Numerics;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content.Look;
using Jailbird.Game.Level;
using Jailbird.Game.Settings;

namespace Jailbird.Game.Content.Prefabs;

/// <summary>
/// A vehicle's key hints along the bottom of the screen, on a soft band that keeps them readable over
/// bright grass, sky and road markings; they follow the device in use and the player's remapped keys.
/// </summary>
public static class KeyHintBand
{
    public const string Name = "Key Hints";

    private const float Rounding = 17f;

    public static void Create(Transform root, string text, float width, string padText)
    {
        Image band = InterfaceKit.Box(root, Name, RectLayout.At(Anchors.Bottom, new Vector2(0f, -10f), new Vector2(width, 34f)),
            new Color(0.04f, 0.07f, 0.1f, 0.6f), cornerRadius: Rounding);
        band.RaycastTarget = false;
        band.Object.AddComponent<HudFootprint>();
        Label hints = InterfaceKit.Label(band.Transform, "Text", text, RectLayout.Stretch(Rounding, 0f, Rounding, 0f),
            GameTheme.Values.SmallSize, TextAlign.Center, FontWeight.Regular, new Color(1f, 1f, 1f, 0.92f));
        hints.Shadow = true;
        // Remapped keys can have longer names than the defaults the band is sized for: one line, smaller.
        hints.Wrap = false;
        hints.ShrinkToFit = true;
        hints.Object.AddComponent(new DevicePrompt
        {
            Label = hints, KeyboardText = text, GamepadText = padText, Rewrite = BoundKeys.Fill,
        });
    }
}
