/*
 * Checks how rigid bodies take forces, velocities and poses, how they sleep and wake, and how they
 * refuse numbers that make no sense. The tests build their own PhysicsScene, so bodies and the log
 * are not shared between them. Their usual path is to place a box, write to its body or transform,
 * advance with scene.Steps, then read back the velocity, pose, ray hit or log. What is written
 * between steps acts in the next one, so the order of writes, steps and reads is part of what is
 * tested.
 */
using System.Numerics;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Tests.Physics;

/// <summary>
/// The worked numbers in these tests rest on a step of 0.02 s: a body at 10 m/s is expected 0.2 m
/// further on after one step. Boxes made without a size are one metre wide, so a crate whose centre
/// is at 0.5 rests on the ground.
/// </summary>
public class RigidbodyTests
{
    /// <summary>
    /// Compares by the distance between the two points, not axis by axis. A NaN in either vector
    /// makes the distance NaN, the comparison false and the assertion fail.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The first row gives 10 / 2 * 0.02 = 0.1 m/s a step, the second -3 / 0.5 * 0.02 = -0.12, so
    /// both signs of the force are covered.
    /// </summary>
    [Theory]
    [InlineData(10f, 2f)]
    [InlineData(-3f, 0.5f)]
    public void ForceAddedInAFixedStepChangesVelocityInThatStep(float force, float mass)
    {
        var scene = new PhysicsScene();
        SceneObject obj = scene.Box("Body", new Vector3(0, 10, 0), mass, gravity: false);
        var body = obj.GetComponent<Rigidbody>()!;
        body.AngularDamping = 0f;
        var seen = new List<Vector3>();
        obj.AddComponent<FixedStepAction>(a => a.Action = _ =>
        {
            // Read before the force is added, so an entry holds what the earlier steps left: 0,
            // then one dv, then two. The third dv can only be seen on the body after the last
            // step.
            seen.Add(body.Velocity);
            body.AddForce(new Vector3(force, 0, 0));
        });

        scene.Steps(3);

        float dv = force / mass * PhysicsScene.Step;
        Near(Vector3.Zero, seen[0]);
        Near(new Vector3(dv, 0, 0), seen[1]);
        Near(new Vector3(2 * dv, 0, 0), seen[2]);
        Near(new Vector3(3 * dv, 0, 0), body.Velocity);
        // The body moved in the first step already, by the velocity that step gave it.
        Assert.True(obj.Transform.Position.X * force > 0f);
    }

    /// <summary>
    /// A force of 10 along the body's own Z on a mass of 2 must give 0.1 m/s along world X. Had the
    /// force been taken in world axes, the velocity would lie along Z instead.
    /// </summary>
    [Fact]
    public void RelativeForceFollowsTheBodyAfterAQuarterTurn()
    {
        var scene = new PhysicsScene();
        SceneObject obj = scene.Box("Body", new Vector3(0, 10, 0), 2f, gravity: false);
        obj.Transform.Rotation = Rotation.Euler(0, 90, 0);
        var body = obj.GetComponent<Rigidbody>()!;
        obj.AddComponent<FixedStepAction>(a => a.Action = _ => body.AddRelativeForce(new Vector3(0, 0, 10)));

        scene.Steps();

        // Nose (+Z) turned right points along +X.
        Near(new Vector3(10f / 2f * PhysicsScene.Step, 0, 0), body.Velocity);
    }

    /// <summary>
    /// Only the sign and the axis are checked, so the test does not depend on the box's moment of
    /// inertia.
    /// </summary>
    [Fact]
    public void TorqueTurnsAboutTheWorldAxis()
    {
        var scene = new PhysicsScene();
        var body = scene.Box("Body", new Vector3(0, 10, 0), gravity: false).GetComponent<Rigidbody>()!;
        body.AngularDamping = 0f;
        body.AddTorque(new Vector3(0, 1, 0));

        scene.Steps();

        Assert.True(body.AngularVelocity.Y > 0f);
        Assert.True(MathF.Abs(body.AngularVelocity.X) < 1e-5f && MathF.Abs(body.AngularVelocity.Z) < 1e-5f);
    }

