/*
 * Checks which pairs of colliders raise trigger or collision callbacks, and how those callbacks
 * behave when bodies sleep, when colliders are switched, moved or removed, and when layers are
 * ignored. Make and GroundZone place the boxes, ContactLog records each callback as text, and
 * scene.Steps advances the world between changes. Overlaps are set up by position, mostly with
 * gravity off, so the first step already meets them. Several tests change the world from inside a
 * callback, where the order of delivery decides who still hears something.
 */
using System.Numerics;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Tests.Physics;

public class ContactMatrixTests
{
    /// <summary>
    /// How an object takes part: Static has a collider and no Rigidbody, Kinematic has a body moved
    /// only by code, and Dynamic has one the simulation moves.
    /// </summary>
    public enum Kind
    {
        Static,
        Kinematic,
        Dynamic,
    }

    /// <summary>
    /// Gravity is off for both sorts of body, so a pair stays where the test puts it unless the
    /// contact itself pushes it apart.
    /// </summary>
    private static SceneObject Make(PhysicsScene scene, string name, Kind kind, bool trigger, Vector3 position)
    {
        SceneObject obj = scene.Object(name, position);
        obj.AddComponent<BoxCollider>(c => c.IsTrigger = trigger);
        if (kind != Kind.Static)
            obj.AddComponent<Rigidbody>(b =>
            {
                b.UseGravity = false;
                b.IsKinematic = kind == Kind.Kinematic;
            });
        return obj;
    }

