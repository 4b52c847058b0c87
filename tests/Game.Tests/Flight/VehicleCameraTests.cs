/*
 * Checks the camera that follows a vehicle: its field of view, its switchable viewpoints, its
 * chase position and the way scenery pulls it closer. Start builds a small scene with a target and
 * a camera, lets the test adjust the camera before play, and returns the pieces in a Rig. Tests
 * then advance the runtime and read the camera's transform or field of view. The scenery tests
 * work out box faces and near-plane corners themselves, so they judge the resulting picture and
 * not the way the camera reached it.
 */
using System.Numerics;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;
using Jailbird.Game.Flight;

namespace Jailbird.Game.Tests.Flight;

public class VehicleCameraTests
{
    /// <summary>
    /// Reports whatever speed it is given, so the field of view can be tested without a moving
    /// vehicle.
    /// </summary>
    private sealed class Speedometer(float speed) : ISpeedSource
    {
        public float CurrentSpeed { get; set; } = speed;
    }

    /// <summary>
    /// The fields are filled while the scene is being built, so they can be read once Start has
    /// returned.
    /// </summary>
    private sealed class Rig
    {
        public GameRuntime Runtime = null!;
        public VehicleCamera Camera = null!;
        public Transform Target = null!;
    }

    /// <summary>
    /// Runs scenery first, then makes the target and the camera. Because configure comes last, it
    /// can use objects that scenery made and can replace the default target and speed source.
    /// </summary>
    private static Rig Start(Action<VehicleCamera>? configure = null, Action? scenery = null)
    {
        var rig = new Rig();
        rig.Runtime = LambdaScene.Play(_ =>
        {
            scenery?.Invoke();
            rig.Target = new SceneObject("Bus").Transform;
            // A heading of 120 degrees keeps the vehicle off the world axes, so a camera that
            // ignored the target's rotation would not end up behind it by chance.
            rig.Target.Rotation = Rotation.Euler(0f, 120f, 0f);
            var obj = new SceneObject("VehicleCamera");
            obj.AddComponent<Camera>();
            rig.Camera = obj.AddComponent<VehicleCamera>(c =>
            {
                c.target = rig.Target;
                c.car = new Speedometer(0f);
                configure?.Invoke(c);
            });
        });
        return rig;
    }

    /// <summary>
    /// The view grows in a straight line from 60 degrees at rest to 90 at a speed of 300 and is
    /// clamped at both ends: 150 gives 60 + 30 * 150 / 300 = 75, while 1000 stays at 90 and -40 at
    /// 60.
    /// </summary>
    [Theory]
    [InlineData(0f, 60f)]
    [InlineData(150f, 75f)]
    [InlineData(300f, 90f)]
    [InlineData(1000f, 90f)]
    [InlineData(-40f, 60f)]
    public void FieldOfViewWidensWithSpeedFromSixtyToNinety(float speed, float fieldOfView)
    {
        Rig rig = Start(c => c.car = new Speedometer(speed));
        rig.Runtime.Frame(0.02f);
        Assert.Equal(fieldOfView, rig.Camera.GetComponent<Camera>()!.FieldOfView, 3);
    }

