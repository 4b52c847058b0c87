using System.Numerics;
using Jailbird.Engine.Minimap;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Scene;

namespace Jailbird.Game.Missions;

/// <summary>
/// Crates, drums and vehicles piled on a landing place. Once every piece has been knocked farther than
/// <see cref="ClearRadius"/> from the object's position (on the ground plane) or is gone, the place is
/// clear: one objective counts and the blockade's map marker goes.
/// </summary>
public sealed class Blockade : Component
{
    public Rigidbody[] Pieces = [];
    public float ClearRadius = 9f;

    public bool Cleared { get; private set; }

    protected override void OnFixedStep()
    {
        if (Cleared)
            return;
        Vector3 centre = Transform.Position;
        foreach (Rigidbody piece in Pieces)
            if (!piece.Object.IsRemoved && Flat(piece.Position - centre).Length() <= ClearRadius)
                return;
        Cleared = true;
        GetComponent<MinimapMarker>()!.RemoveNow();
        LevelReport.ObjectiveDone("Landing place cleared");
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
