/*
 * Describes level 6 as data: rioters board at the depot, the bus collects an escort at a prison,
 * and all are delivered to a jail. The two objectives are the escort's boarding and the delivery,
 * so the jail, as the Finish, appears once the escort is aboard. The level opens with a cut-scene
 * and has no countdown.
 */
using System.Numerics;
using Jailbird.Game.Content.Kits;

namespace Jailbird.Game.Content.Levels;

/// <summary>The riot convoy: prisoners already in the streets at the start.</summary>
internal static class Level6
{
    /// <summary>
    /// The six prisoners match the six in the riot, since the prison on the way adds none. Keep the
    /// two numbers equal.
    /// </summary>
    private static readonly BusDropOff HighSecurity = new(new Spot(-200f, 250f, 90f), Prisoners: 6);

    /// <summary>
    /// The prison has 0 prisoners and 4 guards, so only the escort boards there. The road to the
    /// jail branches off at z = 250, before the prison at z = 320, so the bus passes the turn and
    /// comes back to it. Its bystanders head west from x = -80 in steps of 25 m: -80, -105 and
    /// -130.
    /// </summary>
    public static LevelLayout Layout { get; } = new()
    {
        Number = 6,
        Title = "Riot Convoy",
        Briefing = "A riot broke out at the depot and the guards have rounded the prisoners up beside your bus. "
            + "Watch them board, then drive to Quarry Prison, where the escort waits in the yard. "
            + "With the escort on board, the high-security jail shows on the map: deliver everyone there. "
            + "Soldiers line the road: striking anyone ends the convoy.",
        Kit = VehicleKits.Bus,
        Start = new Spot(0f, 0f, 0f),
        Objectives = 2,
        ParSeconds = 150f,
        Finish = HighSecurity,
        OpeningScene = true,
        Features =
        [
            new Depot(new Spot(0f, -30f)),
            new Riot(new Spot(11f, 9f), Prisoners: 6),
            new Road([new Vector2(0f, -22f), new Vector2(0f, 140f), new Vector2(-40f, 200f), new Vector2(-40f, 300f)]),
            new Road([new Vector2(-40f, 250f), new Vector2(-172f, 250f)]),
            new BusPrison(new Spot(-40f, 320f, 180f), Prisoners: 0, Guards: 4),
            HighSecurity,
            new Bystanders(new Spot(6.6f, 50f), People: 4, Soldiers: true, Spacing: 20f),
            new Bystanders(new Spot(-46.6f, 268f), People: 2, Soldiers: true, Spacing: 12f),
            new Bystanders(new Spot(-80f, 256.6f, -90f), People: 3, Soldiers: true, Spacing: 25f),
            new Town(new Spot(50f, 90f), Houses: 7, Radius: 24f),
            new Forest(new Spot(-70f, 90f), Trees: 40, Radius: 45f),
            new Forest(new Spot(40f, 260f), Trees: 30, Radius: 40f),
            new Lake(new Spot(-150f, 120f), RadiusX: 50f, RadiusZ: 35f),
        ],
    };
}
