using System.Numerics;
using Jailbird.Engine.Input;
using Jailbird.Engine.Interface;
using Jailbird.Game.Content.Look;
using Jailbird.Engine.Scene;

namespace Jailbird.Game.Content;

/// <summary>
/// A row of equal buttons along the bottom of a panel, each with its key shown under its caption; the
/// Enter button is where keyboard focus starts in the panel's focus scope.
/// </summary>
internal static class ButtonRow
{
    /// <summary>The buttons made, in the order given.</summary>
    public static Button[] Add(Transform panel, float width, params (string Caption, ButtonStyle Style, Key Hotkey, Action OnClick)[] buttons)
    {
        InterfaceTheme theme = GameTheme.Values;
        const float gap = 18f;
        float total = buttons.Length * width + (buttons.Length - 1) * gap;
        var made = new Button[buttons.Length];
        for (int i = 0; i < buttons.Length; i++)
        {
            (string caption, ButtonStyle style, Key hotkey, Action onClick) = buttons[i];
            float x = -total / 2f + width / 2f + i * (width + gap);
            var layout = RectLayout.At(Anchors.Bottom, new Vector2(x, -28f), new Vector2(width, theme.ButtonHeight));
            Button button = InterfaceKit.Button(panel, caption, caption, layout, style, onClick, theme);
            InterfaceKit.Hotkey(button, hotkey, width, theme);
            // Keyboard focus starts on the button Enter would press anyway.
            if (hotkey == Key.Enter && panel.Object.GetComponentInParent<FocusScope>() is { } scope)
                scope.First = button;
            made[i] = button;
        }
        return made;
    }
}
