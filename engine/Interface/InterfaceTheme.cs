using Jailbird.Engine.Rendering;

namespace Jailbird.Engine.Interface;

/// <summary>
/// The game's look: deep slate panels with a thin cool edge, a safety-orange accent, warm white text.
/// Menus and play panels all take their colours and sizes from here so the game reads as one piece.
/// Sizes are canvas units at the 1280 x 720 reference.
/// </summary>
public sealed record InterfaceTheme
{
    public static InterfaceTheme Default { get; } = new();

    public Color Backdrop { get; init; } = new(0.02f, 0.04f, 0.07f, 0.62f);
    public Color Panel { get; init; } = Color.FromHex(0x16202B).WithAlpha(0.95f);
    public Color PanelEdge { get; init; } = Color.FromHex(0x3B5068);
    public Color Header { get; init; } = Color.FromHex(0x1F2D3C);
    public Color Accent { get; init; } = Color.FromHex(0xF28A1E);
    public Color Secondary { get; init; } = Color.FromHex(0x2E4056);
    public Color Success { get; init; } = Color.FromHex(0x33B57A);
    public Color Danger { get; init; } = Color.FromHex(0xDD4249);
    public Color Warning { get; init; } = Color.FromHex(0xFFC53D);
    public Color Text { get; init; } = Color.FromHex(0xF5F1E8);
    public Color MutedText { get; init; } = Color.FromHex(0xA3B3C5);
    public Color Track { get; init; } = Color.FromHex(0x0C131B).WithAlpha(0.9f);

    /// <summary>On-screen flight and driving controls: glassy discs over the world.</summary>
    public Color ControlFill { get; init; } = new(0.08f, 0.12f, 0.17f, 0.45f);
    public Color ControlEdge { get; init; } = new(1f, 1f, 1f, 0.45f);
    public Color ControlGlyph { get; init; } = new(1f, 1f, 1f, 0.92f);

    public float TitleSize { get; init; } = 46f;
    public float HeadingSize { get; init; } = 32f;
    public float BodySize { get; init; } = 25f;
    public float SmallSize { get; init; } = 19f;
    public float ButtonTextSize { get; init; } = 27f;

    public float CornerRadius { get; init; } = 16f;
    public float ButtonCornerRadius { get; init; } = 12f;
    public float OutlineWidth { get; init; } = 2f;
    public float ButtonHeight { get; init; } = 62f;
    public float Spacing { get; init; } = 18f;
    public float PanelShade { get; init; } = 0.28f;
    public float ButtonShade { get; init; } = 0.22f;

    public Color ButtonColor(ButtonStyle style) => style switch
    {
        ButtonStyle.Secondary => Secondary,
        ButtonStyle.Success => Success,
        ButtonStyle.Danger => Danger,
        _ => Accent,
    };
}

public enum ButtonStyle
{
    Primary,
    Secondary,
    Success,
    Danger,
}
