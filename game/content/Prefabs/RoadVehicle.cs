using Jailbird.Engine.Audio;
using Jailbird.Engine.Driving;
using Jailbird.Engine.Effects;
using Jailbird.Engine.Minimap;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content.Sounds;
using Jailbird.Game.Flight;

namespace Jailbird.Game.Content.Prefabs;

/// <summary>The view a drivable vehicle asks of the vehicle camera: distance, look-point height, pitch.</summary>
public readonly record struct ChaseView(float Distance, float Height, float Angle);

/// <summary>
/// What makes a body a drivable road vehicle of the game: the car package with its wheels, the speed the
/// vehicle camera reads and the view it asks of it, the diesel sound following the engine, and its arrow
/// on the minimap. The body's model and colliders are the caller's.
/// </summary>
internal static class RoadVehicle
{
    public static CarController Make(SceneObject root, CarTuning tuning, WheelMount[] wheels, Mesh wheelMesh, ChaseView view)
    {
        CarController car = CarAssembly.Attach(root, tuning, wheels, wheelMesh, Palette.Painted);
        CarAssembly.AddWheelDust(car, TyreDust);
        root.AddComponent<CarSpeed>();
        root.AddComponent<CarCameraSettings>(s =>
        {
            s.Distance = view.Distance;
            s.Height = view.Height;
            s.Angle = view.Angle;
        });
        root.AddComponent<AudioSource>(s =>
        {
            s.Clip = SoundLibrary.DieselBus;
            s.Loop = true;
            // At full load: the engine sound eases it down to under half at idle.
            s.Volume = 0.75f;
        });
        root.AddComponent<EngineSound>();
        root.AddComponent<MinimapMarker>(m =>
        {
            m.Color = Color.White;
            m.Shape = MarkerShape.Arrow;
            m.Size = 16f;
        });
        return car;
    }

    /// <summary>The dust a sliding tyre kicks up: smaller and thinner than a landing's.</summary>
    private static ParticleSettings TyreDust()
    {
        ParticleSettings dust = ParticlePresets.Dust();
        dust.MaxParticles = 60;
        dust.RatePerSecond = 16f;
        dust.EmitRadius = 0.3f;
        dust.StartSize = new(0.4f, 0.8f);
        dust.Speed = new(0.5f, 1.5f);
        return dust;
    }
}
