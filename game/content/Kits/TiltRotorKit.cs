/*
 * Assembles a flyable tilt-rotor rig: Build creates the prefab, SetOut deactivates and places it,
 * and the controls and follow camera are then created from the same controller.
 */
using Jailbird.Engine.Scene;
using Jailbird.Game.Content.Prefabs;
using Jailbird.Game.Flight;
using Jailbird.Game.Level;

namespace Jailbird.Game.Content.Kits;

/// <summary>
/// The tilt-rotor: its prefab with the minimap arrow and the aircraft's mission handlers, its chase
/// camera and its own on-screen controls.
/// </summary>
public sealed class TiltRotorKit : AircraftKit
{
    public override string Name => "Tilt-rotor";
    public override string KeyHints => TiltRotorControls.KeyHints;
    public override string PadHints => TiltRotorControls.PadHints;

    /// <summary>
    /// Off a pad the origin starts GearClearance above the ground; a pad raises it by its
    /// thickness.
    /// </summary>
    public override float StartHeight(bool onPad) => (onPad ? Pads.Thickness : 0f) + TiltRotorTuning.GearClearance;

    public override VehicleRig Build(Transform parent, Transform start)
    {
        // Position and heading can be zero here because SetOut then moves the aircraft to the
        // start transform.
        OspreyController osprey = TiltRotorPrefab.Create(System.Numerics.Vector3.Zero, 0f, parent);
        SceneObject aircraft = SetOut(osprey.Object, start);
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
