using System.Numerics;
using Jailbird.Engine.Effects;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content.Kits;
using Jailbird.Game.Content.Levels;
using Jailbird.Game.Content.Look;
using Jailbird.Game.Content.Prefabs;
using Jailbird.Game.Level;
using Jailbird.Game.Missions;

namespace Jailbird.Game.Content.Gameplay;

/// <summary>What one built level hands to the rest of the scene: its record and the figures the aircraft's handlers use.</summary>
public sealed class BuiltLevel
{
    public required Level_Data Record { get; init; }

    /// <summary>Guards who appear at a drop-off zone (they walk the prisoners in).</summary>
    public List<SceneObject> DropEscorts { get; } = new();

    /// <summary>The prisoners carried in the aircraft, who walk off at the drop-off in level 5.</summary>
    public List<SceneObject> CarriedPrisoners { get; } = new();

    /// <summary>The refuelling truck of the level's fuel stop, hidden until the stop.</summary>
    public SceneObject? FuelTruck { get; set; }

    /// <summary>The car waiting for the cargo hook, and its marker shown once it may be taken; none without cargo.</summary>
    public SceneObject? Cargo { get; set; }
    public SceneObject? CargoMarker { get; set; }

    /// <summary>The barricade the armed helicopter shoots clear; none without one.</summary>
    public Blockade? Blockade { get; set; }

    /// <summary>Where the vehicle the level switches the player into starts; none without a switch.</summary>
    public Transform? SwitchPoint { get; set; }
}

/// <summary>
/// Turns a level layout into scene objects under the level's own root, and fills the level's record.
/// The root stays inactive until the level manager starts the level.
/// </summary>
public sealed class LevelBuilder
{
    private const float DoorSide = 3.2f;

    private readonly LevelLayout _layout;
    private readonly SceneObject _root;
    private LevelTerrain _terrain = null!;
    private SceneObject? _finish;
    private BuiltLevel _built = null!;

    private LevelBuilder(LevelLayout layout, SceneObject root)
    {
        _layout = layout;
        _root = root;
    }

    /// <summary>A record whose content is not built: the scene is reloaded for every level, so only the played one needs it.</summary>
    public static Level_Data Unbuilt(LevelLayout layout, Transform parent) => Record(layout, RootFor(layout, parent));

    /// <summary>
    /// Builds the whole level but its vehicles: the kits build those at the spawn point (and the
    /// switch point) and the scene hands the record its player.
    /// </summary>
    public static BuiltLevel Build(LevelLayout layout, Transform parent)
    {
        var builder = new LevelBuilder(layout, RootFor(layout, parent));
        return builder.BuildAll();
    }

    private static SceneObject RootFor(LevelLayout layout, Transform parent)
    {
        var root = new SceneObject($"Level {layout.Number}", parent);
        root.SetActive(false);
        return root;
    }

    private static Level_Data Record(LevelLayout layout, SceneObject root) => new()
    {
        LevelObject = root,
        Objective = layout.Objectives,
        isTimeBased = layout.TimeLimit is not null,
        LevelTime = layout.TimeLimit ?? 0f,
        Instruction = layout.Briefing,
    };

    private BuiltLevel BuildAll()
    {
        _terrain = LevelTerrain.Create(_layout, _root.Transform);
        Level_Data record = Record(_layout, _root);
        _built = new BuiltLevel { Record = record };
        for (int i = 0; i < _layout.Features.Count; i++)
            Place(_layout.Features[i], i);

        record.SpawnPoint = StartPoint("Spawn Point", _layout.Start, _layout.Kit);
        if (_layout.Switch is { } change)
            _built.SwitchPoint = StartPoint("Switch Point", change.Start, change.Kit);
        if (_finish is not null)
        {
            // Hidden until one objective is left; the level manager reveals it.
            _finish.SetActive(false);
            record.FinishPoint = _finish;
        }
        return _built;
    }

    /// <summary>A vehicle's start: on the ground (or its pad) at the spot, as high as the kit stands.</summary>
    private Transform StartPoint(string name, Spot s, VehicleKit kit)
    {
        bool onPad = _layout.Features.OfType<Helipad>().Any(p => p.At.X == s.X && p.At.Z == s.Z);
        var point = new SceneObject(name, _root.Transform);
        point.Transform.Position = new Vector3(s.X, _terrain.HeightAt(s.X, s.Z) + kit.StartHeight(onPad), s.Z);
        point.Transform.Rotation = Rotation.Euler(0f, s.Heading, 0f);
        return point.Transform;
    }

