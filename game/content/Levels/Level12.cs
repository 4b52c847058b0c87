/*
 * Describes level 12 as data: a helicopter with a cargo hook refuels, picks up a car and sets it
 * down by the town. Each of these steps counts one objective. The drop pad is the Finish, so it
 * stays hidden until refuelling and hooking have both been counted.
 */
using Jailbird.Game.Content.Kits;

namespace Jailbird.Game.Content.Levels;

/// <summary>Refuel at the depot, then lift the warden's car off the farm road and carry it to the town pad.</summary>
internal static class Level12
{
    /// <summary>
    /// The pad lies about 42 m from the town's centre, just outside its 35 m radius.
    /// </summary>
    private static readonly CargoDrop TownPad = new(new Spot(-120f, 300f, 90f));

    /// <summary>
    /// Objectives must equal the fuel stop, the car and the drop, 3 in all. With a higher number
    /// the pad would still be hidden after the car is hooked.
    /// </summary>
    public static LevelLayout Layout { get; } = new()
    {
        Number = 12,
        Title = "Cargo Run",
        Briefing = "The warden's car broke down out on the farm road and has to be flown back to town. "
            + "First land on the red fuel pad and wait while the truck fills you up. "
            + "Then the crew lowers your cargo hook: fly to the car marked in yellow, hover over it and "
            + "come down slowly until the hook takes it. Carry it to the green pad by the town and set it down there. "
            + "Touching the ground or the water ends the flight, and so does letting the car hit the ground.",
        Kit = VehicleKits.CargoHelicopter,
        Start = new Spot(0f, 0f, 0f),
        Objectives = 3,
        ParSeconds = 240f,
        Finish = TownPad,
        Features =
        [
            new Helipad(new Spot(0f, 0f)),
            new FuelStop(new Spot(40f, 90f)),
            new CargoCar(new Spot(110f, 230f, 30f)),
            TownPad,
            new Town(new Spot(-150f, 330f), Houses: 9, Radius: 35f),
            new Forest(new Spot(150f, 120f), Trees: 35, Radius: 50f),
            new Forest(new Spot(-90f, 100f), Trees: 30, Radius: 45f),
            new Lake(new Spot(20f, 330f), RadiusX: 60f, RadiusZ: 30f),
        ],
    };
}
