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
    private sealed class Speedometer(float speed) : ISpeedSource
    {
        public float CurrentSpeed { get; set; } = speed;
    }

    private sealed class Rig
    {
        public GameRuntime Runtime = null!;
        public VehicleCamera Camera = null!;
        public Transform Target = null!;
    }

    private static Rig Start(Action<VehicleCamera>? configure = null, Action? scenery = null)
    {
        var rig = new Rig();
        rig.Runtime = LambdaScene.Play(_ =>
        {
            scenery?.Invoke();
            rig.Target = new SceneObject("Bus").Transform;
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
        Rig rig = Start(c =>
        {
            c.car = null;
            c.Aeroplane = aeroplane;
        });
        rig.Runtime.Frame(0.02f);
        Assert.Equal(60f, rig.Camera.GetComponent<Camera>()!.FieldOfView, 3);
    }

    [Theory]
    [InlineData(0, new[] { 0, 0, 0 })]
    [InlineData(3, new[] { 1, 2, 3, 0, 1 })]
    public void SwitchCyclesThroughTheViewpointsAndBackToTheChase(int viewpoints, int[] presses)
    {
        Rig rig = Start(c => c.cameraSwitchView = Enumerable.Range(0, viewpoints)
            .Select(i => new SceneObject($"View {i}").Transform).ToArray());
        for (int i = 0; i < presses.Length; i++)
        {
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
        Rig rig = Start(c => c.cameraSwitchView = [view], () =>
        {
            view = new SceneObject("Roof view").Transform;
            view.Position = new Vector3(4f, 9f, -2f);
            view.Rotation = Rotation.Euler(30f, 200f, 0f);
        });
        rig.Camera.CameraSwitch();
        rig.Runtime.RunFor(2.0, 0.02f);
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
        Assert.Equal(0f, Scalar.DeltaAngle(120f, euler.Y), 1);
        Vector3 lookPoint = rig.Target.Position + new Vector3(0f, 1f, 0f);
        Assert.Equal(5f, Vector3.Distance(lookPoint, rig.Camera.Transform.Position), 3);
        Assert.True(Vector3.Dot(rig.Camera.Transform.Position - lookPoint, rig.Target.Forward) < 0f, "not behind the target");
    }

    [Fact]
    public void TheFollowedVehicleDoesNotBlockItsOwnView()
    {
        Rig rig = Start(c => c.lineOfSightMask = ~0);
        rig.Target.Object.AddComponent<BoxCollider>(b => b.Size = new Vector3(3f, 3f, 12f));
        rig.Runtime.Frame(0.02f);
        Assert.Equal(5f, rig.Camera.AdjustLineOfSight(rig.Target.Position, -Vector3.UnitZ), 3);
    }

    [Theory]
    [InlineData(0, 5f)]
    [InlineData(1 << 8, 2.5f)]
    public void OnlyLayersInTheMaskBlockTheLineOfSight(int mask, float expected)
    {
        Rig rig = Start(c => c.lineOfSightMask = mask, () =>
        {
            var wall = new SceneObject("Wall") { Layer = 8 };
            wall.Transform.Position = new Vector3(0f, 0f, -3f);
            wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(10f, 10f, 1f));
        });
        rig.Runtime.Frame(0.02f);
        Assert.Equal(expected, rig.Camera.AdjustLineOfSight(Vector3.Zero, -Vector3.UnitZ), 3);
    }
}
