using Jailbird.Engine.Audio;
using Jailbird.Engine.Rendering;

namespace Jailbird.Engine.Interface;

/// <summary>
/// The colours, sizes and click sound that interface pieces take, so that every screen of a game reads
/// as one piece. A game installs its own in <see cref="Current"/>; until then pieces come out in plain
/// greys, silently. Sizes are canvas units at the 1280 x 720 reference.
/// </summary>
public sealed record InterfaceTheme
{
    /// <summary>The theme <see cref="InterfaceKit"/> uses when a call names none.</summary>
    public static InterfaceTheme Current { get; set; } = new();

    public Color Backdrop { get; init; } = new(0f, 0f, 0f, 0.6f);
    public Color Panel { get; init; } = Color.FromHex(0x202020);
    public Color PanelEdge { get; init; } = Color.FromHex(0x505050);
    public Color Header { get; init; } = Color.FromHex(0x303030);
    public Color Accent { get; init; } = Color.FromHex(0x808080);
    public Color Secondary { get; init; } = Color.FromHex(0x404040);
    public Color Success { get; init; } = Color.FromHex(0x40A040);
    public Color Danger { get; init; } = Color.FromHex(0xC04040);
    public Color Warning { get; init; } = Color.FromHex(0xE0C040);
    public Color Text { get; init; } = Color.White;
    public Color MutedText { get; init; } = Color.FromHex(0xB0B0B0);
    public Color Track { get; init; } = Color.FromHex(0x101010);

    /// <summary>On-screen controls drawn over the world.</summary>
    public Color ControlFill { get; init; } = new(0f, 0f, 0f, 0.4f);
    public Color ControlEdge { get; init; } = new(1f, 1f, 1f, 0.4f);
    public Color ControlGlyph { get; init; } = Color.White;

    /// <summary>The outline drawn round the control that keyboard and gamepad focus rest on.</summary>
    public Color Focus { get; init; } = Color.White;

    public float TitleSize { get; init; } = 40f;
    public float HeadingSize { get; init; } = 30f;
    public float BodySize { get; init; } = 24f;
    public float SmallSize { get; init; } = 18f;
    public float ButtonTextSize { get; init; } = 24f;

    public float CornerRadius { get; init; } = 8f;
    public float ButtonCornerRadius { get; init; } = 6f;
    public float OutlineWidth { get; init; } = 2f;
    public float ButtonHeight { get; init; } = 56f;
    public float Spacing { get; init; } = 16f;
    public float PanelShade { get; init; } = 0f;
    public float ButtonShade { get; init; } = 0f;

    /// <summary>Played by buttons the kit makes on every click; null for silent buttons.</summary>
    public AudioClip? ClickSound { get; init; }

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
