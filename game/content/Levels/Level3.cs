/*
 * Describes level 3 as data: a timed helicopter flight through two gates to a prison pick-up. The
 * gates and the pick-up make the three objectives. The prison is the Finish, revealed when both
 * gates are passed and one objective is left.
 */
namespace Jailbird.Game.Content.Levels;

/// <summary>Test route over the river, then the pick-up at Ridge Prison, against the clock.</summary>
internal static class Level3
{
    /// <summary>
    /// Initialised before Layout, which uses it twice: once to place it and once to name it as the
    /// Finish.
    /// </summary>
    private static readonly Prison RidgePrison = new(new Spot(70f, 330f, 200f), Prisoners: 4);

    /// <summary>
    /// The vehicle is left to the Kit default, the helicopter. The river is centred at z = 160,
    /// between the gates at z = 110 and z = 210, so the second gate is across the water.
    /// </summary>
    public static LevelLayout Layout { get; } = new()
    {
        Number = 3,
        Title = "Ridge Prison",
        Briefing = "Fly the test route first: pass through both yellow gates, the second one across the river. "
            + "Then Ridge Prison shows on the map: land in the marked yard and wait while the prisoners board. "
            + "Touching the ground or the water ends the flight. You have four minutes.",
        Start = new Spot(0f, 0f, 0f),
        Objectives = 3,
        TimeLimit = 240f,
        Finish = RidgePrison,
        Features =
        [
            new Helipad(new Spot(0f, 0f)),
            new Checkpoint(new Spot(10f, 110f, 10f), Altitude: 16f),
            new Checkpoint(new Spot(-30f, 210f, -20f), Altitude: 20f),
            RidgePrison,
            new Lake(new Spot(-10f, 160f, 15f), RadiusX: 170f, RadiusZ: 26f),
            new Lake(new Spot(-140f, 60f), RadiusX: 40f, RadiusZ: 55f),
            new Town(new Spot(-90f, -60f), Houses: 9, Radius: 40f),
            new Forest(new Spot(90f, 60f), Trees: 40, Radius: 55f),
            new Forest(new Spot(-120f, 260f), Trees: 35, Radius: 60f),
            new Forest(new Spot(160f, 250f), Trees: 25, Radius: 40f),
        ],
    };
}
