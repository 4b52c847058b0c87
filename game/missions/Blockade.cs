using System.Numerics;
using Jailbird.Engine.Minimap;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Scene;
using Jailbird.Game.Level;

namespace Jailbird.Game.Missions;

/// <summary>
/// Crates, drums and vehicles piled on a landing place. Once every piece has been knocked farther than
/// <see cref="ClearRadius"/> from the object's position (on the ground plane) and come to rest there, or
/// is gone, the place is clear: one objective counts and the blockade's map marker goes. A piece still
/// flying may yet come down on the landing place, so it does not count until it has settled.
/// </summary>
public sealed class Blockade : Component
{
    public Rigidbody[] Pieces = [];
    public float ClearRadius = 9f;

    /// <summary>A piece moving slower than this, in metres per second, has come to rest.</summary>
    public float SettledSpeed = 0.5f;

    public bool Cleared { get; private set; }

    protected override void OnFixedStep()
    {
        if (Cleared)
            return;
        Vector3 centre = Transform.Position;
        foreach (Rigidbody piece in Pieces)
            if (!piece.Object.IsRemoved && (Flat(piece.Position - centre).Length() <= ClearRadius || !Settled(piece)))
                return;
        Cleared = true;
        GetComponent<MinimapMarker>()!.RemoveNow();
        LevelReport.ObjectiveDone(ObjectiveNames.LandingPlaceCleared);
    }

    /// <summary>Whether every piece left has come to rest, wherever it lies.</summary>
    public bool AtRest
    {
        get
        {
            // A loop, not a query: asked every step once the weapons are spent, it allocates nothing.
            foreach (Rigidbody piece in Pieces)
                if (!piece.Object.IsRemoved && !Settled(piece))
                    return false;
            return true;
        }
    }

    private bool Settled(Rigidbody piece) => piece.Velocity.Length() <= SettledSpeed;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
