/*
 * Checks that physics lets go of colliders, objects and shapes once their scene is gone. One test
 * reloads a scene without running a frame and counts the colliders still waiting. The others play
 * a scene, keep only weak references to what the last contact, query or trigger look touched,
 * leave for an empty menu and expect the targets to have been collected. The playing is done in
 * helpers of its own so that no strong reference lingers on the test's stack.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Tests.Physics;

public class ColliderReleaseTests
{
    [Fact]
    public void CollidersRemovedBeforeTheyJoinedTheWorldAreLetGoAtOnce()
    {
        var runtime = new GameRuntime();
        runtime.Scenes.Register(0, new LambdaScene("crates", _ =>
        {
            for (int i = 0; i < 20; i++)
            {
                var crate = new SceneObject($"crate {i}");
                crate.Transform.Position = new Vector3(i * 3f, 1f, 0f);
                crate.AddComponent<BoxCollider>();
                // Even-numbered crates get a trigger sphere and odd ones a solid one, so both
                // sorts are covered.
                crate.AddComponent<SphereCollider>(s => s.IsTrigger = i % 2 == 0);
            }
        }));
        // Loads with no frame between them: nothing ever steps or asks the world a question.
        for (int load = 0; load < 100; load++)
            runtime.Scenes.LoadNow(0);

        // One load makes 20 crates with two colliders each, 40 in all. Were removed ones kept, 100
        // loads would leave 4000.
        Assert.InRange(runtime.Physics.PendingColliders, 0, 40);
    }

    [Fact]
    public void AFinishedSceneIsNotKeptAliveByTheLastContactOrQuery()
    {
        var runtime = new GameRuntime();
        runtime.Scenes.Register(0, new LambdaScene("yard", _ =>
        {
            var ground = new SceneObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(40f, 1f, 40f));
            var crate = new SceneObject("Crate");
            // Starts 0.1 above its resting height of 0.5, so the landing is a new contact for the
            // log to record.
            crate.Transform.Position = new Vector3(0f, 0.6f, 0f);
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<Rigidbody>();
            crate.AddComponent<ContactLog>();
        }));
        WeakReference[] yard = PlayUntilTheCrateLands(runtime);

        // The menu has no bodies: nothing collides or is asked about there to overwrite what the yard left,
        // however many steps it runs.
        FinishedScene.LeaveForAnEmptyMenu(runtime, 5, PhysicsScene.Step);

        Assert.All(yard, o => Assert.False(o.IsAlive, $"{o.Target} outlived its scene"));
    }

    /// <summary>
    /// Must not be inlined: its locals and temporaries would then belong to the caller's stack
    /// frame and could keep the crate or the ground alive through the collection. Only weak
    /// references may leave this method.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference[] PlayUntilTheCrateLands(GameRuntime runtime)
    {
        runtime.Scenes.LoadNow(0);
        SceneObject crate = runtime.Scenes.Active!.Objects.Single(o => o.Name == "Crate");
        // Stops at the first landing or after 50 frames, and the assertion below tells the two
        // apart.
        for (int i = 0; i < 50 && crate.GetComponent<ContactLog>()!.Count("CollisionEnter") == 0; i++)
            runtime.Frame(PhysicsScene.Step);
        Assert.True(crate.GetComponent<ContactLog>()!.Count("CollisionEnter") > 0);
        // Cast well to the side of the crate so that it hits the ground. The two references thus
        // cover different holders: the crate for the last contact, the ground for the last query.
        Assert.True(runtime.Physics.Raycast(new Vector3(5f, 3f, 5f), -Vector3.UnitY, out RaycastHit hit));
        Assert.Equal("Ground", hit.Collider.Name);
        return [new WeakReference(crate), new WeakReference(hit.Collider.Object)];
    }

    [Fact]
    public void AFinishedSceneIsNotKeptAliveByTheLastLookAroundANewTrigger()
    {
        var runtime = new GameRuntime();
        runtime.Scenes.Register(0, new LambdaScene("pad", _ =>
        {
            var ground = new SceneObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(40f, 1f, 40f));
            // A static zone looks around itself once when it appears, as a level's landing zones do.
            var zone = new SceneObject("Zone");
            // The zone reaches from -2 to 2 around the origin and so overlaps the ground, which
            // gives its look something to find.
            zone.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(4f); });
        }));
        WeakReference ground = LookAroundTheZone(runtime);

        // No trigger in the menu looks around to overwrite what the zone's look found.
        FinishedScene.LeaveForAnEmptyMenu(runtime, 5, PhysicsScene.Step);

        Assert.False(ground.IsAlive, "the ground's shape outlived its scene");
    }

    /// <summary>
    /// Kept out of line for the same reason as PlayUntilTheCrateLands: the local ground collider
    /// would otherwise hold the shape.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference LookAroundTheZone(GameRuntime runtime)
    {
        runtime.Scenes.LoadNow(0);
        for (int i = 0; i < 3; i++)
            runtime.Frame(PhysicsScene.Step);
        Collider ground = runtime.Scenes.Active!.Objects.Single(o => o.Name == "Ground").GetComponent<BoxCollider>()!;
        // Follows the physics shape, not the scene object, and expects the ground to have exactly
        // one.
        return new WeakReference(ground.Attachment.Shapes.Single());
    }
}
