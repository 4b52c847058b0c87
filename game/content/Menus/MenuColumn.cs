/*
 * Stacks buttons downwards from a given height, each Add using the running position and then
 * moving it on, so the order of the calls is the order on screen.
 */
using System.Numerics;
using Jailbird.Engine.Input;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Scene;

namespace Jailbird.Game.Content.Menus;

/// <summary>A centred column of equal buttons with their keys under them.</summary>
internal sealed class MenuColumn(Transform parent, float top)
{
    private static readonly Vector2 ButtonSize = new(340f, 62f);
    private const float Step = 92f;
    private float _y = top;

    public Button Add(string caption, ButtonStyle style, Key hotkey, Action onClick)
    {
        Button button = InterfaceKit.Button(parent, caption, caption, RectLayout.At(Anchors.Center, new Vector2(0f, _y), ButtonSize),
            style, onClick);
        InterfaceKit.Hotkey(button, hotkey, ButtonSize.X);
        // Steps of 92 leave 30 between buttons 62 high: from -40 they go to 52, then 144.
        _y += Step;
        return button;
    }
}
