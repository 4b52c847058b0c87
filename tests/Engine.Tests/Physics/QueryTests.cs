/*
 * Checks the physics world's queries (single rays, batches of downward rays, sphere overlaps and
 * collider outlines) against small scenes whose answers can be worked out by hand or asked for a
 * second way. Each test builds a fresh PhysicsScene, places colliders, runs fixed steps only where
 * bodies need to move or settle, then queries scene.World. Batches are held against the same rays
 * cast singly, and box rays against the library's own shape test. The ray and overlap tests on
 * plain shapes share the row of colliders that Corridor sets up along the z axis. Expected
 * distances follow from positions, sizes and scales, so moving an object means reworking the
 * numbers.
 */
using System.Numerics;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// Lines up three static colliders on the z axis for rays from the origin: the trigger box
    /// spans z 2.5 to 3.5, Near 5.5 to 6.5 and Far 9 to 11. Near alone is put on layer 4, so the
    /// mask ~(1 &lt;&lt; 4) leaves it out. The distances in several tests depend on these spans.
    /// </summary>
    private static (PhysicsScene scene, Collider zone, Collider near, Collider far) Corridor()
    {
        var scene = new PhysicsScene();
        SceneObject zone = scene.Object("Zone", new Vector3(0, 0, 3));
        var trigger = zone.AddComponent<BoxCollider>(c => c.IsTrigger = true);
        SceneObject near = scene.Object("Near", new Vector3(0, 0, 6));
        near.Layer = 4;
        var nearBox = near.AddComponent<BoxCollider>();
        SceneObject far = scene.Object("Far", new Vector3(0, 0, 10));
        var farSphere = far.AddComponent<SphereCollider>(c => c.Radius = 1f);
        return (scene, trigger, nearBox, farSphere);
    }

    [Fact]
    public void RaysAskedTogetherFindWhatEachWouldFindAlone()
    {
        var (scene, _, _, _) = Corridor();
        // The rays are 4 m long, so one from y 0 ends at y -4 and reaches this top at a distance
        // of 3. The ground is 40 m square, which leaves z 300 far outside it.
        SceneObject ground = scene.Ground(top: -3f);
        SceneObject car = scene.Box("Car", new Vector3(20f, -2f, 0f), gravity: false);
        Vector3[] origins =
        [
            new(0f, 0f, 0f),    // through the trigger onto nothing solid below: the ground
            new(0f, 0f, 6f),    // from inside Near
            new(20f, -2f, 0f),  // inside the car's box, which is skipped
            new(0f, 0f, 300f),  // off the ground's edge
        ];
        var hits = new RaycastHit[origins.Length];
        var found = new bool[origins.Length];

        scene.World.RaycastMany(origins, -Vector3.UnitY, 4f, hits, found, skip: car.Transform);

        // The single cast is the reference for each index. A hit is compared only where one was
        // found, since the hit of a ray that met nothing carries no collider to check.
        for (int i = 0; i < origins.Length; i++)
        {
            bool alone = scene.World.Raycast(origins[i], -Vector3.UnitY, out RaycastHit single, 4f, skip: car.Transform);
            Assert.Equal(alone, found[i]);
            if (alone)
            {
                Assert.Same(single.Collider, hits[i].Collider);
                Assert.Equal(single.Distance, hits[i].Distance, 4);
            }
        }
        Assert.Equal([true, true, true, false], found);
        // The car's box reaches from y -2.5 to -1.5 around the third origin. With the car skipped,
        // that ray must go on to the ground 1 m below its start.
        Assert.Equal(ground.GetComponent<Collider>(), hits[2].Collider);
    }

    /// <summary>
    /// A ray cast down from inside a vehicle: a body with two parts (cabin, bumper) and a trailer of its own
    /// under it, the ground below. It passes over exactly what lies under the object skipped, whether that
    /// is the vehicle's root, one part of its body or the trailer's body.
    /// </summary>
    [Theory]
    [InlineData(null, "Cabin")]
    [InlineData("Vehicle", "Ground")]
    [InlineData("Cabin", "Bumper")]
    [InlineData("Bumper", "Cabin")]
    [InlineData("Trailer", "Cabin")]
    [InlineData("Elsewhere", "Cabin")]
    public void ARayLooksPastWhatLiesUnderTheSkippedObject(string? skipped, string expected)
    {
        // From top to bottom the ray's path holds the cabin (y 2.6 to 3.4), the bumper (1.6 to
        // 2.4), the trailer (0.4 to 1.2) and the ground at 0. Skipping the vehicle must therefore
        // pass three boxes on two bodies, while skipping only the cabin must stop at the bumper.
        // Gravity is off on both bodies, so the step does not make them fall out of these places.
        var scene = new PhysicsScene();
        scene.Ground();
        SceneObject vehicle = scene.Object("Vehicle", new Vector3(0f, 5f, 0f));
        vehicle.AddComponent<Rigidbody>(b => b.UseGravity = false);
        // This box spans y 4.6 to 5.4, above the ray's start at 4.2, so a ray going down cannot
        // meet it.
        vehicle.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.8f));
        foreach ((string name, float height) in new[] { ("Cabin", 3f), ("Bumper", 2f) })
            scene.Object(name, new Vector3(0f, height, 0f), vehicle.Transform).AddComponent<BoxCollider>(c => c.Size = new Vector3(0.8f));
        SceneObject trailer = scene.Object("Trailer", new Vector3(0f, 0.8f, 0f), vehicle.Transform);
        trailer.AddComponent<Rigidbody>(b => b.UseGravity = false);
        trailer.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.8f));
        // An object without a collider and outside the vehicle: skipping it must change nothing,
        // so the cabin is still found.
        scene.Object("Elsewhere", new Vector3(30f, 0f, 0f));
        scene.Steps(1);
        Transform? skip = skipped is null ? null : scene.Runtime.Find(skipped)!.Transform;
        Vector3 origin = new(0f, 4.2f, 0f);
        var hits = new RaycastHit[1];
        var found = new bool[1];

        Assert.True(scene.World.Raycast(origin, -Vector3.UnitY, out RaycastHit hit, 10f, skip: skip));
        scene.World.RaycastMany([origin], -Vector3.UnitY, 10f, hits, found, skip: skip);

        Assert.Equal(expected, hit.Collider.Name);
        Assert.True(found[0]);
        Assert.Equal(expected, hits[0].Collider.Name);
    }

    /// <summary>
    /// A wide batch over bumpy terrain and a crate moved by steps: each ray of the batch passes over what
    /// lies outside its own box, and must still find exactly what it finds alone, on triangle edges and
    /// corners (whole-metre points over a one-metre grid) as well as inside cells.
    /// </summary>
    [Fact]
    public void RaysOfAWideBatchFindExactlyWhatEachFindsAloneOverTerrain()
    {
        var scene = new PhysicsScene();
        // 17 points make a field from -8 to 8 on both axes, with heights between -0.7 and 0.7. The
        // origins stay within 6 m of the centre, and rays from y 4 with length 6 end at -2, below
        // the lowest ground, so none of them can miss.
        scene.Terrain(17, (i, j) => 0.4f * MathF.Sin(i * 0.9f) + 0.3f * MathF.Cos(j * 1.3f));
        SceneObject crate = scene.Box("Crate", new Vector3(2.5f, 3f, -1.5f));
        scene.Steps(20);
        var origins = new List<Vector3>();
        // Both step sizes are exact in binary, so the points fall precisely on grid lines: x -6
        // with z -6 is a grid corner, while x -4.5 with z -6 lies halfway along a cell's edge.
        for (float x = -6f; x <= 6f; x += 1.5f)
            for (float z = -6f; z <= 6f; z += 2f)
                origins.Add(new Vector3(x, 4f, z));
        // Taken after the steps, so the ray starts above where the crate has fallen to, not where
        // it was made. It must stay the last origin but one, because the closing check reads
        // hits[^2].
        origins.Add(crate.Transform.Position + Vector3.UnitY * 2f);
        origins.Add(new Vector3(1.25f, 4f, 0.75f));
        var hits = new RaycastHit[origins.Count];
        var found = new bool[origins.Count];

        scene.World.RaycastMany(origins.ToArray(), -Vector3.UnitY, 6f, hits, found);

        for (int i = 0; i < origins.Count; i++)
        {
            bool alone = scene.World.Raycast(origins[i], -Vector3.UnitY, out RaycastHit single, 6f);
            Assert.True(alone, $"ray {i} from {origins[i]} meets the terrain");
            Assert.Equal(alone, found[i]);
            Assert.Same(single.Collider, hits[i].Collider);
            // Compared without a tolerance: passing over shapes outside a ray's box may save work
            // but must not alter even the last digit of the result.
            Assert.Equal(single.Distance, hits[i].Distance);
            Assert.Equal(single.Normal, hits[i].Normal);
        }
        Assert.Same(crate.GetComponent<Collider>(), hits[^2].Collider);
    }

    /// <summary>
    /// Boxes are met by slabs of their own rather than by the library's general test: both must agree, for a
    /// static box turned in the world, and for a box placed off-centre and turned on a turned body.
    /// </summary>
    [Fact]
    public void BoxesMeetRaysWhereTheLibrarysGeneralTestDoes()
    {
        var scene = new PhysicsScene();
        SceneObject wall = scene.Object("Wall", new Vector3(3f, 1f, 8f));
        wall.Transform.Rotation = Rotation.Euler(0f, 35f, 10f);
        wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(4f, 2f, 1f));
        SceneObject truck = scene.Box("Truck", new Vector3(-6f, 2f, 0f), gravity: false);
        truck.Transform.Rotation = Rotation.Euler(20f, -50f, 0f);
        SceneObject crate = scene.Object("Crate", Vector3.Zero, truck.Transform);
        // The local pose is set after the object is made, because scene.Object gives it a world
        // position, which this replaces with an offset from the truck.
        crate.Transform.LocalPosition = new Vector3(0.5f, 1f, -0.3f);
        crate.Transform.LocalRotation = Rotation.Euler(0f, 0f, 30f);
        crate.AddComponent<BoxCollider>(c => c.Size = new Vector3(1.5f, 0.8f, 1.2f));
        scene.Steps();

        (Vector3 From, Vector3 Toward)[] rays =
        [
            (new(3f, 1f, 0f), new(3f, 1f, 8f)),
            (new(3f, 10f, 8f), new(3.1f, 1f, 8f)),
            (new(-3f, 0f, 9f), new(4f, 1.3f, 8.2f)),
            (new(3f, 1f, 8f), new(9f, 1f, 8f)),
            (new(3f, 5f, 0f), new(3f, 5f, 8f)),
            (new(-6f, 8f, 0f), new(-5.5f, 3f, -0.3f)),
            (new(-12f, 3f, 1f), new(-5.6f, 3f, -0.2f)),
            (new(-6f, 2f, 6f), new(-6f, 2f, -6f)),
        ];
        foreach (Collider collider in new Collider[] { wall.GetComponent<Collider>()!, crate.GetComponent<Collider>()! })
            foreach (Jitter2.Collision.Shapes.RigidBodyShape shape in collider.Attachment.Shapes)
                foreach ((Vector3 from, Vector3 toward) in rays)
                {
                    // The direction is left unnormalised, running the whole way from one point to
                    // the other. Lambda counts in lengths of that direction, so 0.5 means halfway
                    // to the target, and both tests must use the same measure.
                    Jitter2.LinearMath.JVector o = new(from.X, from.Y, from.Z), d = new(toward.X - from.X, toward.Y - from.Y, toward.Z - from.Z);
                    bool expected = shape.RayCast(o, d, out Jitter2.LinearMath.JVector expectedNormal, out float expectedLambda);
                    // The result is a nullable bool, and null equals neither true nor false. The
                    // comparison below therefore also fails if the box test gives no answer for a
                    // shape.
                    bool? box = BoxRay.Cast(shape, o, d, out Jitter2.LinearMath.JVector normal, out float lambda);
                    string ray = $"{collider.Name}: ray from {from} toward {toward}";
                    Assert.True(box == expected, ray);
                    // On a miss only the verdict has to agree; the normal and lambda are not
                    // compared.
                    if (!expected)
                        continue;
                    Assert.True(MathF.Abs(expectedLambda - lambda) < 1e-3f, $"{ray}: {lambda} where the library finds {expectedLambda}");
                    Assert.True((expectedNormal - normal).Length() < 1e-3f, $"{ray}: normal {normal} where the library finds {expectedNormal}");
                }
    }

    [Fact]
    public void RaySkipsTriggersAndReturnsTheFirstSolidHit()
    {
        var (scene, _, near, _) = Corridor();

        // The direction has length 2 on purpose: the distance must come back as 5.5 m to Near's
        // front face, not as 2.75 lengths of the direction given.
        Assert.True(scene.World.Raycast(Vector3.Zero, new Vector3(0, 0, 2), out RaycastHit hit));

        Assert.Same(near, hit.Collider);
        Assert.Equal(5.5f, hit.Distance, 3);
        Assert.Equal(5.5f, hit.Point.Z, 3);
        Assert.True(hit.Normal.Z < -0.99f);
    }

    /// <summary>
    /// Near's front is at 5.5 and Far's at 9, which decides the cases: length 5 ends short of Near
    /// and 6 reaches it, while with layer 4 masked out 8.5 ends short of Far. A length of -1 stands
    /// for an endless ray, and bit 7 matches none of the colliders.
    /// </summary>
    [Theory]
    [InlineData(~0, float.PositiveInfinity, "Near")]
    [InlineData(~(1 << 4), float.PositiveInfinity, "Far")]
    [InlineData(1 << 4, float.PositiveInfinity, "Near")]
    [InlineData(1 << 7, float.PositiveInfinity, null)]
    [InlineData(~0, 5f, null)]
    [InlineData(~0, 6f, "Near")]
    [InlineData(~(1 << 4), 8.5f, null)]
    [InlineData(~(1 << 4), -1f, "Far")]
    public void RayHonoursMaskAndLength(int mask, float length, string? expected)
    {
        var (scene, _, _, _) = Corridor();

        bool found = scene.World.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit, length, mask);

        Assert.Equal(expected is not null, found);
        if (expected is not null)
            Assert.Equal(expected, hit.Collider.Name);
    }

    [Fact]
    public void SphereOverlapReturnsEveryColliderItTouchesTriggersIncluded()
    {
        var (scene, zone, near, far) = Corridor();

        // The sphere reaches from z 2.8 to 9.2, just into the trigger's end at 3.5 and Far's front
        // at 9. The one at y 5 with radius 1 goes no lower than y 4, well above all three.
        List<Collider> all = scene.World.OverlapSphere(new Vector3(0, 0, 6), 3.2f);
        List<Collider> masked = scene.World.OverlapSphere(new Vector3(0, 0, 6), 3.2f, ~(1 << 4));
        List<Collider> none = scene.World.OverlapSphere(new Vector3(0, 5, 6), 1f);

        // Both sides are sorted by name, so the test does not depend on the order in which the
        // overlap lists its colliders.
        Assert.Equal(new[] { zone, near, far }.OrderBy(c => c.Name), all.OrderBy(c => c.Name));
        Assert.Equal(new[] { zone, far }.OrderBy(c => c.Name), masked.OrderBy(c => c.Name));
        Assert.Empty(none);
    }

    [Fact]
    public void ShapesFollowCentreSizeAndScale()
    {
        var scene = new PhysicsScene();
        SceneObject post = scene.Object("Post", new Vector3(0, 0, 10));
        post.Transform.LocalScale = new Vector3(1, 1, 4);
        var box = post.AddComponent<BoxCollider>(c => c.Center = new Vector3(0, 0, -1));

        Assert.True(scene.World.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));
        // Centre -1 scaled by 4 sits at z 6; half the scaled depth is 2.
        Assert.Equal(4f, hit.Distance, 3);

        // The scaled depth becomes 8, so the front face moves to 6 - 4 = 2. No step runs in
        // between: a changed size must count for the very next ray.
        box.Size = new Vector3(1, 1, 2);
        Assert.True(scene.World.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal(2f, hit.Distance, 3);
    }

    [Fact]
    public void HeightFieldIsStaticTerrainUnderRaysAndBodies()
    {
        var scene = new PhysicsScene();
        SceneObject terrain = scene.Object("Terrain", new Vector3(-10, 0, -10));
        var heights = new float[21, 21];
        for (int i = 0; i < 21; i++)
            for (int j = 0; j < 21; j++)
                heights[i, j] = i * 0.5f;
        // The first index runs along x, so the ground climbs 0.5 m per metre from height 0 at x
        // -10. At x 2 that gives 12 * 0.5 = 6, and the slope's normal has a y of about 0.894,
        // hence the bound of 0.85.
        terrain.AddComponent<HeightFieldCollider>(c =>
        {
            c.Heights = heights;
            c.CellSize = 1f;
        });
        SceneObject ball = scene.Object("Ball", new Vector3(0, 8, 0));
        ball.AddComponent<SphereCollider>();
        ball.AddComponent<Rigidbody>();
        ContactLog log = ball.AddComponent<ContactLog>();

        Assert.True(scene.World.Raycast(new Vector3(2, 50, 3), -Vector3.UnitY, out RaycastHit hit));
        Assert.Equal(6f, hit.Point.Y, 2);
        Assert.True(hit.Normal.Y > 0.85f);

        scene.Steps(80);
        Assert.Equal("CollisionEnter Terrain", log.Lines[0]);
        Vector3 at = ball.Transform.Position;
        // The ball moves along the slope during the 1.6 s of steps, so the ground height is worked
        // out at the x where it ended up.
        float surface = (at.X + 10f) * 0.5f;
        Assert.True(at.Y > surface + 0.4f, $"the ball rolls on the slope, not through it: {at}");
    }

    [Fact]
    public void OutlinesDescribeEveryEnabledColliderInWorldSpace()
    {
        var scene = new PhysicsScene();
        SceneObject car = scene.Object("Car", new Vector3(5, 1, 0));
        car.Transform.LocalScale = new Vector3(2, 2, 2);
        car.AddComponent<Rigidbody>(b => b.UseGravity = false);
        car.AddComponent<BoxCollider>(c => c.Size = new Vector3(1, 0.5f, 2));
        SceneObject sensor = scene.Object("Sensor", Vector3.Zero, car.Transform);
        sensor.Transform.LocalPosition = new Vector3(0, 0, 1);
        sensor.AddComponent<SphereCollider>(c => c.IsTrigger = true);
        SceneObject wall = scene.Object("Wall", new Vector3(0, 0, 20));
        wall.AddComponent<CapsuleCollider>().Enabled = false;
        SceneObject terrain = scene.Object("Terrain", new Vector3(-50, 0, -50));
        terrain.Transform.LocalScale = new Vector3(2, 1, 2);
        terrain.AddComponent<HeightFieldCollider>(c => c.Center = new Vector3(1, 0, 3));
        var outlines = new List<ColliderOutline>();

        scene.World.GetColliderOutlines(outlines);

        // Four colliders exist, but the wall's capsule is switched off and must be left out.
        Assert.Equal(3, outlines.Count);
        ColliderOutline ground = outlines.Single(o => o.Kind == ColliderKind.HeightField);
        // The centre is scaled before it is added: x is -50 + 1 * 2 = -48 and z is -50 + 3 * 2 =
        // -44.
        Assert.Equal(new Vector3(-48, 0, -44), ground.Position);
        Assert.Equal(new Vector3(2, 1, 2), ground.Size);
        Assert.False(ground.HasBody);
        ColliderOutline body = outlines.Single(o => o.Kind == ColliderKind.Box);
        Assert.Equal(new Vector3(5, 1, 0), body.Position);
        Assert.Equal(new Vector3(2, 1, 4), body.Size);
        Assert.True(body.HasBody);
        ColliderOutline trigger = outlines.Single(o => o.Kind == ColliderKind.Sphere);
        Assert.True(trigger.IsTrigger);
        // The sensor's local offset of 1 along z is doubled by the car's scale, putting it 2 m
        // from the car at (5, 1, 0).
        Assert.True(Vector3.Distance(new Vector3(5, 1, 2), trigger.Position) < 1e-4f);
        Assert.Equal(1f, trigger.Size.X, 4);
    }
}
