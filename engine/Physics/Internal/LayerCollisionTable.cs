/*
 * Keeps a symmetric 32 by 32 bit table, one row per layer, so a lookup in either order needs one
 * row.
 */
namespace Jailbird.Engine.Physics;

/// <summary>Pairs of layers whose objects never touch: no contacts, no trigger callbacks.</summary>
internal sealed class LayerCollisionTable
{
    private readonly uint[] _ignored = new uint[32];

    public void Set(int layerA, int layerB, bool ignore)
    {
        // Both checks precede any write, so a bad layer changes nothing; unchecked, a shift by 33
        // would wrap to bit 1.
        Check(layerA);
        Check(layerB);
        if (ignore)
        {
            // Set(3, 5, true) sets bit 5 of row 3 and bit 3 of row 5.
            _ignored[layerA] |= 1u << layerB;
            _ignored[layerB] |= 1u << layerA;
        }
        else
        {
            _ignored[layerA] &= ~(1u << layerB);
            _ignored[layerB] &= ~(1u << layerA);
        }
    }

    public bool IsIgnored(int layerA, int layerB) => (_ignored[layerA] & (1u << layerB)) != 0;

    private static void Check(int layer)
    {
        if (layer is < 0 or > 31)
            throw new ArgumentOutOfRangeException(nameof(layer), "Layers are 0 to 31.");
    }
}
