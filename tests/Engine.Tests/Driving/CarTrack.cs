using System.Numerics;
using Jailbird.Engine.Driving;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Tests.Driving;

/// <summary>A car of the default tuning on a wide flat (or tilted) slab, stepped one fixed step per frame.</summary>
internal sealed class CarTrack
{
    public const float Step = 0.02f;

    public CarTrack(CarTuning? tuning = null, float slopeDegrees = 0f, WheelMount[]? wheels = null)
    {
        Tuning = tuning ?? new CarTuning();
        CarController? car = null;
        Runtime = LambdaScene.Play(_ =>
        {
            var ground = new SceneObject("Ground");
            ground.Transform.Rotation = Maths.Rotation.Euler(slopeDegrees, 0f, 0f);
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(2000f, 1f, 2000f));

            var body = new SceneObject("Car");
            body.Transform.Position = new Vector3(0f, CentreHeight, 0f);
            body.Transform.Rotation = ground.Transform.Rotation;
            body.AddComponent<BoxCollider>(c =>
            {
                c.Center = new Vector3(0f, 0.4f, 0f);
                c.Size = new Vector3(1.8f, 1.2f, 4.2f);
            });
            Mesh wheel = new MeshBuilder().AddBox(Vector3.Zero, new Vector3(0.25f, 0.7f, 0.7f), Color.White).Build("Wheel");
            car = CarAssembly.Attach(body, Tuning, wheels ?? Wheels, wheel, Material.Lit(Color.White, "Wheel"));
        });
        Car = car!;
        // The tests press the pedals themselves.
        Car.GetComponent<CarInput>()!.Enabled = false;
        Body = Car.GetComponent<Rigidbody>()!;
        Steps(50);
    }

    /// <summary>Height of the car's origin above the slab when it stands on its wheels.</summary>
    public const float CentreHeight = 0.6f;

    public static readonly WheelMount[] Wheels =
    [
        WheelMount.Front(-0.8f, -0.05f, 1.4f),
        WheelMount.Front(0.8f, -0.05f, 1.4f),
        WheelMount.Rear(-0.8f, -0.05f, -1.4f),
        WheelMount.Rear(0.8f, -0.05f, -1.4f),
    ];

    public GameRuntime Runtime { get; }
    public CarTuning Tuning { get; }
    public CarController Car { get; }
    public Rigidbody Body { get; }

    public void Steps(int count = 1)
    {
        for (int i = 0; i < count; i++)
            Runtime.Frame(Step);
    }

    public void Seconds(float seconds) => Steps((int)MathF.Round(seconds / Step));

    /// <summary>Holds the pedal until the car goes at least the given speed (km/h); false if it never does within the time.</summary>
    public bool DriveUntil(float kmh, float pedal = 1f, float limitSeconds = 60f)
    {
        Car.Throttle = pedal;
        for (float t = 0f; t < limitSeconds; t += Step)
        {
            if (MathF.Abs(Car.SpeedKmh) >= kmh)
                return true;
            Steps();
        }
        return false;
    }

    public float Tilt => Maths.Rotation.Angle(Body.Rotation, Quaternion.Identity);
}
