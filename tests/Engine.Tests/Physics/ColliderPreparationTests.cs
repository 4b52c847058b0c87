/*
 * Checks colliders and bodies that are switched off while a scene loads and perhaps switched on
 * later. Such a collider must take its object's pose and scale at the moment it comes on, must not
 * pile up in the physics library over repeated loads, and must behave exactly like one made fresh.
 * The tests build scenes in callbacks, drive them frame by frame, and read the outcome through
 * raycasts, the library's body count or transforms.
 */
using System.Numerics;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Tests.Physics;

public class ColliderPreparationTests
{
    [Fact]
    public void AColliderSwitchedOnMidLevelStandsWhereAndAsLargeAsItsObjectIsThen()
    {
        SceneObject block = null!;
        GameRuntime runtime = LambdaScene.Play(_ =>
        {
            block = new SceneObject("Block");
            block.AddComponent<BoxCollider>();
            // Switched off within the load, before a frame has run, so the collider first comes on
            // at the later SetActive(true).
            block.SetActive(false);
        });
        // A frame passes at the old pose and scale, so anything prepared by now is out of date
        // after the move below.
        runtime.Frame(0.02f);

        block.Transform.Position = new Vector3(10f, 0f, 0f);
        block.Transform.LocalScale = new Vector3(1f, 4f, 1f);
        block.SetActive(true);

        // Nothing may be left standing at the origin, where the block was during the load.
        Assert.False(runtime.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out _));
        Assert.True(runtime.Physics.Raycast(new Vector3(10f, 10f, 0f), -Vector3.UnitY, out RaycastHit hit));
        // Scaled to a height of 4, the block's top is at 2, and a ray from height 10 meets it
        // after 8.
        Assert.Equal(8f, hit.Distance, 0.01f);
    }

    [Fact]
    public void SwitchedOffCollidersThatNeverCameOnLeaveNoBodyBehindAcrossLoads()
    {
        var runtime = new GameRuntime();
        runtime.Scenes.Register(0, new LambdaScene("gates", _ =>
        {
            for (int i = 0; i < 10; i++)
            {
                var gate = new SceneObject($"gate {i}");
                gate.Transform.Position = new Vector3(i * 3f, 1f, 0f);
                gate.AddComponent<BoxCollider>(c => c.IsTrigger = true);
                gate.SetActive(false);
            }
        }));
        for (int load = 0; load < 20; load++)
        {
            runtime.Scenes.LoadNow(0);
            runtime.Frame(0.02f);
        }

        // Twenty loads of ten gates make 200 bodies if none were let go. The range leaves room for
        // the present ten and at most one further load's worth.
        Assert.InRange(runtime.Physics.LibraryBodyCount, 10, 20);
    }

    [Fact]
    public void ABodySwitchedOffAtLoadAndOnMidLevelMovesExactlyAsOneMadeThen()
    {
        // Unturned, and at a place where the lid's offset comes out exact: the colliders' shapes made
        // ahead then match fresh ones to the bit, so any difference is the body's own.
        var pose = new Vector3(0.5f, 3f, -1f);
        SceneObject waiting = null!;
        GameRuntime switchedOn = LambdaScene.Play(_ =>
        {
            Ground();
            waiting = Crate(Vector3.Zero, Quaternion.Identity);
            waiting.SetActive(false);
        });
        // A second, separate world: two crates at the same pose in one world would push each other
        // apart.
        GameRuntime madeThen = LambdaScene.Play(_ => Ground());
        // Both worlds run the same number of frames first, so the crates start at the same point
        // in each world's life.
        switchedOn.Run(10, 0.02f);
        madeThen.Run(10, 0.02f);

        // The lid then sits at (0.5, 3.5, -0.5), and each of these numbers is exact in a float.
        waiting.Transform.Position = pose;
        waiting.SetActive(true);
        SceneObject made = Crate(pose, Quaternion.Identity);
        foreach (SceneObject crate in new[] { waiting, made })
        {
            var body = crate.GetComponent<Rigidbody>()!;
            body.Velocity = new Vector3(1f, 0f, 0.5f);
            body.AngularVelocity = new Vector3(2f, 1f, -1f);
        }

        // Compared without tolerance on each of 150 frames, so the first differing bit fails at
        // the frame where it appears.
        for (int frame = 0; frame < 150; frame++)
        {
            switchedOn.Frame(0.02f);
            madeThen.Frame(0.02f);
            Assert.Equal(made.Transform.Position, waiting.Transform.Position);
            Assert.Equal(made.Transform.Rotation, waiting.Transform.Rotation);
        }
        // Shows that the crate really fell from 3 and tumbled; two crates that never moved would
        // also have matched.
        Assert.InRange(made.Transform.Position.Y, 0f, 1.5f);
        Assert.NotEqual(Quaternion.Identity, made.Transform.Rotation);
    }

    private static void Ground()
    {
        var ground = new SceneObject("Ground");
        // The box is 1 thick, so its top lies at height 0.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(40f, 1f, 40f));
    }

    /// <summary>A body with a collider of its own and one on a child, so that it is a compound of two shapes.</summary>
    private static SceneObject Crate(Vector3 position, Quaternion rotation)
    {
        var crate = new SceneObject("Crate");
        crate.Transform.Position = position;
        crate.Transform.Rotation = rotation;
        crate.AddComponent<BoxCollider>(c => c.Size = new Vector3(1f, 0.5f, 2f));
        var lid = new SceneObject("Lid", crate.Transform);
        lid.Transform.LocalPosition = new Vector3(0f, 0.5f, 0.5f);
        lid.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.8f, 0.3f, 0.8f));
        crate.AddComponent<Rigidbody>(b => b.Mass = 20f);
        return crate;
    }
}