    /// <summary>
    /// With a radius of 10, the boxes stand 2 m, 6 m and 20 m from the centre. The near one is
    /// level with the centre, so its upward speed can come only from upwardsModifier. Gravity is
    /// off, which lets the box beyond the radius be compared with exactly zero.
    /// </summary>
    [Fact]
    public void ExplosionPushesAwayAndFadesWithDistance()
    {
        var scene = new PhysicsScene();
        var near = scene.Box("Near", new Vector3(2, 0, 0), gravity: false).GetComponent<Rigidbody>()!;
        var far = scene.Box("Far", new Vector3(0, 0, 6), gravity: false).GetComponent<Rigidbody>()!;
        var outside = scene.Box("Outside", new Vector3(0, 0, -20), gravity: false).GetComponent<Rigidbody>()!;
        foreach (Rigidbody b in new[] { near, far, outside })
            b.AddExplosionForce(100f, Vector3.Zero, 10f, upwardsModifier: 2f);

        scene.Steps();

        Assert.True(near.Velocity.X > 0f && near.Velocity.Y > 0f, "pushed away from a point below the centre");
        Assert.True(far.Velocity.Z > 0f);
        Assert.True(near.Velocity.Length() > far.Velocity.Length());
        Assert.Equal(Vector3.Zero, outside.Velocity);
    }

    /// <summary>
    /// Fifty steps of 0.02 s make one second, so a damping of 1 must leave 10 / e, about 3.679. The
    /// window of 0.01 is tight enough to tell this from scaling by 1 - 0.02 each step, which would
    /// leave about 3.642.
    /// </summary>
    [Fact]
    public void DampingIsPerSecond()
    {
        var scene = new PhysicsScene();
        var body = scene.Box("Body", new Vector3(0, 10, 0), gravity: false).GetComponent<Rigidbody>()!;
        body.LinearDamping = 1f;
        body.Velocity = new Vector3(10, 0, 0);

        scene.Steps(50);

        Assert.InRange(body.Velocity.X, 10f * MathF.Exp(-1f) - 0.01f, 10f * MathF.Exp(-1f) + 0.01f);
    }

    [Fact]
    public void KinematicBodyIgnoresGravityAndForcesAndFreezingStopsIt()
    {
        var scene = new PhysicsScene();
        SceneObject obj = scene.Box("Body", new Vector3(0, 10, 0));
        var body = obj.GetComponent<Rigidbody>()!;
        // The body has to be falling first, so that going kinematic has a velocity to clear.
        scene.Steps(5);
        Assert.True(body.Velocity.Y < 0f);

        body.IsKinematic = true;
        // Added while the body is kinematic, this force must be dropped, not stored: if it came
        // through on release, it would drive the body upwards.
        body.AddForce(new Vector3(0, 1000, 0));
        Vector3 frozenAt = obj.Transform.Position;
        scene.Steps(10);

        Assert.Equal(Vector3.Zero, body.Velocity);
        Near(frozenAt, obj.Transform.Position);

        body.IsKinematic = false;
        scene.Steps();
        Assert.True(body.Velocity.Y < 0f, "released, it falls from rest");
        // One step of gravity from rest gives about -0.196 m/s. Had the speed of the first five
        // steps, about -0.98, been kept, the result would be past -0.5.
        Assert.True(body.Velocity.Y > -0.5f);
    }

