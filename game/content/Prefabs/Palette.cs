/*
 * Keeps the shared colours and two white materials that the prefab builders draw with. Builders
 * such as Pads and PrisonPrefab give a colour to each box they add to a mesh, so parts of
 * different colours can sit in one mesh. Colours can also tint a material of their own, as the
 * swinging gate does with Steel.
 */
using Jailbird.Engine.Rendering;

namespace Jailbird.Game.Content.Prefabs;

/// <summary>The colours of the game's buildings, pads and markings, and the one lit material they share.</summary>
internal static class Palette
{
    /// <summary>
    /// White so that it adds no tint to the colours in the mesh. The instance is shared: changing
    /// it at run time would alter the bus body and wheels together.
    /// </summary>
    public static readonly Material Painted = Material.Lit(Color.White, "Painted");
    /// <summary>
    /// Unlit, so scene lighting does not shade it.
    /// </summary>
    public static readonly Material Marking = Material.Unlit(Color.White, "Marking");

    /// <summary>
    /// Hex values read as red, green, blue: ZoneOrange's 0xF28A1E is 242, 138, 30.
    /// </summary>
    public static readonly Color Concrete = Color.FromHex(0xB9B4A8);
    public static readonly Color DarkConcrete = Color.FromHex(0x8C887E);
    public static readonly Color Asphalt = Color.FromHex(0x4A4D52);
    public static readonly Color PrisonWall = Color.FromHex(0xC9C1AE);
    public static readonly Color PrisonTrim = Color.FromHex(0x8E8677);
    public static readonly Color Steel = Color.FromHex(0x5E6670);
    public static readonly Color Glass = Color.FromHex(0x8FB8CF);
    public static readonly Color Roof = Color.FromHex(0x9A4B34);
    public static readonly Color RoofDark = Color.FromHex(0x5C3B2E);
    public static readonly Color Wall = Color.FromHex(0xE8DFC9);
    public static readonly Color WallBlue = Color.FromHex(0xA9C2CF);
    public static readonly Color Wood = Color.FromHex(0x7A5536);
    public static readonly Color Leaves = Color.FromHex(0x3F7A35);
    public static readonly Color LeavesDark = Color.FromHex(0x2F5E2C);
    public static readonly Color Pine = Color.FromHex(0x2D5A3A);
    public static readonly Color ZoneYellow = Color.FromHex(0xFFC53D);
    public static readonly Color ZoneOrange = Color.FromHex(0xF28A1E);
    public static readonly Color PadWhite = Color.FromHex(0xF2F0EA);
    public static readonly Color Danger = Color.FromHex(0xDD4249);
    public static readonly Color Success = Color.FromHex(0x33B57A);
    public static readonly Color BusYellow = Color.FromHex(0xE0A526);
    public static readonly Color Tyre = Color.FromHex(0x222222);
    public static readonly Color Burnt = Color.FromHex(0x2B2623);
}
