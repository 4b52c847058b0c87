/*
 * Checks that a touchdown zone turns to the heading of the approaching aircraft, so that setting
 * the aircraft down on it does not swing it round. Approach builds a real touchdown zone and an
 * aircraft on a straight line towards it; the tests move the aircraft by hand and run frames so
 * that the zone can react. The last test does the same in whole levels with GameplayRun, and looks
 * at which of a zone's surroundings turn with it.
 */
using System.Numerics;
using Jailbird.Engine.Audio;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Minimap;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content.Prefabs;
using Jailbird.Game.Missions;
using Jailbird.Game.Tests.Support;

namespace Jailbird.Game.Tests.Missions;

public class ArrivalHeadingTests
{
    /// <summary>
    /// The two headings lie 53 degrees apart, so a zone that failed to turn, or an aircraft swung
    /// round to the old heading, is plain to see.
    /// </summary>
    private const float ZoneHeading = 90f, Arrival = 37f;

    private static (MissionScene Scene, SceneObject Aircraft, SceneObject Zone) Approach(float startDistance)
    {
        SceneObject aircraft = null!, zone = null!;
        MissionScene scene = MissionScene.Start(() =>
        {
            zone = Zones.Touchdown(new SceneObject("Level").Transform, new Vector3(50f, 10f, 50f), ZoneHeading);
            aircraft = new SceneObject("Aircraft");
            aircraft.Transform.SetPositionAndRotation(AlongArrival(zone, startDistance), Rotation.Euler(0f, Arrival, 0f));
            // Kinematic, so gravity does not move the aircraft and it stays where a test puts it
            // between frames.
            aircraft.AddComponent<Rigidbody>(b => b.IsKinematic = true);
            aircraft.AddComponent<BoxCollider>(c => c.Size = new Vector3(2f, 2f, 4f));
            aircraft.AddComponent<AudioSource>();
            aircraft.AddComponent<AircraftCollision>();
            new SceneObject("MiniMap").AddComponent<MinimapView>(m => m.Target = aircraft);
        });
        return (scene, aircraft, zone);
    }

    /// <summary>A point on the line the aircraft flies in along, short of the zone, at the given height over its resting point.</summary>
    private static Vector3 AlongArrival(SceneObject zone, float distance, float over = 0f) =>
        zone.Transform.Position - Rotation.Forward(Rotation.Euler(0f, Arrival, 0f)) * distance + new Vector3(0f, over, 0f);

    [Fact]
    public void ATouchdownCountsOnlyWithTheAircraftAllButOnThePad()
    {
        (MissionScene scene, SceneObject aircraft, SceneObject zone) = Approach(20f);
        // Right over the pad, the bottom of its box 1.3 m over it: still flying.
        aircraft.Transform.Position = AlongArrival(zone, 0f, over: 1f);
        scene.Run(0.2);
        Assert.Equal(5, scene.Game.Objectives);

        // By the measure above, the bottom of the box is now 0.5 m over the pad. The touchdown
        // counts here, so the limit lies between 0.5 m and 1.3 m.
        aircraft.Transform.Position = AlongArrival(zone, 0f, over: 0.2f);
        scene.Run(0.2);
        Assert.Equal(4, scene.Game.Objectives);
    }

    [Fact]
    public void AnAircraftSetDownOnAZoneKeepsTheHeadingItArrivedWith()
    {
        (MissionScene scene, SceneObject aircraft, SceneObject zone) = Approach(20f);
        Transform marking = zone.Transform.Find("Marking")!;
        // The world rotation, noted before the zone can turn. The marking hangs under the zone and
        // must be turned back against it to keep this value.
        Quaternion bearing = marking.Rotation;
        // Comes in from 20 m in half-metre steps with a frame after each, so that the zone has
        // turned before the touchdown. The loop also ends at distance 0 without a touchdown, hence
        // the check on the objectives after it.
        for (float d = 20f; d >= 0f; d -= 0.5f)
        {
            aircraft.Transform.Position = AlongArrival(zone, d);
            scene.Runtime.Frame(MissionScene.Frame);
            if (scene.Game.Objectives < 5)
                break;
        }

        Assert.Equal(4, scene.Game.Objectives);
        Assert.Equal(Arrival, MinimapView.HeadingOf(aircraft.Transform), 1);
        // The touchdown gives the aircraft the zone's rotation. Its heading can therefore be 37
        // still only because the zone turned from 90 to 37 first.
        Assert.Equal(zone.Transform.Rotation, aircraft.Transform.Rotation);
        Assert.True(Rotation.Angle(bearing, marking.Rotation) < 0.01f, "the ground marking keeps its bearing");
    }

    [Fact]
    public void AZoneFarFromTheAircraftKeepsItsOwnHeading()
    {
        (MissionScene scene, _, SceneObject zone) = Approach(80f);
        // At 80 m, four times the starting distance of the other tests, the zone must not turn
        // even when given half a second.
        scene.Run(0.5);
        Assert.Equal(ZoneHeading, MinimapView.HeadingOf(zone.Transform), 1);
    }

    [Theory]
    [InlineData(3, "PickPrission", "Prisoner 1", "Heli Door")]
    [InlineData(5, "FinishPoint", "Cell Door", "Carried Prisoner 1")]
    public void AsTheZoneTurnsWhatWaitsAtTheBuildingStaysAndWhatMeetsTheAircraftTurnsAlong(int level, string zoneName, string staying, string turning)
    {
        GameplayRun run = GameplayRun.Start(level);
        run.Manager.HideInstruction();
        // Reports objectives until one is left, so that the zone under test is the level's last.
        // The loop relies on each report lowering the count; otherwise it would not end.
        while (run.Game.Objectives > 1)
            LevelReport.ObjectiveDone("Gate passed");
        run.Run(2.5);
        SceneObject zone = run.Runtime.Find(zoneName)!;
        SceneObject still = Assert.Single(run.Named(staying));
        SceneObject along = Assert.Single(run.Named(turning));
        // What stays is noted in world space and what turns in the zone's own space. When the zone
        // turns, the first must be held still against it, while the second keeps its local place
        // and moves in the world.
        Vector3 stillAt = still.Transform.Position;
        Vector3 alongLocal = zone.Transform.InverseTransformPoint(along.Transform.Position);

        SceneObject aircraft = run.Manager.Levels[level - 1].LevelPlayer!;
        // Levels is indexed from 0 and level numbers start at 1. The heading is set 120 degrees
        // off the zone's, so the check cannot pass unless the zone turns.
        float heading = MinimapView.HeadingOf(zone.Transform) + 120f;
        // 12 m up and 22 m along is about 25 m from the zone, close enough for it to turn, and it
        // does so within the single frame that follows.
        aircraft.Transform.SetPositionAndRotation(zone.Transform.Position + new Vector3(0f, 12f, 22f), Rotation.Euler(0f, heading, 0f));
        run.Runtime.Frame(GameplayRun.Frame);

        // DeltaAngle takes the shorter way round: 359.8 and 0.1 count as 0.3 degrees apart and not
        // as 359.7.
        Assert.Equal(0f, Scalar.DeltaAngle(MinimapView.HeadingOf(zone.Transform), MinimapView.HeadingOf(aircraft.Transform)), 0.5f);
        Assert.True(Vector3.Distance(stillAt, still.Transform.Position) < 0.01f, $"{staying} stays where it stood");
        Assert.True(Vector3.Distance(alongLocal, zone.Transform.InverseTransformPoint(along.Transform.Position)) < 0.01f, $"{turning} turns with the zone");
    }
}