    [Fact]
    public void MovingTheObjectMovesTheBodyAtOnceAndPhysicsWritesPosesBack()
    {
        var scene = new PhysicsScene();
        SceneObject obj = scene.Box("Body", new Vector3(0, 10, 0), gravity: false);
        var body = obj.GetComponent<Rigidbody>()!;
        body.Velocity = new Vector3(1, 0, 0);
        scene.Steps();
        Near(new Vector3(PhysicsScene.Step, 10, 0), obj.Transform.Position);

        obj.Transform.Position = new Vector3(50, 0, 0);
        // Cast before any further step, so the box is found here only if writing the transform
        // moved the body's shape straight away.
        Assert.True(scene.World.Raycast(new Vector3(50, 10, 0), -Vector3.UnitY, out RaycastHit hit));
        Assert.Same(obj.GetComponent<BoxCollider>(), hit.Collider);

        // The jump changes the place but not the velocity, so the body goes on at 1 m/s from its
        // new position.
        scene.Steps();
        Near(new Vector3(50 + PhysicsScene.Step, 0, 0), obj.Transform.Position);
    }

    /// <summary>
    /// After two steps at 10 m/s the previous position is 0.2 and the current one 0.4, so a quarter
    /// of the way between them is 0.2 + 0.25 * 0.2 = 0.25. Writing Position sets both ends, or a
    /// frame drawn after the jump would show the body somewhere along the way to 50.
    /// </summary>
    [Fact]
    public void PreviousPoseLetsDrawingInterpolateAndAJumpDoesNotSmear()
    {
        var scene = new PhysicsScene();
        var body = scene.Box("Body", Vector3.Zero, gravity: false).GetComponent<Rigidbody>()!;
        body.Velocity = new Vector3(10, 0, 0);
        scene.Steps(2);

        Assert.Equal(0.2f, body.PreviousPosition.X, 4);
        Assert.Equal(0.4f, body.Position.X, 4);
        body.GetInterpolatedPose(0.25f, out Vector3 between, out _);
        Assert.Equal(0.25f, between.X, 4);

        body.Position = new Vector3(50, 0, 0);
        Assert.Equal(body.Position, body.PreviousPosition);
    }

    [Fact]
    public void ParentMovesCarryAChildBody()
    {
        var scene = new PhysicsScene();
        SceneObject parent = scene.Object("Parent", Vector3.Zero);
        SceneObject child = scene.Object("Child", new Vector3(0, 5, 0), parent.Transform);
        child.AddComponent<Rigidbody>(b => b.UseGravity = false);

        // The step that follows must start from the moved pose. If the body kept its old one and
        // wrote it back, the child would return to x = 0.
        parent.Transform.Position = new Vector3(3, 0, 0);
        scene.Steps();

        Near(new Vector3(3, 5, 0), child.Transform.Position);
    }

    [Fact]
    public void CompoundBodyKeepsItsMassAndTakesInAChildMovedUnderIt()
    {
        var scene = new PhysicsScene();
        SceneObject truck = scene.Object("Truck", new Vector3(0, 10, 0));
        var body = truck.AddComponent<Rigidbody>(b =>
        {
            b.Mass = 4f;
            b.UseGravity = false;
        });
        SceneObject cab = scene.Object("Cab", new Vector3(0, 10, 2), truck.Transform);
        cab.AddComponent<BoxCollider>(c => c.Size = new Vector3(2, 2, 2));
        SceneObject crane = scene.Object("Crane", new Vector3(0, 10, -3));
        var arm = crane.AddComponent<BoxCollider>();
        // With no body on the crane or above it, the collider belongs to none until the crane is
        // put under the truck.
        Assert.Null(arm.AttachedRigidbody);

        crane.Transform.SetParent(truck.Transform);
        body.AddForce(new Vector3(0, 0, 40));
        scene.Steps();

        Assert.Same(body, arm.AttachedRigidbody);
        // The truck's mass stays 4 however many shapes it has: 40 / 4 * 0.02 = 0.2 m/s.
        Assert.Equal(40f / 4f * PhysicsScene.Step, body.Velocity.Z, 4);
        // The arm rides with the truck: a ray finds it where the truck took it.
        Assert.True(scene.World.Raycast(new Vector3(0, 10, -10), Vector3.UnitZ, out RaycastHit hit));
        Assert.Same(arm, hit.Collider);
        // The arm's rear face starts at -3 - 0.5 = -3.5, since parenting keeps its place in the
        // world, and one step at 0.2 m/s takes it 0.004 m forward.
        Assert.Equal(-3.5f + body.Velocity.Z * PhysicsScene.Step, hit.Point.Z, 3);
    }

