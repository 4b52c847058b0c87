using System.Numerics;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content.Kits;
using Jailbird.Game.Content.Levels;
using Jailbird.Game.Content.Prefabs;
using Jailbird.Game.Level;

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
            Town town => Scenery.Town($"Town {index}", root, new Vector2(town.At.X, town.At.Z), town.Houses, town.Radius, HeightAt, _layout.Number * 97 + index),
            Forest forest => Scenery.Forest($"Forest {index}", root, new Vector2(forest.At.X, forest.At.Z), forest.Trees, forest.Radius, HeightAt, _layout.Number * 131 + index),
            _ => null,
        };
        if (ReferenceEquals(feature, _layout.Finish))
            _finish = placed;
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
        for (int i = 0; i < prison.Prisoners; i++)
        {
            var at = new Vector3(cellDoor.X + (i - (prison.Prisoners - 1) / 2f) * 1.3f, -Zones.LandingHeight, cellDoor.Z);
            People.Prisoner($"Prisoner {i + 1}", zone.Transform, at, 0f, door);
        }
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
        for (int i = 0; i < drop.CarriedPrisoners; i++)
        {
            // Outside the zone, so that the drop-off itself does not set them walking: level 5's drop does.
            Vector3 atDoor = zone.Transform.TransformPoint(new Vector3(DoorSide, -Zones.LandingHeight, -1.5f + i));
            SceneObject prisoner = People.Prisoner($"Carried Prisoner {i + 1}", _root.Transform, atDoor, 0f, cells);
            prisoner.SetActive(false);
            _built.CarriedPrisoners.Add(prisoner);
        }
        return zone;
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
        _built.FuelTruck = truck;
        return zone;
    }

    private static Transform EntryPoint(SceneObject zone, string name, Vector3 local)
    {
        var point = new SceneObject(name, zone.Transform);
        point.Transform.LocalPosition = local;
        return point.Transform;
    }
}