    /// <summary>A static trigger box standing on the ground at the origin.</summary>
    private static SceneObject GroundZone(PhysicsScene scene, string name, Vector3 size)
    {
        // Raised by half its height to stand on the ground: a height of 2 puts the centre at 1.
        SceneObject zone = scene.Object(name, new Vector3(0, size.Y / 2f, 0));
        zone.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.IsTrigger = true;
        });
        return zone;
    }

    /// <summary>
    /// Each row gives kind and trigger flag for A, then for B, then the expected callback. Trigger
    /// needs at least one trigger and at least one Rigidbody, of either sort. Collision needs two
    /// solid colliders with at least one dynamic body. Other pairs stay silent.
    /// </summary>
    [Theory]
    [InlineData(Kind.Static, true, Kind.Static, false, "")]
    [InlineData(Kind.Static, true, Kind.Static, true, "")]
    [InlineData(Kind.Static, false, Kind.Static, false, "")]
    [InlineData(Kind.Static, true, Kind.Kinematic, false, "Trigger")]
    [InlineData(Kind.Static, true, Kind.Dynamic, false, "Trigger")]
    [InlineData(Kind.Static, true, Kind.Dynamic, true, "Trigger")]
    [InlineData(Kind.Kinematic, true, Kind.Static, false, "Trigger")]
    [InlineData(Kind.Kinematic, true, Kind.Kinematic, true, "Trigger")]
    [InlineData(Kind.Dynamic, true, Kind.Dynamic, false, "Trigger")]
    [InlineData(Kind.Static, false, Kind.Kinematic, false, "")]
    [InlineData(Kind.Kinematic, false, Kind.Kinematic, false, "")]
    [InlineData(Kind.Static, false, Kind.Dynamic, false, "Collision")]
    [InlineData(Kind.Kinematic, false, Kind.Dynamic, false, "Collision")]
    [InlineData(Kind.Dynamic, false, Kind.Dynamic, false, "Collision")]
    public void WhoFiresWithWhom(Kind kindA, bool triggerA, Kind kindB, bool triggerB, string expected)
    {
        var scene = new PhysicsScene();
        ContactLog a = Make(scene, "A", kindA, triggerA, Vector3.Zero).AddComponent<ContactLog>();
        // Two unit boxes 0.6 apart overlap by 0.4, so the pair is met in the first step.
        ContactLog b = Make(scene, "B", kindB, triggerB, new Vector3(0.6f, 0, 0)).AddComponent<ContactLog>();

        scene.Steps(2);

        string[] expectA = expected == "" ? [] : [$"{expected}Enter B"];
        string[] expectB = expected == "" ? [] : [$"{expected}Enter A"];
        // Only the Enter lines are compared, because solid bodies may be pushed apart in the
        // second step.
        Assert.Equal(expectA, a.Lines.Where(l => l.Contains("Enter")).ToArray());
        Assert.Equal(expectB, b.Lines.Where(l => l.Contains("Enter")).ToArray());
        // Nothing pushes a trigger pair apart, so the second step must report it as staying.
        if (expected == "Trigger")
            Assert.Equal("TriggerStay B", a.Lines[^1]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TriggerOnAChildOfABodyIsHeardByTheChildAndByTheBodysObjectUnlessItKeepsToItself(bool reportsToBody)
    {
        var scene = new PhysicsScene();
        SceneObject heli = scene.Object("Heli", new Vector3(0, 10, 0));
        heli.AddComponent<BoxCollider>();
        heli.AddComponent<Rigidbody>(b => b.UseGravity = false);
        ContactLog root = heli.AddComponent<ContactLog>();
        // The hook hangs 3 below the helicopter, at the same world position as the cargo. The
        // helicopter's own box ends at 9.5 and the cargo's top is at 7.5, so the hook alone
        // touches the cargo.
        SceneObject hook = scene.Object("Hook", new Vector3(0, 7, 0), heli.Transform);
        hook.AddComponent<SphereCollider>(c =>
        {
            c.IsTrigger = true;
            c.ReportsToBody = reportsToBody;
        });
        ContactLog child = hook.AddComponent<ContactLog>();
        SceneObject cargo = scene.Object("Cargo", new Vector3(0, 7, 0));
        cargo.AddComponent<BoxCollider>();
        ContactLog other = cargo.AddComponent<ContactLog>();

        scene.Steps();

        Assert.Equal(["TriggerEnter Cargo"], child.Lines);
        // With reportsToBody false, the trigger's events stop at the child and the object holding
        // the Rigidbody hears nothing.
        Assert.Equal(reportsToBody ? ["TriggerEnter Cargo"] : [], root.Lines);
        // The cargo is told of the collider it touched, the hook, not of the body that carries it.
        Assert.Equal(["TriggerEnter Hook"], other.Lines);
        // Holds for both rows: not reporting to the body does not detach the collider from it.
        Assert.Same(heli.GetComponent<Rigidbody>(), hook.GetComponent<SphereCollider>()!.AttachedRigidbody);
    }

    [Fact]
    public void TriggerStaysEveryStepWhileASleepingBodyRestsInsideAndExitsWhenItLeaves()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        SceneObject zone = GroundZone(scene, "PickPrission", new Vector3(6, 2, 6));
        ContactLog log = zone.AddComponent<ContactLog>();
        SceneObject bus = scene.Box("Bus", new Vector3(0, 0.5f, 0));

        scene.Steps(200);
        Assert.True(bus.GetComponent<Rigidbody>()!.IsSleeping);
        // Clears the lines from landing and falling asleep, so the next three come from a bus that
        // is at rest.
        log.Lines.Clear();
        scene.Steps(3);
        Assert.Equal(["TriggerStay Bus", "TriggerStay Bus", "TriggerStay Bus"], log.Lines);

        // The zone reaches only 3 units from its centre, so 20 is well outside.
        bus.Transform.Position = new Vector3(20, 0.5f, 0);
        scene.Steps();
        Assert.Equal("TriggerExit Bus", log.Lines[^1]);
    }

    /// <summary>
    /// A body that slept long in a zone and then wakes, woken by code between steps or by a crate landing on
    /// it inside a step, stays in the zone without a false exit and enter.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABodyWakingAfterALongSleepInsideATriggerStaysInIt(bool struckAwake)
    {
        var scene = new PhysicsScene();
        scene.Ground();
        SceneObject zone = GroundZone(scene, "DropOff", new Vector3(6, 2, 6));
        ContactLog log = zone.AddComponent<ContactLog>();
        SceneObject bus = scene.Box("Bus", new Vector3(0, 0.5f, 0));
        Rigidbody body = bus.GetComponent<Rigidbody>()!;
        // Long enough asleep that the library has let go of every pair of two sleepers.
        scene.Steps(400);
        Assert.True(body.IsSleeping);

        // The crate's underside starts at 1.1, just above the bus's top at 1.0, and moves down at
        // 2, so it strikes and wakes the bus within a step. The other row wakes it from outside,
        // between steps.
        if (struckAwake)
            scene.Box("Crate", new Vector3(0, 1.6f, 0), gravity: false).GetComponent<Rigidbody>()!.Velocity = new Vector3(0, -2f, 0);
        else
            body.WakeUp();
        log.Lines.Clear();
        // Runs at least three steps, so that something follows the waking, and up to ten while the
        // bus still sleeps.
        for (int step = 0; step < 10 && (body.IsSleeping || step < 3); step++)
            scene.Steps();

        Assert.False(body.IsSleeping);
        // Looks at the bus alone, since the striking crate also reaches into the zone and rightly
        // enters it. Any Enter or Exit for the bus fails here.
        Assert.All(log.Lines.Where(l => l.EndsWith(" Bus", StringComparison.Ordinal)), line => Assert.Equal("TriggerStay Bus", line));
    }

    [Fact]
    public void AZoneMadeOrMovedOverASleepingBodyStillNoticesIt()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        SceneObject bus = scene.Box("Bus", new Vector3(0, 0.5f, 0));
        ContactLog log = bus.AddComponent<ContactLog>();
        SceneObject parked = scene.Box("Parked", new Vector3(10, 0.5f, 0));
        ContactLog parkedLog = parked.AddComponent<ContactLog>();
        scene.Steps(200);
        Assert.True(bus.GetComponent<Rigidbody>()!.IsSleeping && parked.GetComponent<Rigidbody>()!.IsSleeping);
        log.Lines.Clear();
        parkedLog.Lines.Clear();

        // Placed around the bus and reaching only to 2 on X, so the parked box at 10 is not in it
        // yet.
        SceneObject zone = GroundZone(scene, "FinishPoint", new Vector3(4, 2, 4));
        scene.Steps(2);
        // The log also holds collision lines from the ground the bus rests on, so those are
        // filtered out.
        Assert.Equal(["TriggerEnter FinishPoint", "TriggerStay FinishPoint"], log.Lines.Where(l => l.StartsWith("Trigger")));

        // One move takes the zone off one sleeper and onto another, and a single step must report
        // both the exit and the enter.
        zone.Transform.Position = new Vector3(10, 1, 0);
        scene.Steps();
        Assert.Equal("TriggerExit FinishPoint", log.Lines.Where(l => l.StartsWith("Trigger")).Last());
        Assert.Equal(["TriggerEnter FinishPoint"], parkedLog.Lines.Where(l => l.StartsWith("Trigger")));
        Assert.True(parked.GetComponent<Rigidbody>()!.IsSleeping, "a zone moving onto a body does not wake it");
    }

    [Fact]
    public void DisabledColliderStopsFiringAndCollidingAtOnce()
    {
        var scene = new PhysicsScene();
        SceneObject zone = scene.Object("Zone", Vector3.Zero);
        var box = zone.AddComponent<BoxCollider>(c => c.IsTrigger = true);
        SceneObject car = scene.Box("Car", Vector3.Zero, gravity: false);
        ContactLog log = car.AddComponent<ContactLog>();
        scene.Steps();
        Assert.Equal(["TriggerEnter Zone"], log.Lines);

        box.Enabled = false;
        scene.Steps(3);
        // No TriggerExit either: a collider that is switched off just falls silent.
        Assert.Equal(["TriggerEnter Zone"], log.Lines);
        // The sphere reaches back to Z -0.2 and so covers part of the zone's box, which must
        // nevertheless be missing from the result.
        Assert.DoesNotContain(box, scene.World.OverlapSphere(new Vector3(0, 0, 5), 5.2f));

        box.Enabled = true;
        scene.Steps();
        // Switching it back on counts as a new meeting, so Enter comes again and not Stay.
        Assert.Equal("TriggerEnter Zone", log.Lines[^1]);
    }

    [Fact]
    public void DeactivatingAndReactivatingAnObjectTakesItsCollidersOutAndBack()
    {
        var scene = new PhysicsScene();
        SceneObject wall = scene.Object("Wall", new Vector3(0, 0, 5));
        wall.AddComponent<BoxCollider>();

        wall.SetActive(false);
        // No step runs between the switch and the ray, so queries must see the change at once.
        Assert.False(scene.World.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        wall.SetActive(true);
        Assert.True(scene.World.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));
        // The wall's near face lies half a unit before its centre at 5.
        Assert.Equal(4.5f, hit.Distance, 3);
    }

    [Fact]
    public void HandlersThatRemoveDisableOrFreezeMidDispatchLeaveTheOthersTheirCallbacks()
    {
        var scene = new PhysicsScene();
        SceneObject zone = scene.Object("Zone", Vector3.Zero);
        // Ten units wide, it holds all three cars, which stand at -2, 0 and 2, so their enters
        // come in one step.
        var zoneBox = zone.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(10, 2, 10);
            c.IsTrigger = true;
        });
        var cars = new List<SceneObject>();
        for (int i = 0; i < 3; i++)
            cars.Add(scene.Box($"Car{i}", new Vector3(i * 2 - 2, 0, 0), gravity: false));
        int heard = 0;
        // The zone takes itself out, removes a car and freezes another inside the first callback it gets.
        zone.AddComponent<TriggerAction>(t => t.OnEnter = other =>
        {
            // Counted before the early return, so heard covers each call while only the first
            // makes the changes.
            heard++;
            if (heard > 1)
                return;
            zoneBox.Enabled = false;
            t.Remove(cars[1]);
            cars[2].GetComponent<Rigidbody>()!.IsKinematic = true;
            cars[0].SetActive(false);
        });
        List<ContactLog> logs = cars.Select(c => c.AddComponent<ContactLog>()).ToList();

        scene.Steps();

        // The zone still gets its enters for the other two cars, although it switched itself off
        // during the first.
        Assert.Equal(3, heard);
        // The car switched off in the first callback no longer hears anything; the others still do.
        Assert.Empty(logs[0].Lines);
        // Remove does not silence a car within the step: its log still gets the Enter already due,
        // unlike the car switched off with SetActive.
        Assert.Equal(["TriggerEnter Zone"], logs[1].Lines);
        Assert.Equal(["TriggerEnter Zone"], logs[2].Lines);
        Assert.True(cars[1].IsRemoved);

        // With the zone off, further steps must bring no more calls.
        scene.Steps(2);
        Assert.Equal(3, heard);
    }

    [Fact]
    public void AnObjectRemovingItselfInItsOwnTriggerCallbackLeavesTheZonesCallback()
    {
        var scene = new PhysicsScene();
        SceneObject zone = scene.Object("FinishPoint", Vector3.Zero);
        zone.AddComponent<BoxCollider>(c => c.IsTrigger = true);
        ContactLog zoneLog = zone.AddComponent<ContactLog>();
        SceneObject cargo = scene.Box("Cargo", Vector3.Zero, gravity: false);
        cargo.AddComponent<TriggerAction>(t => t.OnEnter = _ =>
        {
            // The cargo both marks itself removed and goes inactive while its own callback is
            // running, which must not cost the zone its matching Enter.
            t.Remove(t.Object);
            t.Object.SetActive(false);
        });

        scene.Steps(3);

        Assert.True(cargo.IsRemoved);
        // Over three steps the zone gets that one Enter, with no Stay or Exit after it.
        Assert.Equal(["TriggerEnter Cargo"], zoneLog.Lines);
    }

    /// <summary>
    /// Lets a test run its own code inside OnTriggerEnter, where it can change the scene while
    /// callbacks are being handed out.
    /// </summary>
    private sealed class TriggerAction : Component
    {
        public Action<Collider>? OnEnter;
        protected internal override void OnTriggerEnter(Collider other) => OnEnter?.Invoke(other);
    }

    [Fact]
    public void IgnoredLayerPairsPassThroughEachOther()
    {
        var scene = new PhysicsScene();
        scene.World.IgnoreLayerCollision(0, 12);
        scene.Ground();
        SceneObject cargo = scene.Box("Cargo", new Vector3(0, 2, 0));
        // Set after the box and its collider exist, so a change of layer must reach a collider
        // already made.
        cargo.Layer = 12;
        // The control case: on the default layer and 3 units aside, it must land on the same
        // ground and rest at 0.5.
        SceneObject crate = scene.Box("Crate", new Vector3(3, 2, 0));

        scene.Steps(60);

        // Asked with the layers the other way round, as the rule holds for the pair and not for an
        // order.
        Assert.True(scene.World.GetIgnoreLayerCollision(12, 0));
        Assert.True(cargo.Transform.Position.Y < -3f, "layer 12 fell through the layer-0 ground");
        Assert.InRange(crate.Transform.Position.Y, 0.4f, 0.6f);
    }

    [Fact]
    public void IgnoringALayerPairDropsContactsAlreadyMade()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        SceneObject cargo = scene.Box("Cargo", new Vector3(0, 0.5f, 0));
        cargo.Layer = 12;
        scene.Steps(200);
        // Asleep in contact is the hard case: a resting body makes no new contacts for the layer
        // rule to turn away.
        Assert.True(cargo.GetComponent<Rigidbody>()!.IsSleeping);

        scene.World.IgnoreLayerCollision(0, 12);
        scene.Steps(30);

        // From its rest at 0.5 the cargo can get below 0 only if it woke and the existing contact
        // was dropped.
        Assert.True(cargo.Transform.Position.Y < 0f);
    }
}
