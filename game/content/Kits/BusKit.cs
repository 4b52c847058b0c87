using Jailbird.Engine.Driving;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content.Gameplay;
using Jailbird.Game.Content.Prefabs;
using Jailbird.Game.Level;

namespace Jailbird.Game.Content.Kits;

/// <summary>
/// The prison bus: the drivable bus, the vehicle camera behind it (the bus sets its view), the car
/// package's own chase camera ("Drive Camera") and the driving controls.
/// </summary>
public sealed class BusKit : VehicleKit
{
    public const string DriveCameraName = "Drive Camera";

    public override string Name => "Prison bus";
    public override KitSeat Seat => KitSeat.Ground;
    public override string KeyHints => DrivingControls.KeyHints;

    public override float StartHeight(bool onPad) => (onPad ? Pads.Thickness : 0f) + BusTuning.CentreHeight;

    public override VehicleRig Build(Transform parent, Transform start)
    {
        CarController car = PrisonBus.Create(parent, start.Position, start.EulerAngles.Y);
        SceneObject bus = car.Object;
        bus.SetActive(false);

        var camera = new SceneObject("Vehicle Camera");
        camera.AddComponent<Camera>(c => c.FieldOfView = 60f);
        camera.AddComponent<Flight.VehicleCamera>(v =>
        {
            // The scene's setup for levels the camera switch leaves alone: it follows this bus already.
            v.target = bus.Transform;
            v.car = bus.GetComponent<Flight.ISpeedSource>();
        });
        GroundMissions.Equip(bus, camera);

        var drive = new SceneObject(DriveCameraName);
        drive.AddComponent<Camera>(c => c.FieldOfView = 60f);
        drive.AddComponent<ChaseCamera>(c =>
        {
            c.Target = bus.Transform;
            c.Distance = PrisonBus.CameraDistance;
            c.Height = 5f;
        });

        SceneObject controls = DrivingControls.Create(bus.GetComponent<CarInput>()!);
        controls.Tag = SceneVocabulary.MainCanvasTag;
        return new VehicleRig { Kit = this, Vehicle = bus, Camera = camera, OwnCamera = drive, Controls = controls };
    }
}
