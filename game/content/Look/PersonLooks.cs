/*
 * Keeps four shared colour sets, each built once from five hex colours that PersonLook takes
 * purely by position: swapping two of them still compiles and shows only on the figure, so keep
 * the argument order the same in each set when adding or editing one.
 */
using Jailbird.Engine.Effects;
using Jailbird.Engine.Rendering;

namespace Jailbird.Game.Content.Look;

/// <summary>The colours of the game's people: prisoners in orange, guards in navy, soldiers, civilians.</summary>
public static class PersonLooks
{
    public static readonly PersonLook Prisoner = new(Color.FromHex(0xE0B08A), Color.FromHex(0xF07A1A), Color.FromHex(0xE86F12),
        Color.FromHex(0x2B2B2B), Color.FromHex(0x3A2A1E));

    public static readonly PersonLook Soldier = new(Color.FromHex(0xC68E64), Color.FromHex(0x55663A), Color.FromHex(0x4A5733),
        Color.FromHex(0x2A2620), Color.FromHex(0x3F4A2A));

    public static readonly PersonLook Guard = new(Color.FromHex(0xD9A47E), Color.FromHex(0x2F4A7A), Color.FromHex(0x232B3A),
        Color.FromHex(0x151515), Color.FromHex(0x1E2A44));

    public static readonly PersonLook Civilian = new(Color.FromHex(0xB97E56), Color.FromHex(0xD9D3C4), Color.FromHex(0x3D5A80),
        Color.FromHex(0x5A3B25), Color.FromHex(0x22170F));
}
