/*
 * Checks the collision callbacks of solid bodies, then that a whole simulation repeats itself
 * exactly. Tests build a PhysicsScene, attach ContactLog components that record each callback as a
 * line such as "CollisionEnter Ground", advance a set number of steps and compare lines and
 * positions. When a log is attached matters, because contacts are followed only while someone
 * listens. Many tests therefore let bodies settle or fall asleep first, and attach or clear the
 * log after that.
 */
using System.Numerics;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Tests.Physics;

public class CollisionTests
{
    /// <summary>
    /// The two rows swap the order in which crate and ground are made, so neither the callbacks nor
    /// the normals' direction may depend on it.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALandingBoxAndTheGroundBothHearEnterThenStayThenExit(bool groundFirst)
    {
        var scene = new PhysicsScene();
        SceneObject? early = groundFirst ? null : scene.Box("Crate", new Vector3(0, 1.5f, 0));
        ContactLog ground = scene.Ground().AddComponent<ContactLog>();
        SceneObject crate = early ?? scene.Box("Crate", new Vector3(0, 1.5f, 0));
        ContactLog log = crate.AddComponent<ContactLog>();

        // Enough steps for the fall from 1.5 to the resting height of 0.5 and for more than ten on
        // the ground.
        scene.Steps(40);

        Assert.Equal("CollisionEnter Ground", log.Lines[0]);
        Assert.Equal(1, log.Count("CollisionEnter"));
        Assert.True(log.Count("CollisionStay") > 10);
        Assert.Equal("CollisionEnter Crate", ground.Lines[0]);
        ContactPoint first = log.FirstContacts[0];
        // Each side gets the normal that points towards itself, away from the other: up for the
        // crate, down for the ground.
        Assert.True(first.Normal.Y > 0.99f, $"the crate is pushed up: {first.Normal}");
        Assert.InRange(first.Point.Y, -0.05f, 0.05f);
        Assert.True(ground.FirstContacts[0].Normal.Y < -0.99f, "the ground is pushed down");

        // Moved by its transform out of reach, the crate must end the contact for both sides in
        // the next step.
        crate.Transform.Position = new Vector3(0, 5, 0);
        scene.Steps();
        Assert.Equal("CollisionExit Ground", log.Lines[^1]);
        Assert.Equal("CollisionExit Crate", ground.Lines[^1]);
    }

    /// <summary>
    /// A fast skid drops the library's contact points within every step (they slide past their break
    /// distance), yet the crate rests on the ground all along.
    /// </summary>
    [Fact]
    public void ACrateSkiddingFastAlongTheGroundStaysInContact()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        SceneObject crate = scene.Box("Crate", new Vector3(0, 0.5f, 0), mass: 5000f);
        scene.Steps(20);
        // Attached only after the crate has settled, so of the 20 steps below the first gives
        // Enter and the other 19 give Stay.
        ContactLog log = crate.AddComponent<ContactLog>();
        crate.GetComponent<Rigidbody>()!.Velocity = new Vector3(15f, 0f, 0f);

        scene.Steps(20);