    private Vector3 Ground(Spot s) => new(s.X, _terrain.HeightAt(s.X, s.Z), s.Z);

    private float HeightAt(float x, float z) => _terrain.HeightAt(x, z);

    private void Place(Feature feature, int index)
    {
        Transform root = _root.Transform;
        SceneObject? placed = feature switch
        {
            Helipad pad => PlaceStartPad(pad),
            Prison prison => PlacePrison(prison),
            DropZone drop => PlaceDropZone(drop),
            Checkpoint gate => Zones.TestDriveGate(root, Ground(gate.At), gate.At.Heading, gate.Altitude),
            TouchdownPad pad => PlaceTouchdown(pad),
            FuelStop stop => PlaceFuelStop(stop),
            CargoCar car => PlaceCargoCar(car),
            CargoDrop drop => CargoPrefab.DropPad(root, Ground(drop.At), drop.At.Heading),
            Barricade barricade => PlaceBarricade(barricade),
            Town town => Scenery.Town($"Town {index}", root, new Vector2(town.At.X, town.At.Z), town.Houses, town.Radius, HeightAt, _layout.Number * 97 + index),
            Road road => Roads.Create($"Road {index}", root, road.Through, Road.Width, HeightAt),
            BusPrison prison => PlaceBusPrison(prison),
            BusDropOff drop => PlaceBusDropOff(drop),
            Bystanders people => PlaceBystanders(people, index),
            Riot riot => PlaceRiot(riot),
            Bridge bridge => Roads.Bridge($"Bridge {index}", root, Ground(bridge.At) with { Y = LandHeightAt(bridge.At) }, bridge.At.Heading,
                bridge.Length, Road.Width),
            Depot depot => GroundProps.Depot(root, Ground(depot.At), depot.At.Heading),
            Gate gate => PlaceGate(gate),
            Airfield field => PlaceAirfield(field),
            StairsStand stand => PlaceStairsStand(stand),
            Forest forest => Scenery.Forest($"Forest {index}", root, new Vector2(forest.At.X, forest.At.Z), forest.Trees, forest.Radius, HeightAt, _layout.Number * 131 + index),
            _ => null,
        };
        if (ReferenceEquals(feature, _layout.Finish))
            _finish = placed;
    }

    private SceneObject PlaceBarricade(Barricade barricade)
    {
        _built.Blockade = BlockadePrefab.Create(_root.Transform, Ground(barricade.At), barricade.At.Heading);
        return _built.Blockade.Object;
    }

    /// <summary>A start pad is scenery: nothing to reveal.</summary>
    private SceneObject? PlaceStartPad(Helipad pad)
    {
        Pads.Create("Start Pad", _root.Transform, Ground(pad.At), pad.At.Heading);
        return null;
    }

    /// <summary>The prison, and when it holds prisoners the yard's pick-up zone with them waiting at the cell block.</summary>
    private SceneObject? PlacePrison(Prison prison)
    {
        Vector3 ground = Ground(prison.At);
        SceneObject building = PrisonPrefab.Create("Prison", _root.Transform, ground, prison.At.Heading);
        if (prison.Prisoners == 0)
            return null;
        Vector3 yard = ground + new Vector3(0f, 0.08f, 0f);
        SceneObject zone = Zones.PickUp(_root.Transform, yard, prison.At.Heading + 90f);
        // On the ground beside the door: prisoners walk to it upright, under the rotor's swept disc.
        Transform door = EntryPoint(zone, "Heli Door", new Vector3(DoorSide, -Zones.LandingHeight, 0.5f));
        Vector3 cellDoor = zone.Transform.InverseTransformPoint(building.Transform.TransformPoint(PrisonPrefab.CellDoor));
        var waiting = new Transform[prison.Prisoners];
        for (int i = 0; i < prison.Prisoners; i++)
        {
            var at = new Vector3(cellDoor.X + (i - (prison.Prisoners - 1) / 2f) * 1.3f, -Zones.LandingHeight, cellDoor.Z);
            waiting[i] = People.Prisoner($"Prisoner {i + 1}", zone.Transform, at, 0f, door).Transform;
        }
        // As the zone turns to the arriving aircraft, the door beside it turns along; the prisoners wait where they are.
        KeepInPlace(zone, waiting);
        return zone;
    }

