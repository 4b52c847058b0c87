/*
 * Describes level 1 as data: a bus drive with a pick-up at the prison and a delivery at the county
 * jail. The jail is both a feature and the Finish, so it stays hidden until the boarding leaves
 * one objective. There is no countdown; the par time decides the three stars.
 */
using System.Numerics;
using Jailbird.Game.Content.Kits;

namespace Jailbird.Game.Content.Levels;

/// <summary>The first drive: from the depot to the prison and on to the drop-off.</summary>
internal static class Level1
{
    /// <summary>
    /// Declared above Layout because static initialisers run in textual order; below it, Layout
    /// would store null. The four prisoners match those the prison sends out.
    /// </summary>
    private static readonly BusDropOff CountyJail = new(new Spot(250f, 180f, -90f), Prisoners: 4);

    /// <summary>
    /// Bystanders keep 6.6 m from a road's centre line. A road is 9 m wide, so its edge is at 4.5 m
    /// and they stand 2.1 m outside it: x = 66.6 beside the road at x = 60, z = 173.4 beside the
    /// one at z = 180. Move a road and its rows must follow.
    /// </summary>
    public static LevelLayout Layout { get; } = new()
    {
        Number = 1,
        Title = "Morning Transfer",
        Briefing = "Take the prison bus out of the depot and follow the road north to Hillside Prison. "
            + "The gate opens as you come near: drive into the orange bay in the yard and the prisoners board. "
            + "Then the county jail shows on the map: stop in its green bay to hand them over. "
            + "Guards and work crews stand along the road: striking anyone ends the transfer.",
        Kit = VehicleKits.Bus,
        Start = new Spot(0f, 0f, 0f),
        Objectives = 2,
        ParSeconds = 120f,
        Finish = CountyJail,
        Features =
        [
            new Depot(new Spot(0f, -30f)),
            new Road([new Vector2(0f, -22f), new Vector2(0f, 120f), new Vector2(60f, 180f), new Vector2(60f, 300f)]),
            new Road([new Vector2(60f, 180f), new Vector2(222f, 180f)]),
            new BusPrison(new Spot(60f, 320f, 180f), Prisoners: 4, Guards: 2),
            CountyJail,
            new Bystanders(new Spot(6.6f, 30f), People: 3, Soldiers: true, Spacing: 18f),
            new Bystanders(new Spot(66.6f, 215f), People: 4, Soldiers: false, Spacing: 12f),
            new Bystanders(new Spot(110f, 173.4f, 90f), People: 3, Soldiers: true, Spacing: 22f),
            new Town(new Spot(-60f, 70f), Houses: 8, Radius: 28f),
            new Town(new Spot(140f, 240f), Houses: 6, Radius: 25f),
            new Forest(new Spot(90f, 90f), Trees: 35, Radius: 40f),
            new Forest(new Spot(-40f, 250f), Trees: 30, Radius: 45f),
        ],
    };
}