        // Without this, a crate that soon stopped would pass and the skid would not have been
        // tested.
        Assert.True(crate.GetComponent<Rigidbody>()!.Velocity.X > 5f, "still skidding");
        Assert.Equal("CollisionEnter Ground", log.Lines[0]);
        Assert.Equal(0, log.Count("CollisionExit"));
        Assert.Equal(19, log.Count("CollisionStay"));
    }

    /// <summary>Pairs nobody listens to are not followed, so a listener that comes along mid-contact hears it begin.</summary>
    [Fact]
    public void AListenerAddedToACrateAlreadyOnTheGroundHearsEnterThenStay()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        SceneObject crate = scene.Box("Crate", new Vector3(0, 0.6f, 0));
        scene.Steps(20);

        ContactLog log = crate.AddComponent<ContactLog>();
        scene.Steps(5);

        Assert.Equal("CollisionEnter Ground", log.Lines[0]);
        Assert.Equal(1, log.Count("CollisionEnter"));
        // The first of the five steps is spent on Enter, which leaves four.
        Assert.Equal(4, log.Count("CollisionStay"));
    }

    [Fact]
    public void ASleepingCrateStaysInContactUntilTheGroundGoesThenFalls()
    {
        var scene = new PhysicsScene();
        SceneObject ground = scene.Ground();
        SceneObject crate = scene.Box("Crate", new Vector3(0, 0.5f, 0));
        ContactLog log = crate.AddComponent<ContactLog>();
        scene.Steps(200);
        Assert.True(crate.GetComponent<Rigidbody>()!.IsSleeping);
        // Drops the lines from landing and settling, so what follows was recorded with the crate
        // asleep.
        log.Lines.Clear();

        scene.Steps(3);
        Assert.Equal(["CollisionStay Ground", "CollisionStay Ground", "CollisionStay Ground"], log.Lines);

        ground.GetComponent<BoxCollider>()!.Enabled = false;
        scene.Steps(20);
        // Still the three Stay lines from before: switching a collider off ends the contact
        // without a CollisionExit.
        Assert.Equal(3, log.Lines.Count);
        Assert.True(crate.Transform.Position.Y < 0f, "the crate falls once the ground is gone");
    }

    /// <summary>
    /// Also with an awake body about (the look for sleepers must not stop at the first body it meets), and with
    /// two crates asleep side by side under the wall.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    public void AWallMovedOntoASleepingCrateWakesIt(bool anotherAwake, int crates)
    {
        var scene = new PhysicsScene();
        scene.Ground();
        // Floats without gravity 30 units from the crates and drifts along Z, so it stays awake
        // and touches none of them. It is made before the crates.
        Rigidbody? drifter = anotherAwake ? scene.Box("Drifter", new Vector3(-30, 5, 0), gravity: false).GetComponent<Rigidbody>() : null;
        drifter?.Velocity = new Vector3(0, 0, 3);
        // Centres 1.5 apart leave a gap of 0.5 between the unit crates, so they sleep without
        // touching.
        SceneObject[] sleepers = Enumerable.Range(0, crates).Select(i => scene.Box($"Crate{i}", new Vector3(0, 0.5f, 1.5f * i))).ToArray();
        ContactLog[] logs = sleepers.Select(crate => crate.AddComponent<ContactLog>()).ToArray();
        SceneObject wall = scene.Object("Wall", new Vector3(20, 1, 0));
        wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(1, 2, 4));
        scene.Steps(200);
        Assert.All(sleepers, crate => Assert.True(crate.GetComponent<Rigidbody>()!.IsSleeping));
        Assert.False(drifter?.IsSleeping ?? false, "the drifter keeps moving");

        // The wall is 1 thick, so its near face comes to 0.4, which is 0.1 inside the crates'
        // faces at 0.5. For two crates its centre moves to Z 0.75, midway between them, and its
        // length of 4 covers both.
        wall.Transform.Position = new Vector3(0.9f, 1, 0.75f * (crates - 1));
        scene.Steps(5);

        for (int i = 0; i < crates; i++)
        {
            Assert.Contains("CollisionEnter Wall", logs[i].Lines);
            Assert.True(sleepers[i].Transform.Position.X < -0.05f, $"crate {i} pushed out of the wall: {sleepers[i].Transform.Position}");
        }
    }

    [Fact]
    public void CollisionReportsTheOtherSide()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        SceneObject crate = scene.Box("Crate", new Vector3(0, 0.6f, 0));
        Collision? seen = null;
        // Only the first contact is kept, as later calls find seen already set.
        crate.AddComponent<CollisionProbe>(p => p.OnEnter = c => seen ??= Copy(c));

        scene.Steps(15);

        Assert.NotNull(seen);
        Assert.Equal("Ground", seen!.Name);
        Assert.Equal("Ground", seen.Tag);
        Assert.Null(seen.Rigidbody);
        Assert.NotEmpty(seen.Contacts);
    }

    /// <summary>
    /// Takes the collider and the contacts over into a new object, so later changes to the one
    /// passed to the callback do not reach the assertions.
    /// </summary>
    private static Collision Copy(Collision c)
    {
        var copy = new Collision { Collider = c.Collider };
        copy.ContactList.AddRange(c.Contacts);
        return copy;
    }

    /// <summary>
    /// Hands OnCollisionEnter to a delegate the test sets; while that is null the callback is
    /// ignored.
    /// </summary>
    private sealed class CollisionProbe : Component
    {
        public Action<Collision>? OnEnter;
        protected internal override void OnCollisionEnter(Collision collision) => OnEnter?.Invoke(collision);
    }
}

public class DeterminismTests
{
    /// <summary>
    /// Builds a fresh scene on each call and returns the log lines and final poses as text. Floats
    /// print with enough digits to tell any two values apart, so equal text means equal poses.
    /// </summary>
    private static (string Log, string Poses) Run()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        SceneObject zone = scene.Object("Zone", new Vector3(0, 1, 0));
        zone.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(3, 2, 3);
            c.IsTrigger = true;
        });
        var log = new List<string>();
        zone.AddComponent<ContactLog>();
        var crates = new List<SceneObject>();
        for (int i = 0; i < 12; i++)
        {
            // Spreads the crates over three columns and two depths, each 1.1 above the last so
            // that none overlap at the start. Crate 4 starts at (0, 5.4, 0). The offsets make them
            // land on each other's edges and tumble.
            SceneObject crate = scene.Box($"Crate{i}", new Vector3(i % 3 * 0.7f - 0.7f, 1 + i * 1.1f, i % 2 * 0.4f));
            crate.AddComponent<ContactLog>();
            crates.Add(crate);
        }
        scene.Steps(150);
        foreach (SceneObject obj in crates.Append(zone))
            log.AddRange(obj.GetComponent<ContactLog>()!.Lines.Select(l => $"{obj.Name}: {l}"));
        return (string.Join("\n", log), string.Join("\n", crates.Select(c => $"{c.Transform.Position} {c.Transform.Rotation}")));
    }

    [Fact]
    public void TheSameSceneRunsTheSameEveryTime()
    {
        (string log, string poses) = Run();
        (string again, string posesAgain) = Run();

        Assert.Equal(log, again);
        Assert.Equal(poses, posesAgain);
        // Two empty logs would be equal too, so this makes sure the zone was really entered.
        Assert.Contains("TriggerEnter", log);
    }
}
