using Jailbird.Engine.Rendering;

namespace Jailbird.Game.Content.Prefabs;

/// <summary>The prison service's aircraft colours: the helicopter and the tilt-rotor wear the same bands, fittings and glass.</summary>
internal static class AircraftLivery
{
    public static readonly Color Orange = Color.FromHex(0xE8742A);
    public static readonly Color Cream = Color.FromHex(0xF1E6CF);
    public static readonly Color Metal = Color.FromHex(0x4A4F55);
    public static readonly Color Rotor = Color.FromHex(0x26292D);
    public static readonly Color Tip = Color.FromHex(0xF2C230);

    /// <summary>Near-black: nozzles, intakes and tyres.</summary>
    public static readonly Color Sooty = Color.FromHex(0x15181B);

    public static readonly Color Tinted = Color.FromHex(0x22455A);
}
