/*
 * Checks when a blockade counts as cleared: its pieces must be gone or at rest outside a ring
 * round its centre, measured on the ground plane. Start builds a blockade at (10, 2, 10) with a
 * radius of 5 and two crates; the single test then moves, removes and stops the crates in turn and
 * reads Cleared and the objectives after each step.
 */
using System.Numerics;
using Jailbird.Engine.Minimap;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Scene;
using Jailbird.Game.Missions;
using Jailbird.Game.Tests.Support;

namespace Jailbird.Game.Tests.Missions;

public class BlockadeTests
{
    private Blockade _blockade = null!;
    private Rigidbody _a = null!, _b = null!;

    private MissionScene Start() => MissionScene.Start(() =>
    {
        var root = new SceneObject("Blockade");
        root.Transform.Position = new Vector3(10f, 2f, 10f);
        root.AddComponent<MinimapMarker>();
        _a = Piece(root, new Vector3(1f, 0f, 0f));
        _b = Piece(root, new Vector3(-2f, 0f, 1f));
        _blockade = root.AddComponent<Blockade>(b =>
        {
            b.Pieces = [_a, _b];
            b.ClearRadius = 5f;
        });
    });

    private static Rigidbody Piece(SceneObject root, Vector3 local)
    {
        var piece = new SceneObject("Crate", root.Transform);
        piece.Transform.LocalPosition = local;
        piece.AddComponent<BoxCollider>();
        // Without gravity the crates stay where the test puts them, even 40 m up.
        return piece.AddComponent<Rigidbody>(b => b.UseGravity = false);
    }

    [Fact]
    public void ThePlaceIsClearOnceEveryPieceIsOutsideTheRingOrGoneAndCountsOnce()
    {
        MissionScene scene = Start();
        // Height does not count: a piece thrown straight up is still over the ring.
        _a.Transform.Position = new Vector3(10f, 40f, 10f);
        scene.Run(0.1);
        Assert.False(_blockade.Cleared);

        // The other crate still lies at (-2, 0, 1) from the centre, about 2.2 m away and inside
        // the ring, so the place is not clear wherever this one goes.
        _a.Transform.Position = new Vector3(10f, 2f, 15f);
        scene.Run(0.1);
        Assert.False(_blockade.Cleared);
        Assert.Equal(5, scene.Game.Objectives);

        // Thrown clear but still flying: it may come down on the ring again.
        scene.Runtime.Remove(_b.Object);
        _a.Transform.Position = new Vector3(10f, 2f, 15.1f);
        // Outside the ring at 5.1 m, but moving back towards the centre at 3 m/s, so it does not
        // count as clear yet.
        _a.Velocity = new Vector3(0f, 0f, -3f);
        scene.Runtime.Frame(MissionScene.Frame);
        Assert.False(_blockade.Cleared);

        // Placed anew because the frame has moved the crate by its velocity. Now it is outside and
        // at rest, and the other one is gone.
        _a.Transform.Position = new Vector3(10f, 2f, 15.1f);
        _a.Velocity = Vector3.Zero;
        scene.Run(0.1);
        Assert.True(_blockade.Cleared);
        Assert.Null(_blockade.GetComponent<MinimapMarker>());
        Assert.Equal(4, scene.Game.Objectives);

        // Pushing a crate back to the centre neither undoes the objective nor lets it count again.
        _a.Transform.Position = new Vector3(10f, 2f, 10f);
        scene.Run(0.5);
        Assert.Equal(4, scene.Game.Objectives);
    }
}
