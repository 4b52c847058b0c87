using System.Numerics;
using Jailbird.Game.Content.Kits;

namespace Jailbird.Game.Content.Levels;

/// <summary>A place on the map: ground coordinates in metres and a heading in degrees (0 faces +Z).</summary>
public readonly record struct Spot(float X, float Z, float Heading = 0f);

/// <summary>
/// One level as a designer writes it: the briefing, the vehicle and where it starts, the objective count,
/// the optional countdown and the features placed on the map. The gameplay scene builds it.
/// </summary>
public sealed record LevelLayout
{
    public required int Number { get; init; }
    public required string Title { get; init; }
    public required string Briefing { get; init; }
    /// <summary>The vehicle of the level's record: built, placed at the start and followed by the minimap.</summary>
    public VehicleKit Kit { get; init; } = VehicleKits.Helicopter;

    public required Spot Start { get; init; }

    /// <summary>A second vehicle the player is moved into on the first frame; none in most levels.</summary>
    public VehicleSwitch? Switch { get; init; }

    /// <summary>The vehicle the player actually drives or flies.</summary>
    public VehicleKit PlayedKit => Switch?.Kit ?? Kit;

    /// <summary>Where vehicles start: the record's start, and the switched-to vehicle's.</summary>
    public IEnumerable<Spot> Starts => Switch is { } change ? [Start, change.Start] : [Start];
    public required int Objectives { get; init; }

    /// <summary>Seconds on the countdown; none for a level without one.</summary>
    public float? TimeLimit { get; init; }

    /// <summary>On a level without a countdown, the time that earns three stars.</summary>
    public float ParSeconds { get; init; } = 150f;

    public required IReadOnlyList<Feature> Features { get; init; }

    /// <summary>The feature hidden until one objective is left, then revealed; none when everything shows from the start.</summary>
    public Feature? Finish { get; init; }

    /// <summary>The shape of the land around the features.</summary>
    public Landscape Land { get; init; } = Landscape.Hills;

    /// <summary>The level opens with the ground vehicle's cut-scene; the HUD offers to hide the controls while it plays.</summary>
    public bool OpeningScene { get; init; }

    /// <summary>Lessons shown one at a time during the level; closing the last one fulfils one of its objectives.</summary>
    public IReadOnlyList<Lesson> Tutorial { get; init; } = [];
}

/// <summary>How the terrain around a level's features is shaped.</summary>
public sealed record Landscape(int Seed, float HillHeight, float SeaLevel, float IslandRadius)
{
    /// <summary>Rolling hills that rise into a ring of mountains at the map's edge.</summary>
    public static readonly Landscape Hills = new(Seed: 3, HillHeight: 26f, SeaLevel: -20f, IslandRadius: 0f);

    /// <summary>Open sea around an island of the given radius.</summary>
    public static Landscape Island(int seed, float radius) => new(seed, HillHeight: 14f, SeaLevel: 0f, IslandRadius: radius);
}

/// <summary>Something placed on a level's map.</summary>
public abstract record Feature(Spot At);

/// <summary>A solid landing pad where a flight starts; safe to stand on.</summary>
public sealed record Helipad(Spot At) : Feature(At);

/// <summary>A walled prison with gates and towers; its yard holds the pick-up zone and the waiting prisoners.</summary>
public sealed record Prison(Spot At, int Prisoners = 4) : Feature(At);

/// <summary>A jail's landing zone where carried prisoners leave the aircraft and walk to the gate.</summary>
public sealed record DropZone(Spot At, int Escorts = 2, int CarriedPrisoners = 4) : Feature(At);

/// <summary>A lesson as it reads with the keyboard and with a gamepad.</summary>
public sealed record Lesson(string Keys, string Pad);

/// <summary>A gate in the air to fly through on a test drive.</summary>
public sealed record Checkpoint(Spot At, float Altitude) : Feature(At);

/// <summary>A marked pad to touch down on; the touchdown counts one objective and ends the flight there.</summary>
public sealed record TouchdownPad(Spot At, float Elevation = 0f) : Feature(At);

/// <summary>A fuel stop: the aircraft is held while it is refuelled, and the stop counts one objective.</summary>
public sealed record FuelStop(Spot At) : Feature(At);

/// <summary>Crates, drums and a truck piled on a landing place (a prison yard's centre); shooting it clear counts one objective.</summary>
public sealed record Barricade(Spot At) : Feature(At);

/// <summary>A car waiting to be lifted with the cargo hook; hooking it counts one objective.</summary>
public sealed record CargoCar(Spot At) : Feature(At);

/// <summary>The pad a hooked car is carried to; setting it down there counts one objective.</summary>
public sealed record CargoDrop(Spot At) : Feature(At);

/// <summary>Still water; touching it loses the level.</summary>
public sealed record Lake(Spot At, float RadiusX, float RadiusZ) : Feature(At);

/// <summary>A cluster of houses.</summary>
public sealed record Town(Spot At, int Houses, float Radius) : Feature(At);

/// <summary>A patch of trees.</summary>
public sealed record Forest(Spot At, int Trees, float Radius) : Feature(At);

/// <summary>A road through the given points, with pavements; the land along it is flat.</summary>
public sealed record Road(IReadOnlyList<Vector2> Through) : Feature(new Spot(Through[0].X, Through[0].Y))
{
    public const float Width = 9f;
}

/// <summary>
/// A prison the bus drives into: its gate opens as the bus comes near, and the yard's loading zone sends
/// the prisoners (and the guards with them) out to the bus.
/// </summary>
public sealed record BusPrison(Spot At, int Prisoners = 4, int Guards = 2) : Feature(At);

/// <summary>A jail's drop-off bay in front of its gate: the prisoners leave the bus and walk in.</summary>
public sealed record BusDropOff(Spot At, int Prisoners = 4) : Feature(At);

/// <summary>People standing in a row from the spot along its heading; striking one loses levels 1 to 8.</summary>
public sealed record Bystanders(Spot At, int People, bool Soldiers, float Spacing = 6f) : Feature(At);

/// <summary>Prisoners out in the street around the spot, who walk to the bus when the level opens.</summary>
public sealed record Riot(Spot At, int Prisoners) : Feature(At);

/// <summary>A bridge deck with railings along the spot's heading, level with the land at its ends.</summary>
public sealed record Bridge(Spot At, float Length) : Feature(At);

/// <summary>The bus depot: a garage the bus starts in front of.</summary>
public sealed record Depot(Spot At) : Feature(At);

/// <summary>A gate across the road (tag "PrisonDoor") that swings open as the vehicle comes near.</summary>
public sealed record Gate(Spot At) : Feature(At);

/// <summary>
/// An apron with a parked jet: the stairs truck pulls up to its door (the loading zone) and prisoners walk up.
/// </summary>
public sealed record Airfield(Spot At, int Prisoners = 4) : Feature(At);

/// <summary>The stand where the stairs truck is parked after the boarding.</summary>
public sealed record StairsStand(Spot At) : Feature(At);

/// <summary>The vehicle a level switches the player into, and where that vehicle starts.</summary>
public sealed record VehicleSwitch(VehicleKit Kit, Spot Start);
