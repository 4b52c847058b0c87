using Jailbird.Engine.Interface;
using Jailbird.Engine.Rendering;
using Jailbird.Game.Content.Sounds;

namespace Jailbird.Game.Content.Look;

/// <summary>
/// The game's look: deep slate panels with a thin cool edge, a safety-orange accent, warm white text.
/// Menus and play panels all take their colours and sizes from here so the game reads as one piece.
/// </summary>
public static class GameTheme
{
    public static InterfaceTheme Values { get; } = new()
    {
        Backdrop = new Color(0.02f, 0.04f, 0.07f, 0.62f),
        // Opaque: a dialog over a screen must not let that screen's text show through it.
        Panel = Color.FromHex(0x16202B),
        PanelEdge = Color.FromHex(0x3B5068),
        Header = Color.FromHex(0x1F2D3C),
        Accent = Color.FromHex(0xF28A1E),
        Secondary = Color.FromHex(0x2E4056),
        Success = Color.FromHex(0x33B57A),
        Danger = Color.FromHex(0xDD4249),
        Warning = Color.FromHex(0xFFC53D),
        Text = Color.FromHex(0xF5F1E8),
        MutedText = Color.FromHex(0xA3B3C5),
        Track = Color.FromHex(0x0C131B).WithAlpha(0.9f),
        ControlFill = new Color(0.08f, 0.12f, 0.17f, 0.45f),
        ControlEdge = new Color(1f, 1f, 1f, 0.45f),
        ControlGlyph = new Color(1f, 1f, 1f, 0.92f),
        Focus = Color.FromHex(0xFFD27A),
        TitleSize = 46f,
        HeadingSize = 32f,
        BodySize = 25f,
        SmallSize = 19f,
        ButtonTextSize = 27f,
        CornerRadius = 16f,
        ButtonCornerRadius = 12f,
        OutlineWidth = 2f,
        ButtonHeight = 62f,
        Spacing = 18f,
        PanelShade = 0.28f,
        ButtonShade = 0.22f,
        ClickSound = SoundLibrary.Click,
    };

    /// <summary>Makes the game's look the one interface pieces take by default.</summary>
    public static void Install() => InterfaceTheme.Current = Values;
}
