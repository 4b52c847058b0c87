using Jailbird.Engine.Minimap;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content.Prefabs;
using Jailbird.Game.Flight;
using Jailbird.Game.Level;
using Jailbird.Game.Missions;

namespace Jailbird.Game.Content.Kits;

/// <summary>
/// The tilt-rotor: its prefab with the minimap arrow and the aircraft's mission handlers, its chase
/// camera and its own on-screen controls.
/// </summary>
public sealed class TiltRotorKit : VehicleKit
{
    public override string Name => "Tilt-rotor";
    public override KitSeat Seat => KitSeat.Aircraft;
    public override string KeyHints => TiltRotorControls.KeyHints;

    public override float StartHeight(bool onPad) => (onPad ? Pads.Thickness : 0f) + TiltRotorTuning.GearClearance;

    public override VehicleRig Build(Transform parent, Transform start)
    {
        OspreyController osprey = TiltRotorPrefab.Create(System.Numerics.Vector3.Zero, 0f, parent);
        SceneObject aircraft = osprey.Object;
        aircraft.SetActive(false);
        aircraft.Transform.SetPositionAndRotation(start.Position, start.Rotation);
        aircraft.AddComponent<MinimapMarker>(m =>
        {
            m.Color = Color.White;
            m.Shape = MarkerShape.Arrow;
            m.Size = 16f;
        });
        aircraft.AddComponent<AircraftCollision>(a => a.Ragdol = Vehicles.WreckTemplate());

        SceneObject controls = TiltRotorControls.Create(osprey);
        controls.Tag = SceneVocabulary.MainCanvasTag;
        return new VehicleRig
        {
            Kit = this,
            Vehicle = aircraft,
            Camera = HelicopterCamera.Create(osprey, TiltRotorTuning.CameraDistance, TiltRotorTuning.CameraHeight).Object,
            Controls = controls,
        };
    }
}
