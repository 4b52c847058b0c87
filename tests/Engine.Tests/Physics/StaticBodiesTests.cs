using System.Numerics;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Tests.Physics;

public class StaticBodiesTests
{
    private const int Empty = 0;
    private const int Blocks = 1;

    public enum GroundBody { KeptFromTheWarmUp, KeptFromTheLevelBefore, New }

    // A crate made resting on the ground, with a parked kinematic body far off. While a level loads, the
    // ground takes a body kept from the world's warm-up or given back by the level before; once a body of
    // the game has been through a step, it takes a new one. The crate must touch, settle and sleep the same
    // to the bit whichever body the ground has.
    [Fact]
    public void AKeptStaticBodyHoldsACrateAsANewOneDoes()
    {
        Track reference = Land(GroundBody.New);
        foreach (GroundBody kept in new[] { GroundBody.KeptFromTheWarmUp, GroundBody.KeptFromTheLevelBefore })
        {
            Track track = Land(kept);
            Assert.True(track.TookKeptBody, $"{kept}: the ground took a new body");
            Assert.Equal(reference.Poses, track.Poses);
            Assert.Equal(reference.Log, track.Log);
        }
        Assert.False(reference.TookKeptBody);
        Assert.Equal("CollisionEnter Ground", reference.Log[0]);
        Assert.Contains("asleep", reference.Log);
    }

    // Mid-level the bodies have stepped and may sleep, and a sleeping body is only found by a static body
    // that is awake, as a new one is for its first steps: the block must touch the sleeping crate at once.
    [Fact]
    public void AStaticColliderSwitchedInBesideASleepingCrateTouchesItInItsFirstStep()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        SceneObject crate = scene.Box("Crate", new Vector3(0f, 0.5f, 0f));
        ContactLog log = crate.AddComponent<ContactLog>();
        scene.Steps(150);
        Assert.True(crate.GetComponent<Rigidbody>()!.IsSleeping);

        SceneObject block = scene.Object("Block", new Vector3(0.9f, 0.5f, 0f));
        block.AddComponent<BoxCollider>();
        scene.Steps(1);

        Assert.Contains("CollisionEnter Block", log.Lines);
    }

    private sealed record Track(bool TookKeptBody, List<(Vector3, Quaternion)> Poses, List<string> Log);

    private static Track Land(GroundBody ground)
    {
        var runtime = new GameRuntime();
        runtime.Scenes.Register(Empty, new LambdaScene("empty", _ => { }));
        runtime.Scenes.Register(Blocks, new LambdaScene("blocks", _ =>
        {
            for (int i = 0; i < 3; i++)
                new SceneObject($"Block {i}").AddComponent<BoxCollider>();
        }));
        if (ground == GroundBody.KeptFromTheLevelBefore)
        {
            runtime.Scenes.LoadNow(Blocks);
            runtime.Frame(PhysicsScene.Step);
        }
        runtime.Scenes.LoadNow(Empty);
        var scene = new PhysicsScene(runtime);
        scene.Box("Parked", new Vector3(500f, 0f, 500f), kinematic: true);
        if (ground == GroundBody.New)
            scene.Steps(1);

        int keptBefore = runtime.Physics.KeptStaticBodies;
        scene.Ground();
        SceneObject crate = scene.Box("Crate", new Vector3(0.2f, 0.49f, -0.3f));
        ContactLog log = crate.AddComponent<ContactLog>();
        var poses = new List<(Vector3, Quaternion)>();
        bool asleep = false;
        for (int step = 0; step < 150; step++)
        {
            scene.Steps(1);
            poses.Add((crate.Transform.Position, crate.Transform.Rotation));
            if (!asleep && crate.GetComponent<Rigidbody>()!.IsSleeping)
            {
                asleep = true;
                log.Lines.Add("asleep");
            }
        }
        bool tookKept = runtime.Physics.KeptStaticBodies == keptBefore - 1;
        return new Track(tookKept, poses, log.Lines.Where(l => !l.StartsWith("CollisionStay", StringComparison.Ordinal)).ToList());
    }
}
