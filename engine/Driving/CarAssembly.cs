using Jailbird.Engine.Effects;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Driving;

/// <summary>
/// Makes a body drivable: its rigid body, the controller with its tuning and wheel mounts, a drawn
/// wheel for each mount and the driver reading the controls. The body's origin is its centre of mass;
/// its colliders, model and sounds are the caller's.
/// </summary>
public static class CarAssembly
{
    public static CarController Attach(SceneObject body, CarTuning tuning, WheelMount[] wheels, Mesh wheelMesh, Material wheelMaterial)
    {
        body.AddComponent<Rigidbody>(b =>
        {
            b.Mass = tuning.Mass;
            b.AngularDamping = tuning.AngularDamping;
            b.NeverSleep = true;
        });
        var visuals = new Transform[wheels.Length];
        for (int i = 0; i < wheels.Length; i++)
        {
            var wheel = new SceneObject($"Wheel {i + 1}", body.Transform);
            wheel.Transform.LocalPosition = wheels[i].LocalPosition - System.Numerics.Vector3.UnitY * tuning.SuspensionTravel;
            wheel.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = wheelMesh;
                r.SharedMaterial = wheelMaterial;
            });
            visuals[i] = wheel.Transform;
        }
        CarController car = body.AddComponent<CarController>(c =>
        {
            c.Tuning = tuning;
            c.Wheels = wheels;
            c.WheelVisuals = visuals;
        });
        body.AddComponent<CarInput>();
        return car;
    }

    /// <summary>Gives every wheel of the car a dust emitter at its tyre's foot, raised while the tyre slides.</summary>
    public static WheelDust AddWheelDust(CarController car, Func<ParticleSettings> settings)
    {
        CarTuning tuning = car.Tuning;
        var emitters = new ParticleSystem?[car.Wheels.Length];
        for (int i = 0; i < car.Wheels.Length; i++)
        {
            var foot = new SceneObject($"Dust {i + 1}", car.Transform);
            foot.Transform.LocalPosition = car.Wheels[i].LocalPosition
                - System.Numerics.Vector3.UnitY * (tuning.SuspensionTravel + tuning.WheelRadius * 0.8f);
            emitters[i] = foot.AddComponent<ParticleSystem>(p => p.Settings = settings());
        }
        return car.Object.AddComponent<WheelDust>(d => d.Emitters = emitters);
    }
}
