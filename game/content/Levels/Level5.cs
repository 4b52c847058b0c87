/*
 * Describes level 5 as data: prisoners already aboard are flown through one gate to an island
 * jail. Passing the gate leaves one of two objectives and reveals the jail.
 */
namespace Jailbird.Game.Content.Levels;

/// <summary>Four prisoners aboard: over the coast-guard gate to the island jail.</summary>
internal static class Level5
{
    /// <summary>
    /// The map has no pick-up, so the number of prisoners aboard is set here.
    /// </summary>
    private static readonly DropZone IslandJail = new(new Spot(40f, 300f, 180f), Escorts: 2, CarriedPrisoners: 4);

    /// <summary>
    /// The town and the forest reach about 87 m and 84 m from the start, within the island radius
    /// of 90 m.
    /// </summary>
    public static LevelLayout Layout { get; } = new()
    {
        Number = 5,
        Title = "Island Transfer",
        Briefing = "Four prisoners are on board. Fly out over the bay through the yellow coast-guard gate. "
            + "The island jail then shows on the map: land on its pad and the guards take the prisoners in. "
            + "The sea is all around you: touching the water ends the flight.",
        Start = new Spot(0f, 0f, 0f),
        Objectives = 2,
        Finish = IslandJail,
        Land = Landscape.Island(seed: 11, radius: 90f),
        Features =
        [
            new Helipad(new Spot(0f, 0f)),
            new Checkpoint(new Spot(-20f, 150f, -10f), Altitude: 14f),
            IslandJail,
            new Town(new Spot(-40f, -40f), Houses: 6, Radius: 30f),
            new Forest(new Spot(50f, -20f), Trees: 20, Radius: 30f),
        ],
    };
}
