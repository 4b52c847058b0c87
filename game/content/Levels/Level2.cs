/*
 * Describes level 2 as data: a timed bus run north over a river to a prison, then back across and
 * east to a jail. Loading the prisoners is the first of two objectives, and the jail is revealed
 * as the Finish when one is left. The countdown makes the par time irrelevant here.
 */
using System.Numerics;
using Jailbird.Game.Content.Kits;

namespace Jailbird.Game.Content.Levels;

/// <summary>A town run against the clock, over the river.</summary>
internal static class Level2
{
    /// <summary>
    /// Must stay above Layout, which reads it while the class initialises. Its bay is 28 m past the
    /// end of the east road at x = 202.
    /// </summary>
    private static readonly BusDropOff RiversideJail = new(new Spot(230f, 100f, -90f), Prisoners: 4);

    /// <summary>
    /// The crossing depends on figures that fit together. The bridge is 52 m long around z = 200,
    /// so it spans 174 to 226 and overlaps the roads, which end at 176 and resume at 224, by 2 m at
    /// each end. The river reaches 13 m either side, from 187 to 213, well inside the deck. Change
    /// one figure and check the others.
    /// </summary>
    public static LevelLayout Layout { get; } = new()
    {
        Number = 2,
        Title = "Town Run",
        Briefing = "Soldiers and prisoners are out in the streets of Millford. Drive north through the town, "
            + "over the river bridge to North Prison and load the prisoners in its yard. "
            + "Then cross back and take them east to Riverside Jail before the clock runs out. "
            + "Striking anyone, or leaving the bridge for the river, ends the run. You have four minutes.",
        Kit = VehicleKits.Bus,
        Start = new Spot(0f, 0f, 0f),
        Objectives = 2,
        TimeLimit = 240f,
        Finish = RiversideJail,
        Features =
        [
            new Depot(new Spot(0f, -30f)),
            new Road([new Vector2(0f, -22f), new Vector2(0f, 176f)]),
            new Road([new Vector2(0f, 224f), new Vector2(0f, 300f)]),
            new Road([new Vector2(0f, 100f), new Vector2(202f, 100f)]),
            new Bridge(new Spot(0f, 200f), Length: 52f),
            new Lake(new Spot(0f, 200f), RadiusX: 260f, RadiusZ: 13f),
            new BusPrison(new Spot(0f, 330f, 180f), Prisoners: 4, Guards: 2),
            RiversideJail,
            new Bystanders(new Spot(6.6f, 24f), People: 4, Soldiers: true, Spacing: 16f),
            new Bystanders(new Spot(-6.6f, 32f), People: 4, Soldiers: false, Spacing: 16f),
            new Bystanders(new Spot(50f, 106.6f, 90f), People: 4, Soldiers: true, Spacing: 30f),
            new Bystanders(new Spot(6.6f, 240f), People: 3, Soldiers: true, Spacing: 16f),
            new Town(new Spot(-42f, 60f), Houses: 9, Radius: 22f),
            new Town(new Spot(42f, 50f), Houses: 8, Radius: 22f),
            new Town(new Spot(-40f, 140f), Houses: 6, Radius: 20f),
            new Town(new Spot(110f, 50f), Houses: 7, Radius: 24f),
            new Forest(new Spot(-80f, 300f), Trees: 35, Radius: 45f),
            new Forest(new Spot(100f, 290f), Trees: 30, Radius: 40f),
        ],
    };
}