    /// <summary>The jail's drop-off zone: guards come out to meet the aircraft and walk the prisoners to the cells.</summary>
    private SceneObject PlaceDropZone(DropZone drop)
    {
        Vector3 ground = Ground(drop.At);
        SceneObject jail = PrisonPrefab.Create("Jail", _root.Transform, ground, drop.At.Heading);
        SceneObject zone = Zones.DropOff(_root.Transform, ground + new Vector3(0f, 0.08f, 0f), drop.At.Heading + 90f);
        Vector3 cellDoor = zone.Transform.InverseTransformPoint(jail.Transform.TransformPoint(PrisonPrefab.CellDoor));
        Transform cells = EntryPoint(zone, "Cell Door", cellDoor with { Y = -Zones.LandingHeight });
        for (int i = 0; i < drop.Escorts; i++)
        {
            SceneObject guard = People.Guard($"Guard {i + 1}", zone.Transform, new Vector3(DoorSide + 1.2f, -Zones.LandingHeight, -1f + 2f * i), 0f, cells);
            guard.SetActive(false);
            _built.DropEscorts.Add(guard);
        }
        var carried = new Transform[drop.CarriedPrisoners];
        for (int i = 0; i < drop.CarriedPrisoners; i++)
        {
            // Outside the zone, so that the drop-off itself does not set them walking: level 5's drop does.
            Vector3 atDoor = zone.Transform.TransformPoint(new Vector3(DoorSide, -Zones.LandingHeight, -1.5f + i));
            SceneObject prisoner = People.Prisoner($"Carried Prisoner {i + 1}", _root.Transform, atDoor, 0f, cells);
            prisoner.SetActive(false);
            _built.CarriedPrisoners.Add(prisoner);
            carried[i] = prisoner.Transform;
        }
        // The guards and the carried prisoners come out by the aircraft's door, wherever it faces; the cells stay.
        KeepInPlace(zone, [cells]);
        zone.GetComponent<ArrivalHeading>()!.Follow = carried;
        return zone;
    }

    /// <summary>The height of the vehicle's origin above the ground it stands on, in this level's vehicle.</summary>
    private float VehicleHeight => _layout.PlayedKit.StartHeight(onPad: false);

    /// <summary>A bridge deck is level with the land at its ends, not with the river bed under its middle.</summary>
    private float LandHeightAt(Spot s)
    {
        Vector3 along = Vector3.Transform(Vector3.UnitZ, Rotation.Euler(0f, s.Heading, 0f));
        float reach = 60f;
        return MathF.Max(HeightAt(s.X + along.X * reach, s.Z + along.Z * reach), HeightAt(s.X - along.X * reach, s.Z - along.Z * reach));
    }

    /// <summary>
    /// A prison the bus drives into: the gate swings open as it comes near, and the yard's loading bay (facing
    /// out through the gate) sends the prisoners and their guards out of the cell block to the bus's door.
    /// </summary>
    private SceneObject PlaceBusPrison(BusPrison prison)
    {
        Transform root = _root.Transform;
        Vector3 ground = Ground(prison.At);
        SceneObject building = PrisonPrefab.Create("Prison", root, ground, prison.At.Heading, swingGate: true);
        PrisonPrefab.SwingGate("Prison Gate", root, building.Transform.TransformPoint(PrisonPrefab.GateCentre), prison.At.Heading);
        SceneObject bay = Zones.Loading(root, building.Transform.TransformPoint(new Vector3(0f, 0f, 8f)), prison.At.Heading, VehicleHeight);
        WalkToDoor(bay.Transform, prison.Prisoners, SceneVocabulary.ParentPrisonerTag, PersonLooks.Prisoner, firstPlace: 0, "Prisoner");
        WalkToDoor(bay.Transform, prison.Guards, SceneVocabulary.SixthLevelPrisonerTag, PersonLooks.Guard, firstPlace: prison.Prisoners, "Guard");
        return bay;
    }

