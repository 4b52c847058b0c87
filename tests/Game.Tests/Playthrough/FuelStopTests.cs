/*
 * Builds a small level from a layout with the real level builder and helicopter kit, then raises
 * the fuel zone's entry by hand and checks the truck, the aircraft's position and the count.
 */
using Jailbird.Engine.Physics;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content.Gameplay;
using Jailbird.Game.Content.Kits;
using Jailbird.Game.Content.Levels;
using Jailbird.Game.Level;
using Jailbird.Game.Tests.Support;

namespace Jailbird.Game.Tests.Playthrough;

public class FuelStopTests
{
    [Fact]
    public void TheFuelStopShowsItsTruckAndCountsAfterTenSeconds()
    {
        var layout = new LevelLayout
        {
            Number = 9,
            Title = "Fuel run",
            Briefing = "Refuel.",
            Start = new Spot(0f, 0f),
            Objectives = 1,
            Features = [new Helipad(new Spot(0f, 0f)), new FuelStop(new Spot(0f, 60f))],
        };
        SceneObject aircraft = null!;
        BuiltLevel built = null!;
        MissionScene scene = MissionScene.Start(() =>
        {
            var levels = new SceneObject("Levels");
            built = LevelBuilder.Build(layout, levels.Transform);
            // The rig needs the built level's spawn point, and Wire needs both, so the level is
            // built first.
            VehicleRig rig = VehicleKits.Helicopter.Build(levels.Transform, built.Record.SpawnPoint!);
            VehicleKits.Helicopter.Wire(rig, built);
            built.Record.LevelObject!.SetActive(true);
            aircraft = rig.Vehicle;
            aircraft.SetActive(true);
        }, objectives: 1);
        SceneObject zone = scene.Runtime.Find(SceneVocabulary.OilParkingName)!;

        // The stop lies 60 units from the start, yet no flight is needed: the contact itself moves
        // the aircraft onto the zone.
        Contacts.TriggerEnter(aircraft, zone.GetComponent<BoxCollider>()!);

        Assert.True(built.FuelTruck!.ActiveSelf);
        Assert.Equal(zone.Transform.Position, aircraft.Transform.Position);
        // Just past the ten-second wait, taking the single objective to 0.
        scene.Run(10.1);
        Assert.Equal(0, scene.Game.Objectives);
    }
}
