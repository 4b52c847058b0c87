using System.Numerics;
using Jailbird.Engine.Driving;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content.Gameplay;
using Jailbird.Game.Content.Prefabs;
using Jailbird.Game.Level;

namespace Jailbird.Game.Content.Kits;

/// <summary>
/// A drivable ground vehicle: the vehicle with its mission handlers, the vehicle camera behind it (the
/// vehicle sets its view), the car package's own chase camera ("Drive Camera") and the driving controls.
/// A kind of vehicle says only how its prefab is made.
/// </summary>
public abstract class DrivingKit : VehicleKit
{
    public const string DriveCameraName = "Drive Camera";

    public override KitSeat Seat => KitSeat.Ground;
    public override string KeyHints => DrivingControls.KeyHints;
    public override string PadHints => DrivingControls.PadHints;

    /// <summary>Height of the vehicle's origin, its centre of mass, above the ground under its wheels.</summary>
    protected abstract float CentreHeight { get; }

    /// <summary>How far behind the car package's own chase camera follows.</summary>
    protected abstract float ChaseDistance { get; }

    /// <summary>Builds the vehicle's prefab with its origin at the given point.</summary>
    protected abstract CarController CreateVehicle(Transform parent, Vector3 position, float heading);

    public override float StartHeight(bool onPad) => (onPad ? Pads.Thickness : 0f) + CentreHeight;

    public override VehicleRig Build(Transform parent, Transform start)
    {
        SceneObject vehicle = CreateVehicle(parent, start.Position, start.EulerAngles.Y).Object;
        vehicle.SetActive(false);

        var camera = new SceneObject("Vehicle Camera");
        camera.AddComponent<Camera>(c => c.FieldOfView = 60f);
        camera.AddComponent<Flight.VehicleCamera>(v =>
        {
            // The scene's setup for levels the camera switch leaves alone: it follows this vehicle already.
            v.target = vehicle.Transform;
            v.car = vehicle.GetComponent<Flight.ISpeedSource>();
            // Walls and buildings behind the vehicle pull the camera in rather than fill the picture.
            v.lineOfSightMask = Layers.SceneryMask;
        });
        GroundMissions.Equip(vehicle, camera);

        var drive = new SceneObject(DriveCameraName);
        drive.AddComponent<Camera>(c => c.FieldOfView = 60f);
        drive.AddComponent<ChaseCamera>(c =>
        {
            c.Scale = Flight.PlayerCameraDistance.Scale;
            c.Target = vehicle.Transform;
            c.Distance = ChaseDistance;
            c.Height = 5f;
        });

        SceneObject controls = DrivingControls.Create(vehicle.GetComponent<CarInput>()!);
        controls.Tag = SceneVocabulary.MainCanvasTag;
        return new VehicleRig { Kit = this, Vehicle = vehicle, Camera = camera, OwnCamera = drive, Controls = controls };
    }
}