    /// <summary>
    /// A file of figures of one group to the right of a bay, one behind the other from the given place in
    /// the file, who walk to the door of the vehicle standing in the bay and are gone as they reach it.
    /// The file is short enough that the last one is aboard before the cut-scene ends.
    /// </summary>
    private void WalkToDoor(Transform bay, int count, string groupTag, PersonLook look, int firstPlace, string name)
    {
        Vector3 door = VehicleDoor;
        float heading = bay.EulerAngles.Y - 90f;
        for (int i = 0; i < count; i++)
        {
            int place = firstPlace + i;
            var start = new Vector3(door.X + FileStart + FileSpacing * place, 0f, door.Z + (place % 2 == 0 ? 0f : 0.5f));
            Vector3 at = bay.TransformPoint(start);
            at.Y = HeightAt(at.X, at.Z);
            People.GroupFigure($"{name} {i + 1}", _root.Transform, at, heading, groupTag, look, (start.X - door.X) / People.WalkSpeed);
        }
    }

    private const float FileStart = 2.6f;
    private const float FileSpacing = 1.0f;

    /// <summary>Where, in a bay's frame, prisoners get on and off: the door on the vehicle's right, near its front.</summary>
    private static readonly Vector3 VehicleDoor = new(1.6f, 0f, 3.2f);