    [Fact]
    public void CopiesOfATemplateGetBodiesAndShapesOfTheirOwn()
    {
        var scene = new PhysicsScene();
        SceneObject template = SceneObject.CreateTemplate("Ragdol");
        template.AddComponent<BoxCollider>();
        template.AddComponent<Rigidbody>(b => b.UseGravity = false);

        SceneObject first = SceneObject.Instantiate(template, new Vector3(0, 0, 5), Quaternion.Identity);
        SceneObject second = SceneObject.Instantiate(template, new Vector3(0, 0, 9), Quaternion.Identity);
        first.GetComponent<Rigidbody>()!.Velocity = new Vector3(1, 0, 0);
        scene.Steps();

        Assert.Equal(Vector3.Zero, second.GetComponent<Rigidbody>()!.Velocity);
        // The ray starts between the copies and looks towards the second, so the first, behind it
        // at z = 5, cannot be hit.
        Assert.True(scene.World.Raycast(new Vector3(0, 0, 7), Vector3.UnitZ, out RaycastHit hit));
        Assert.Same(second.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Equal(Vector3.Zero, template.GetComponent<Rigidbody>()!.Velocity);
    }

    [Fact]
    public void VelocityWrittenToASleepingBodyTakesEffect()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var body = scene.Box("Crate", new Vector3(0, 0.5f, 0)).GetComponent<Rigidbody>()!;
        scene.Steps(200);
        Assert.True(body.IsSleeping);

        // The upward part lifts the crate off the ground, and the small sideways part shows in its
        // position that the step really moved it.
        body.Velocity = new Vector3(0.05f, 2f, 0);
        Assert.Equal(0.05f, body.Velocity.X, 4);
        scene.Steps();

        Assert.False(body.IsSleeping);
        Assert.True(body.Transform.Position.X > 0f);
        // Gravity takes hold in the very step the body wakes, as it does for any awake body.
        Assert.Equal(2f - 9.81f * PhysicsScene.Step, body.Velocity.Y, 3);
    }

    /// <summary>
    /// A crate at rest woken before every step stays awake, and woken three times a step it moves bit for
    /// bit as when woken once: a wake after the first since the last step changes nothing.
    /// </summary>
    [Fact]
    public void WakingABodyOftenBetweenStepsIsWakingItOnce()
    {
        (Rigidbody Body, PhysicsScene Scene) Woken(int times)
        {
            var scene = new PhysicsScene();
            scene.Ground();
            // Dropped from a little above the ground and slightly tilted, the crate has to land
            // and settle, so the compared runs pass through changing contacts and not just rest.
            SceneObject crate = scene.Box("Crate", new Vector3(0.1f, 0.6f, -0.2f));
            crate.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.05f, 0f);
            Rigidbody body = crate.GetComponent<Rigidbody>()!;
            crate.AddComponent<FixedStepAction>(a => a.Action = _ =>
            {
                // Runs within each step; with times at 0 it does nothing, which gives the crate
                // that is left alone.
                for (int i = 0; i < times; i++)
                    body.WakeUp();
            });
            return (body, scene);
        }
        (Rigidbody left, PhysicsScene leftScene) = Woken(0);
        (Rigidbody once, PhysicsScene onceScene) = Woken(1);
        (Rigidbody thrice, PhysicsScene thriceScene) = Woken(3);

        for (int step = 0; step < 200; step++)
        {
            leftScene.Steps();
            onceScene.Steps();
            thriceScene.Steps();
            Assert.False(once.IsSleeping || thrice.IsSleeping, $"asleep after step {step}");
            // Compared exactly and after each step, so a difference is caught in the step where it
            // first appears.
            Assert.Equal(once.Transform.Position, thrice.Transform.Position);
            Assert.Equal(once.Transform.Rotation, thrice.Transform.Rotation);
        }