    [Fact]
    public void AnAeroplaneTakesItsSpeedFromThePlane()
    {
        Rig rig = Start(c =>
        {
            // The car's source from Start still reports 0, which would give 60 degrees; the
            // expected 80 is 60 + 30 * 200 / 300 and can come only from the plane.
            c.plane = new Speedometer(200f);
            c.Aeroplane = true;
        });
        rig.Runtime.Frame(0.02f);
        Assert.Equal(80f, rig.Camera.GetComponent<Camera>()!.FieldOfView, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithoutASpeedSourceTheViewIsTheStandingOne(bool aeroplane)
    {
        // The plane's source is never set here, so both values of Aeroplane lead to a missing
        // source, which has to count as standing still.
        Rig rig = Start(c =>
        {
            c.car = null;
            c.Aeroplane = aeroplane;
        });
        rig.Runtime.Frame(0.02f);
        Assert.Equal(60f, rig.Camera.GetComponent<Camera>()!.FieldOfView, 3);
    }

    /// <summary>
    /// Index 0 is the chase view and 1 to n are the viewpoints, so three viewpoints give 1, 2, 3
    /// and then 0 again. With no viewpoints every press stays at 0.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0, 0, 0 })]
    [InlineData(3, new[] { 1, 2, 3, 0, 1 })]
    public void SwitchCyclesThroughTheViewpointsAndBackToTheChase(int viewpoints, int[] presses)
    {
        Rig rig = Start(c => c.cameraSwitchView = Enumerable.Range(0, viewpoints)
            .Select(i => new SceneObject($"View {i}").Transform).ToArray());
        for (int i = 0; i < presses.Length; i++)
        {
            // Alternates between the two switch methods to show that both step the same index.
            if (i % 2 == 0)
                rig.Camera.CameraSwitch();
            else
                rig.Camera.CamSwitch();
            Assert.Equal(presses[i], rig.Camera.Switch);
        }
    }

    [Fact]
    public void AViewpointHoldsThePositionAndTurnsTowardItsRotation()
    {
        Transform view = null!;
        // The lambda reads view when it runs, not when it is written; Start calls the scenery
        // callback before configure, so the transform exists by then.
        Rig rig = Start(c => c.cameraSwitchView = [view], () =>
        {
            view = new SceneObject("Roof view").Transform;
            view.Position = new Vector3(4f, 9f, -2f);
            view.Rotation = Rotation.Euler(30f, 200f, 0f);
        });
        rig.Camera.CameraSwitch();
        rig.Runtime.RunFor(2.0, 0.02f);
        // The position has to match exactly, but the rotation is approached over time, so after
        // two seconds it is allowed half a degree of difference.
        Assert.Equal(view.Position, rig.Camera.Transform.Position);
        Assert.True(Rotation.Angle(view.Rotation, rig.Camera.Transform.Rotation) < 0.5f);
    }

    [Fact]
    public void TheChaseViewSettlesBehindAndAboveAtTheFixedPitch()
    {
        Rig rig = Start();
        rig.Runtime.RunFor(4.0, 0.02f);
        Vector3 euler = rig.Camera.Transform.EulerAngles;
        Assert.Equal(20f, euler.X, 2);
        // DeltaAngle compares headings around the circle, so an equivalent angle such as -240
        // would also pass.
        Assert.Equal(0f, Scalar.DeltaAngle(120f, euler.Y), 1);
        // The camera circles a point 1 m above the target, not the target's origin; the default
        // distance of 5 m is measured from there.
        Vector3 lookPoint = rig.Target.Position + new Vector3(0f, 1f, 0f);
        Assert.Equal(5f, Vector3.Distance(lookPoint, rig.Camera.Transform.Position), 3);
        // A negative dot product with the target's forward direction means the camera lies on the
        // rear side of the look point.
        Assert.True(Vector3.Dot(rig.Camera.Transform.Position - lookPoint, rig.Target.Forward) < 0f, "not behind the target");
    }

    [Fact]
    public void TheFollowedVehicleDoesNotBlockItsOwnView()
    {
        // With all mask bits set, the vehicle's own layer is included, so only an explicit
        // exception for the target can keep its collider from counting.
        Rig rig = Start(c => c.lineOfSightMask = ~0);
        rig.Target.Object.AddComponent<BoxCollider>(b => b.Size = new Vector3(3f, 3f, 12f));
        rig.Runtime.Frame(0.02f);
        // The ray starts inside the vehicle's box and has to pass through its side, yet the full 5
        // m must come back.
        Assert.Equal(5f, rig.Camera.AdjustLineOfSight(rig.Target.Position, -Vector3.UnitZ), 3);
    }

    [Fact]
    public void OnlyLayersInTheMaskBlockTheLineOfSight()
    {
        // Builds a fresh scene for each mask, so the two measurements share nothing but the wall's
        // dimensions.
        float Sight(int mask)
        {
            Rig rig = Start(c => c.lineOfSightMask = mask, () =>
            {
                var wall = new SceneObject("Wall") { Layer = 8 };
                // The wall is 1 m thick and centred 3 m along the ray, which puts its near face at
                // 2.5 m, inside the 5 m the camera would like.
                wall.Transform.Position = new Vector3(0f, 0f, -3f);
                wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(10f, 10f, 1f));
            });
            rig.Runtime.Frame(0.02f);
            return rig.Camera.AdjustLineOfSight(Vector3.Zero, -Vector3.UnitZ);
        }

        // A mask of 0 selects no layer, so the wall on layer 8 is ignored and the distance stays
        // whole.
        Assert.Equal(5f, Sight(0), 3);
        // In front of the wall's face at 2.5, by no more than the picture needs.
        Assert.InRange(Sight(1 << 8), 1.5f, 2.4f);
    }

    // The bus's view: 18 m back, 3 m up, pitched 10 degrees down, so the ray meets a ceiling, or a wall
    // it passes along, at a glancing angle.
    [Theory]
    [InlineData("ceiling", 0f, 5.3f, -16f, 40f, 0.6f, 28f, 0f)]
    [InlineData("wall", -1f, 4f, -16f, 0.6f, 12f, 30f, 10f)]
    public void ThePictureStaysOutOfScenery(string what, float x, float y, float z, float width, float height, float depth, float yaw)
    {
        var size = new Vector3(width, height, depth);
        Transform block = null!;
        Rig rig = Start(c => { c.Configure(18f, 3f, 10f); c.lineOfSightMask = ~0; }, () =>
        {
            block = new SceneObject("Scenery").Transform;
            block.Position = new Vector3(x, y, z);
            block.Rotation = Rotation.Euler(0f, yaw, 0f);
            block.Object.AddComponent<BoxCollider>(b => b.Size = size);
        });
        // Start turned the target by 120 degrees; the scenery is placed for a vehicle facing +Z,
        // with the camera behind it at negative Z, so the turn is undone.
        rig.Target.Rotation = Quaternion.Identity;
        rig.Runtime.RunFor(2.0, 0.02f);

        Transform view = rig.Camera.Transform;
        Camera camera = rig.Camera.GetComponent<Camera>()!;
        Vector2 screen = rig.Runtime.Interface.ScreenSize;
        // Dividing by 360 instead of 180 converts degrees to radians and halves the angle in one
        // step. At 60 degrees the half height is the near distance times tan 30, about 0.577.
        float halfHeight = camera.NearClip * MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        float halfWidth = halfHeight * screen.X / screen.Y;
        Vector3 nearPlane = view.Position + view.Forward * camera.NearClip;
        // The four sign pairs give the corners of the near plane. The camera's own position may be
        // clear of a box while one of these corners cuts into it, which would show the inside of
        // the scenery.
        foreach (float side in new[] { -1f, 1f })
            foreach (float level in new[] { -1f, 1f })
            {
                Vector3 corner = nearPlane + view.Right * (side * halfWidth) + view.Up * (level * halfHeight);
                // The conjugate of a unit rotation is its inverse, so this brings the corner into
                // the block's own axes, where a turned wall can be tested as a plain box.
                Vector3 local = Vector3.Transform(corner - block.Position, Quaternion.Conjugate(block.Rotation));
                // Clamping changes nothing when the point already lies within the half sizes on
                // all three axes, so equality means inside; a point exactly on a face also counts.
                bool inside = Vector3.Clamp(local, -size / 2f, size / 2f) == local;
                Assert.False(inside, $"the picture's corner {corner} is inside the {what}");
            }
        // Without this lower bound, a camera that collapsed onto the bus would pass the corner
        // checks above.
        Assert.True(Vector3.Distance(view.Position, rig.Target.Position + 3f * Vector3.UnitY) > 4f, $"the camera came in further than the {what} needs");
    }

    [Fact]
    public void AWallLowEnoughForTheLookPointsRayToPassOverStillBringsTheCameraInFrontOfIt()
    {
        // The bus's view in a prison yard: a 5 m wall 8 m behind it, under the ray from 3 m above the bus.
        Rig rig = Start(c => { c.Configure(18f, 3f, 10f); c.lineOfSightMask = ~0; }, () =>
        {
            var wall = new SceneObject("Yard Wall");
            // The box reaches from -2 to 5 in height and its near face stands at z = -8. The ray
            // starts 4 m up and climbs at 10 degrees, so at that face it is at about 4 + 8 * 0.176
            // = 5.4 m and misses the wall.
            wall.Transform.Position = new Vector3(0f, 1.5f, -8.3f);
            wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(40f, 7f, 0.6f));
        });
        rig.Target.Position = new Vector3(0f, 1f, 0f);
        rig.Target.Rotation = Quaternion.Identity;
        rig.Runtime.RunFor(2.0, 0.02f);

        Vector3 camera = rig.Camera.Transform.Position;
        Assert.True(camera.Z > -8f, $"the camera at {camera} stands beyond the wall");
        // The ray is as long as the distance to the bus, so a collider beyond the bus cannot fail
        // the test.
        Assert.False(rig.Runtime.Physics.Raycast(camera, rig.Target.Position - camera, out _, Vector3.Distance(camera, rig.Target.Position), ~0, rig.Target),
            "the wall stands between the camera and the bus");
    }
}
