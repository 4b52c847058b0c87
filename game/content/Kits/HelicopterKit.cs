using System.Numerics;
using Jailbird.Engine.Driving;
using Jailbird.Engine.Minimap;
using Jailbird.Engine.Physics;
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

    public override string Name => fit switch
    {
        HelicopterFit.Armed => "Armed helicopter",
        HelicopterFit.CargoHook => "Cargo helicopter",
        _ => "Helicopter",
    };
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
        CameraSmoothFollow follow = HelicopterCamera.Create(heli);
        SceneObject camera = follow.Object;
        if (fit != HelicopterFit.CargoHook)
            return new VehicleRig { Kit = this, Vehicle = aircraft, Camera = camera, Controls = controls };

        // While the hook hangs, the camera looks down by its length: hook and car stay above the key hints.
        CargoPrefab.Hook(aircraft.Transform).AddComponent<HookFraming>(f =>
        {
            f.Camera = follow;
            f.Drop = CargoPrefab.HookLength;
        });
        aircraft.AddComponent<Refuelling>();
        SceneObject chase = CargoCamera();
        return new VehicleRig
        {
            Kit = this,
            Vehicle = aircraft,
            Camera = camera,
            OwnCamera = chase,
            Carried = CarriedCar(parent, start, aircraft, camera, chase),
            Controls = controls,
        };
    }

    /// <summary>The helicopter with the car slung under it, waiting (hidden) to take over after the hook-up.</summary>
    private static SceneObject CarriedCar(Transform parent, Transform start, SceneObject aircraft, SceneObject aircraftCamera, SceneObject chase)
    {
        SceneObject combination = SetOut(HelicopterPrefab.Create(Vector3.Zero, 0f, parent).Object, start);
        combination.Name = "Helicopter With Car";
        CargoPrefab.HangCar(combination.Transform);
        combination.AddComponent<SlungLoad>(l =>
        {
            l.Top = CargoPrefab.HookLength;
            l.Bottom = CargoPrefab.SlingDrop;
        });
        // The slung car is delivered as the cargo: its handler sits on the combination's body.
        combination.AddComponent<CarrierTrigger>(c => c.Aircraft = combination.GetComponent<Rigidbody>()!);
        combination.AddComponent<CarriedCombination>(c =>
        {
            c.Aircraft = aircraft;
            c.AircraftCamera = aircraftCamera;
            c.Camera = chase;
            c.SlingDrop = CargoPrefab.SlingDrop;
        });
        return combination;
    }

    /// <summary>The car package's chase camera, off until the carried car takes over.</summary>
    private static SceneObject CargoCamera()
    {
        var chase = new SceneObject("Cargo Camera");
        chase.AddComponent<Camera>(c => c.FieldOfView = 60f);
        chase.AddComponent<ChaseCamera>(c => c.Scale = PlayerCameraDistance.Scale);
        chase.SetActive(false);
        return chase;
    }

    public override void Wire(VehicleRig rig, BuiltLevel level)
    {
        PrisionPick pick = rig.Vehicle.GetComponent<PrisionPick>()!;
        pick.PrissionObject = level.DropEscorts.ToArray();
        if (level.FuelTruck is { } truck)
            pick.OilAnimation = truck;
        rig.Vehicle.GetComponent<Level5PrisonerDrop>()!.prisoners = level.CarriedPrisoners.ToArray();
        if (fit == HelicopterFit.Armed && level.Blockade is { } blockade)
        {
            HeliWeapons weapons = rig.Vehicle.GetComponentInChildren<HeliWeapons>(includeInactive: true)!;
            weapons.Object.AddComponent<OutOfAmmunition>(o =>
            {
                o.Weapons = weapons;
                o.Blockade = blockade;
            });
        }
        if (fit != HelicopterFit.CargoHook || level.Cargo is not { } cargo)
            return;
        cargo.GetComponent<CarrierTrigger>()!.Aircraft = rig.Vehicle.GetComponent<Rigidbody>()!;
        Refuelling refuelling = rig.Vehicle.GetComponent<Refuelling>()!;
        refuelling.Truck = level.FuelTruck!;
        refuelling.Reveal = [HookAnchor(rig), level.CargoMarker!];
        rig.Carried!.GetComponent<CarriedCombination>()!.Car = cargo;
    }

    /// <summary>The switch to the carried car, once the HUD's minimap exists.</summary>
    public override void WireScene(VehicleRig rig, BuiltLevel level, MinimapView map)
    {
        if (fit != HelicopterFit.CargoHook || level.Cargo is not { } cargo)
            return;
        new SceneObject("Cargo Switch").AddComponent<GetJoint>(g =>
        {
            g.Aircraft = rig.Vehicle;
            g.joint = HookAnchor(rig);
            g.car = cargo;
            g.Newcar = rig.Carried!;
            g.camera = rig.OwnCamera!.GetComponent<ChaseCamera>()!;
            g.map = map;
        });
    }

    private static SceneObject HookAnchor(VehicleRig rig) => rig.Vehicle.Transform.Find(CargoPrefab.HookAnchorName)!.Object;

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

    /// <summary>
    /// A cargo hook lowered after the fuel stop, and the helicopter with the hooked car slung under it
    /// that takes over after the hook-up, followed by the car's chase camera.
    /// </summary>
    CargoHook,
}
