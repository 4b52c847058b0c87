using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content.Gameplay;
using Jailbird.Game.Content.Prefabs;
using Jailbird.Game.Level;

namespace Jailbird.Game.Content.Kits;

/// <summary>The prison bus: the bus with its mission handlers, the vehicle camera behind it and the driving controls.</summary>
public sealed class BusKit : VehicleKit
{
    public override string Name => "Prison bus";
    public override KitSeat Seat => KitSeat.Ground;
    public override string KeyHints => DrivingControls.KeyHints;

    public override float StartHeight(bool onPad) => onPad ? Pads.Thickness : 0f;

    public override VehicleRig Build(Transform parent, Transform start)
    {
        SceneObject bus = Vehicles.ParkedBus(parent, start.Position, start.EulerAngles.Y);
        bus.SetActive(false);

        var camera = new SceneObject("Vehicle Camera");
        camera.AddComponent<Camera>(c => c.FieldOfView = 60f);
        camera.AddComponent<Flight.VehicleCamera>(v =>
        {
            v.distance = 14f;
            v.height = 3f;
            // The scene's setup for levels the camera switch leaves alone: it follows this bus already.
            v.target = bus.Transform;
            v.car = bus.GetComponent<Flight.ISpeedSource>();
        });
        GroundMissions.Equip(bus, camera);
        SceneObject controls = DrivingControls.Create();
        controls.Tag = SceneVocabulary.MainCanvasTag;
        return new VehicleRig { Kit = this, Vehicle = bus, Camera = camera, Controls = controls };
    }
}
