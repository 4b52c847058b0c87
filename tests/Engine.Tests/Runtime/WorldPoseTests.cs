/*
 * Checks that the world pose of a nested transform stays right when something above it moves. The
 * tests read the pose once before the move, so that a stored value, if not renewed, would show up
 * as wrong. One test moves ancestors directly, the other lets physics move the parent.
 */
using System.Numerics;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Scene;
using Jailbird.Engine.Tests.Physics;

namespace Jailbird.Engine.Tests.Runtime;

public class WorldPoseTests
{
    /// <summary>
    /// Each name must have a case in the switch below; a name without one would move nothing.
    /// </summary>
    public static TheoryData<string> Moves => new() { "position", "rotation", "scale", "reparent", "world pose" };

    /// <summary>A grandchild read once must not keep its old world pose when an ancestor moves.</summary>
    [Theory]
    [MemberData(nameof(Moves))]
    public void AGrandchildFollowsEveryMoveOfAnAncestor(string move)
    {
        var root = new SceneObject("root");
        var middle = new SceneObject("middle", root.Transform);
        var leaf = new SceneObject("leaf", middle.Transform);
        middle.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        leaf.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        // Read only for the effect: any world pose kept from here on is out of date after the
        // move.
        _ = leaf.Transform.Position;
        _ = leaf.Transform.Rotation;

        var elsewhere = new SceneObject("elsewhere");
        elsewhere.Transform.Position = new Vector3(5f, 0f, 0f);
        switch (move)
        {
            case "position": root.Transform.LocalPosition = new Vector3(3f, 0f, 0f); break;
            case "rotation": root.Transform.LocalRotation = Rotation.Euler(0f, 90f, 0f); break;
            case "scale": middle.Transform.LocalScale = new Vector3(2f, 2f, 2f); break;
            // The local pose is kept, so middle lands at (5,1,0) and the leaf at (5,1,2).
            case "reparent": middle.Transform.SetParent(elsewhere.Transform, worldPositionStays: false); break;
            case "world pose": middle.Transform.SetPositionAndRotation(new Vector3(0f, 4f, 0f), Rotation.Euler(90f, 0f, 0f)); break;
        }

        AssertWorldPose(leaf.Transform);
    }

    [Fact]
    public void AChildFollowsItsBodyThroughThePhysicsSteps()
    {
        var scene = new PhysicsScene();
        SceneObject crate = scene.Box("Crate", new Vector3(0f, 5f, 0f));
        var lid = new SceneObject("Lid", crate.Transform);
        lid.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        _ = lid.Transform.Position;

        scene.Steps(10);

        Assert.True(crate.Transform.Position.Y < 5f);
        Assert.Equal(crate.Transform.TransformPoint(new Vector3(0f, 0.5f, 0f)), lid.Transform.Position);
    }

    /// <summary>The pose worked out afresh from the local poses, parent by parent.</summary>
    private static void AssertWorldPose(Transform t)
    {
        Vector3 position = t.LocalPosition;
        Quaternion rotation = t.LocalRotation;
        for (Transform? p = t.Parent; p is not null; p = p.Parent)
        {
            // Scale first, then rotate, then shift, from the leaf's parent up to the root. With
            // middle scaled by 2, the leaf's (0,0,2) becomes (0,0,4) and then (0,1,4).
            position = p.LocalPosition + Vector3.Transform(position * p.LocalScale, p.LocalRotation);
            rotation = p.LocalRotation * rotation;
        }
        Assert.Equal(position, t.Position);
        Assert.Equal(rotation, t.Rotation);
    }
}
