using System.Numerics;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content.Gameplay;
using Jailbird.Game.Content.Prefabs;
using Jailbird.Game.Flight;
using Jailbird.Game.Level;
using Jailbird.Game.Missions;

namespace Jailbird.Game.Content.Kits;

/// <summary>
/// The player's helicopter: the flight prefab with its rotor sound, minimap arrow and mission handlers,
/// a view camera on its right that shows the door while prisoners come and go, the chase camera and
/// the flight controls.
/// </summary>
public sealed class HelicopterKit(HelicopterFit fit = HelicopterFit.Plain) : AircraftKit
{
    private const int ViewDepth = 5;

    public HelicopterFit Fit => fit;

    public override string Name => fit == HelicopterFit.Armed ? "Armed helicopter" : "Helicopter";
    public override string KeyHints => fit == HelicopterFit.Armed ? WeaponControls.KeyHints : HelicopterControls.KeyHints;
    public override string PadHints => fit == HelicopterFit.Armed ? WeaponControls.PadHints : HelicopterControls.PadHints;

    public override float StartHeight(bool onPad) => (onPad ? Pads.Thickness : 0f) + Zones.LandingHeight;

    public override VehicleRig Build(Transform parent, Transform start)
    {
        HeliController heli = HelicopterPrefab.Create(Vector3.Zero, 0f, parent);
        SceneObject aircraft = SetOut(heli.Object, start);
        aircraft.AddComponent<PrisionPick>(p =>
        {
            p.Helicopter = true;
            p.ViweCamera = ViewCamera(aircraft.Transform);
        });
        aircraft.AddComponent<Level5PrisonerDrop>();

        SceneObject controls = HelicopterControls.Create(keyHints: KeyHints, padHints: PadHints);
        controls.Tag = SceneVocabulary.MainCanvasTag;
        if (fit == HelicopterFit.Armed)
            WeaponControls.Add(controls.Transform, HelicopterArmament.Fit(heli, parent));
        return new VehicleRig
        {
            Kit = this,
            Vehicle = aircraft,
            Camera = HelicopterCamera.Create(heli).Object,
            Controls = controls,
        };
    }

    public override void Wire(VehicleRig rig, BuiltLevel level)
    {
        PrisionPick pick = rig.Vehicle.GetComponent<PrisionPick>()!;
        pick.PrissionObject = level.DropEscorts.ToArray();
        if (level.FuelTruck is { } truck)
            pick.OilAnimation = truck;
        rig.Vehicle.GetComponent<Level5PrisonerDrop>()!.prisoners = level.CarriedPrisoners.ToArray();
    }

    /// <summary>A camera on the aircraft's right, looking at its door: shown while the aircraft is held at a zone.</summary>
    private static SceneObject ViewCamera(Transform aircraft)
    {
        var view = new SceneObject("View Camera", aircraft);
        view.Transform.LocalPosition = new Vector3(17f, 5.5f, 13f);
        view.Transform.LocalRotation = Rotation.LookRotation(new Vector3(4f, -1f, -3f) - view.Transform.LocalPosition);
        view.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 50f;
            c.Depth = ViewDepth;
        });
        view.SetActive(false);
        return view;
    }
}

/// <summary>What a level's helicopter carries beyond its crew.</summary>
public enum HelicopterFit
{
    Plain,

    /// <summary>The gun and the rocket pods, with their buttons and the ammunition readout.</summary>
    Armed,
}