        // Shows that 200 steps are enough for this crate to fall asleep when nothing wakes it;
        // without this the checks for staying awake would prove little.
        Assert.True(left.IsSleeping);
    }

    /// <summary>
    /// The same crate pose and number of steps put a body to sleep in
    /// VelocityWrittenToASleepingBodyTakesEffect, so here only the flag can keep it awake.
    /// </summary>
    [Fact]
    public void NeverSleepKeepsTheBodyAwake()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        SceneObject obj = scene.Box("Heli", new Vector3(0, 0.5f, 0));
        obj.GetComponent<Rigidbody>()!.NeverSleep = true;

        scene.Steps(200);

        Assert.False(obj.GetComponent<Rigidbody>()!.IsSleeping);
    }

    /// <summary>
    /// Each row pairs one bad write with the word its log line must contain. Case matters: writes
    /// through the transform are reported as "position" and "rotation", the body's own property as
    /// "Position". A mass of 0 is finite but refused too.
    /// </summary>
    public static TheoryData<Action<Rigidbody>, string> BadWrites => new()
    {
        { b => b.Velocity = new Vector3(float.NaN, 0, 0), "Velocity" },
        { b => b.AngularVelocity = new Vector3(0, float.PositiveInfinity, 0), "AngularVelocity" },
        { b => b.AddForce(new Vector3(0, float.NaN, 0)), "force" },
        { b => b.AddRelativeForce(new Vector3(float.NegativeInfinity, 0, 0)), "force" },
        { b => b.Mass = float.NaN, "Mass" },
        { b => b.Mass = 0f, "Mass" },
        { b => b.Transform.Position = new Vector3(float.NaN, 1, 1), "position" },
        { b => b.Transform.Rotation = new Quaternion(float.NaN, 0, 0, 1), "rotation" },
        { b => b.Position = new Vector3(1, float.PositiveInfinity, 1), "Position" },
    };

    [Theory]
    [MemberData(nameof(BadWrites))]
    public void BadNumbersAreRefusedWithOneLineAndTheLastValueStays(Action<Rigidbody> write, string what)
    {
        var scene = new PhysicsScene();
        SceneObject obj = scene.Box("Crate", new Vector3(1, 10, 0), mass: 3f, gravity: false);
        var body = obj.GetComponent<Rigidbody>()!;
        body.Velocity = new Vector3(1, 2, 3);
        // Counted after the setup and before the write, so only lines caused by the write and the
        // step after it are examined.
        int before = scene.Runtime.Log.Recent.Count;

        write(body);
        // The step proves that nothing bad was left waiting: the log must still hold a single
        // line, and the crate must move by its old velocity, from (1, 10, 0) to (1.02, 10.04,
        // 0.06).
        scene.Steps();

        string[] lines = scene.Runtime.Log.Recent.Skip(before).ToArray();
        Assert.Single(lines);
        Assert.Contains("'Crate'", lines[0]);
        Assert.Contains(what, lines[0]);
        Assert.Equal(3f, body.Mass);
        Near(new Vector3(1, 2, 3), body.Velocity, 0.01f);
        Assert.True(Conversions.IsFinite(obj.Transform.Position));
        Near(new Vector3(1, 10, 0) + new Vector3(1, 2, 3) * PhysicsScene.Step, obj.Transform.Position, 0.01f);
    }

    /// <summary>
    /// With no object to name, the log line gives the collider's kind instead, and Size stays at
    /// its default of one metre a side.
    /// </summary>
    [Fact]
    public void ABadNumberOnAColliderNotYetOnAnObjectIsRefusedUnderItsKind()
    {
        var scene = new PhysicsScene();
        int before = scene.Runtime.Log.Recent.Count;

        var collider = new BoxCollider { Size = new Vector3(float.NaN, 1, 1) };

        string line = Assert.Single(scene.Runtime.Log.Recent.Skip(before));
        Assert.Contains("(new BoxCollider)", line);
        Assert.Equal(Vector3.One, collider.Size);
    }
}