    /// <summary>A jail with the drop-off bay along its front wall; the prisoners walk from the bus's door in through its gate.</summary>
    private SceneObject PlaceBusDropOff(BusDropOff drop)
    {
        Transform root = _root.Transform;
        SceneObject jail = PrisonPrefab.Create("Jail", root, Ground(drop.At), drop.At.Heading, swingGate: true);
        Vector3 gate = jail.Transform.TransformPoint(PrisonPrefab.GateCentre);
        PrisonPrefab.SwingGate("Jail Gate", root, gate, drop.At.Heading);
        // The bay runs along the wall, its right side (the door) toward the gate.
        Vector3 bayCentre = jail.Transform.TransformPoint(PrisonPrefab.GateCentre + new Vector3(-VehicleDoor.Z, 0f, 12f));
        bayCentre.Y = HeightAt(bayCentre.X, bayCentre.Z);
        SceneObject bay = Zones.Unloading(root, bayCentre, drop.At.Heading + 90f, VehicleHeight);
        Vector3 door = bay.Transform.TransformPoint(VehicleDoor);
        float heading = drop.At.Heading + 180f;
        for (int i = 0; i < drop.Prisoners; i++)
        {
            // One behind the other from the door, all headed straight in through the gate.
            Vector3 at = door + Vector3.Transform(new Vector3(0f, 0f, -1.3f * i), Rotation.Euler(0f, heading, 0f));
            at.Y = HeightAt(at.X, at.Z);
            float walk = (Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(gate.X, gate.Z)) + 8f) / People.WalkSpeed;
            People.GroupFigure($"Delivered Prisoner {i + 1}", root, at, heading, SceneVocabulary.TransportedPrisonerTag, PersonLooks.Prisoner, walk);
        }
        return bay;
    }

    private SceneObject? PlaceBystanders(Bystanders row, int index)
    {
        Quaternion along = Rotation.Euler(0f, row.At.Heading, 0f);
        for (int i = 0; i < row.People; i++)
        {
            Vector3 at = Ground(row.At) + Vector3.Transform(new Vector3(0f, 0f, i * row.Spacing), along);
            at.Y = HeightAt(at.X, at.Z);
            string kind = row.Soldiers ? "Soldier" : "Prisoner";
            People.Bystander($"{kind} {index}.{i + 1}", _root.Transform, at, row.At.Heading + 90f, row.Soldiers);
        }
        return null;
    }

    /// <summary>Prisoners loose around the spot, each headed for the vehicle's start, where they are gone.</summary>
    private SceneObject? PlaceRiot(Riot riot)
    {
        var target = new Vector2(_layout.Start.X, _layout.Start.Z);
        for (int i = 0; i < riot.Prisoners; i++)
        {
            float angle = i * 2.4f;
            float radius = 1.5f + 0.9f * MathF.Sqrt(i);
            var at = new Vector2(riot.At.X + MathF.Sin(angle) * radius, riot.At.Z + MathF.Cos(angle) * radius);
            Vector2 to = target - at;
            float heading = MathF.Atan2(to.X, to.Y) * Scalar.Rad2Deg;
            float walk = MathF.Max(0.5f, to.Length() - 2.5f) / People.WalkSpeed;
            People.GroupFigure($"Rioter {i + 1}", _root.Transform, new Vector3(at.X, HeightAt(at.X, at.Y), at.Y), heading,
                SceneVocabulary.ParentPrisonerTag, PersonLooks.Prisoner, walk);
        }
        return null;
    }

    /// <summary>A fence across the road with a gate in it that swings open as the vehicle comes near.</summary>
    private SceneObject PlaceGate(Gate gate)
    {
        const float gateway = 12f;
        GroundProps.FenceWithGateway(_root.Transform, Ground(gate.At), gate.At.Heading, gateway);
        return PrisonPrefab.SwingGate("Gate", _root.Transform, Ground(gate.At), gate.At.Heading, gateway);
    }

    /// <summary>The parked jet with the loading bay beside its door; prisoners walk out from the terminal side.</summary>
    private SceneObject PlaceAirfield(Airfield field)
    {
        SceneObject jet = GroundProps.Jet(_root.Transform, Ground(field.At), field.At.Heading, out Vector3 door);
        Vector3 bayGround = jet.Transform.TransformPoint(new Vector3(door.X + 4.5f, 0f, door.Z - VehicleDoor.Z));
        bayGround.Y = HeightAt(bayGround.X, bayGround.Z);
        SceneObject bay = Zones.Loading(_root.Transform, bayGround, field.At.Heading, VehicleHeight);
        WalkToDoor(bay.Transform, field.Prisoners, SceneVocabulary.ParentPrisonerTag, PersonLooks.Prisoner, firstPlace: 0, "Prisoner");
        WalkToDoor(bay.Transform, 2, SceneVocabulary.SixthLevelPrisonerTag, PersonLooks.Guard, firstPlace: field.Prisoners, "Guard");
        return bay;
    }

    /// <summary>The stairs truck's stand beside the airfield's garage.</summary>
    private SceneObject PlaceStairsStand(StairsStand stand)
    {
        GroundProps.Depot(_root.Transform, Ground(stand.At) + Vector3.Transform(new Vector3(0f, 0f, -6f), Rotation.Euler(0f, stand.At.Heading, 0f)),
            stand.At.Heading);
        return Zones.Unloading(_root.Transform, Ground(stand.At) + Vector3.Transform(new Vector3(0f, 0f, 12f), Rotation.Euler(0f, stand.At.Heading, 0f)),
            stand.At.Heading + 180f, VehicleHeight);
    }

    private SceneObject PlaceTouchdown(TouchdownPad pad)
    {
        Vector3 top = Pads.Create("Touchdown Pad", _root.Transform, Ground(pad.At), pad.At.Heading, pad.Elevation);
        return Zones.Touchdown(_root.Transform, top, pad.At.Heading);
    }

    private SceneObject PlaceFuelStop(FuelStop stop)
    {
        Vector3 top = Pads.Create("Fuel Pad", _root.Transform, Ground(stop.At), stop.At.Heading);
        SceneObject zone = Zones.FuelStop(_root.Transform, top, stop.At.Heading);
        SceneObject truck = Vehicles.FuelTruck(_root.Transform, zone.Transform.TransformPoint(new Vector3(-11f, -Zones.LandingHeight, 0f)), stop.At.Heading);
        truck.SetActive(false);
        // It drives up beside the aircraft, whichever way the aircraft faces on the pad.
        zone.GetComponent<ArrivalHeading>()!.Follow = [truck.Transform];
        _built.FuelTruck = truck;
        return zone;
    }

    /// <summary>The car with its marker; the aircraft's kit tells its hook-up handler which aircraft takes it.</summary>
    private SceneObject? PlaceCargoCar(CargoCar spot)
    {
        SceneObject car = CargoPrefab.Car(_root.Transform, Ground(spot.At), spot.At.Heading);
        SceneObject marker = CargoPrefab.Marker(_root.Transform, Ground(spot.At));
        car.AddComponent<CarrierTrigger>(c => c.Obj = marker);
        _built.Cargo = car;
        _built.CargoMarker = marker;
        return null;
    }

    private static void KeepInPlace(SceneObject zone, Transform[] parts)
    {
        ArrivalHeading turning = zone.GetComponent<ArrivalHeading>()!;
        turning.Steady = [.. turning.Steady, .. parts];
    }

    private static Transform EntryPoint(SceneObject zone, string name, Vector3 local)
    {
        var point = new SceneObject(name, zone.Transform);
        point.Transform.LocalPosition = local;
        return point.Transform;
    }
}
