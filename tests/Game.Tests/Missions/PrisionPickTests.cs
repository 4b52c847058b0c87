/*
 * Checks what PrisionPick does when its vehicle enters a named zone, and which contacts lose the
 * level. Arrive builds a vehicle, a zone and two figures, then raises the entry by hand; the
 * immediate effects can be read as soon as it returns. Delayed effects are bracketed by running
 * the scene to just before and just after the moment they are due. The objective count starts at
 * five, so 4 means one was counted.
 */
using System.Numerics;
using Jailbird.Engine.Minimap;
using Jailbird.Engine.Effects;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Scene;
using Jailbird.Game.Level;
using Jailbird.Game.Missions;
using Jailbird.Game.Tests.Support;

namespace Jailbird.Game.Tests.Missions;

public class PrisionPickTests
{
    private SceneObject _vehicle = null!;
    private PrisionPick _pick = null!;
    private SceneObject _zone = null!;
    /// <summary>
    /// Arrive adds to this list without emptying it, so a test that calls it twice holds the
    /// figures of both scenes.
    /// </summary>
    private readonly List<SceneObject> _figures = new();

    private MissionScene Arrive(string zoneName, bool helicopter, Action? extra = null)
    {
        MissionScene scene = MissionScene.Start(() =>
        {
            _vehicle = MissionScene.Vehicle();
            _pick = _vehicle.AddComponent<PrisionPick>(p =>
            {
                p.Helicopter = helicopter;
                p.ViweCamera = MissionScene.Hidden("View Camera", null);
                p.OilAnimation = MissionScene.Hidden("Oil Animation");
            });
            _zone = MissionScene.Zone(zoneName);
            var door = new SceneObject("Door");
            _figures.Add(MissionScene.Figure("Prisoner A", _zone.Transform, door.Transform));
            _figures.Add(MissionScene.Figure("Prisoner B", _zone.Transform, door.Transform));
            // Runs last, so the callback can already use the zone and the component under test.
            extra?.Invoke();
        });
        Contacts.TriggerEnter(_vehicle, _zone.GetComponent<BoxCollider>()!);
        return scene;
    }

    /// <summary>
    /// Looked up on each read, so it follows the vehicle when a test builds a second scene.
    /// </summary>
    private Rigidbody Body => _vehicle.GetComponent<Rigidbody>()!;

    [Fact]
    public void TheHelicopterAtAPrisonIsSetDownAndCountsThePickUpSixSecondsLater()
    {
        MissionScene scene = Arrive("PickPrission", helicopter: true);

        // Compared in order and in full: one extra or missing log entry fails the test.
        Assert.Equal(["Picking up prisoners", "PickPrission", "Prisoner A", "Helicopter triggered"], scene.Runtime.Log.Recent);
        Assert.False(_zone.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(_pick.ViweCamera.ActiveSelf);
        Assert.True(Body.IsKinematic);
        Assert.True(_zone.GetComponent<MinimapMarker>()!.IsHidden);
        Assert.Equal(_figures.Select(f => f.GetComponent<Animator>()), _pick.Prission);
        Assert.All(_figures, f => Assert.True(f.GetComponent<PrisionScript>()!.move));
        Assert.Equal(_zone.Transform.Position, _vehicle.Transform.Position);
        Assert.Equal(_zone.Transform.Rotation, _vehicle.Transform.Rotation);
        // The move flag is set by the contact itself, but the animation state needs a frame to
        // change.
        scene.Runtime.Frame(MissionScene.Frame);
        Assert.All(_figures, f => Assert.Equal("Walk", f.GetComponent<Animator>()!.CurrentState));

        // With the frame above this stops just short of six seconds; the next 0.2 crosses it.
        scene.Run(5.9);
        Assert.Equal(5, scene.Game.Objectives);
        scene.Run(0.2);
        Assert.Equal(4, scene.Game.Objectives);
        // Ten more seconds show that the count happens once and that the helicopter, unlike a
        // ground vehicle, is not released.
        scene.Run(10);
        Assert.Equal(4, scene.Game.Objectives);
        Assert.True(Body.IsKinematic);
    }

    [Theory]
    [InlineData("PickPrission")]
    [InlineData("FinishPoint")]
    public void AGroundVehicleIsReleasedAfterFiveSecondsWithoutCountingAnything(string zone)
    {
        MissionScene scene = Arrive(zone, helicopter: false);
        Vector3 before = _vehicle.Transform.Position;
        // A ground vehicle is held where it stands instead of being moved onto the zone.
        Assert.NotEqual(_zone.Transform.Position, before);
        // Still held at 4.9 seconds and free at 5.1, which places the release at about five.
        scene.Run(4.9);
        Assert.True(_pick.ViweCamera.ActiveSelf);
        scene.Run(0.2);
        Assert.False(_pick.ViweCamera.ActiveSelf);
        Assert.False(Body.IsKinematic);
        Assert.Equal(5, scene.Game.Objectives);
        Assert.DoesNotContain("Helicopter triggered", scene.Runtime.Log.Recent);
    }

    [Fact]
    public void AtTheDropOffTheAppearingFiguresWalkAndTheObjectiveCountsAfterSixSeconds()
    {
        SceneObject escort = null!, elsewhere = null!;
        MissionScene scene = Arrive("FinishPoint", helicopter: true, () =>
        {
            // Hidden beneath the zone at first, so it has to be shown on arrival before it can be
            // seen walking.
            escort = MissionScene.Hidden("Escort", _zone.Transform);
            escort.AddComponent<Animator>(a => a.Controller = PersonClips.Controller());
            escort.AddComponent<PrisionScript>(p => p.EntryPoint = _zone.Transform);
            elsewhere = MissionScene.Hidden("Guard elsewhere");
            _pick.PrissionObject = [escort, elsewhere];
        });
        Assert.True(escort.ActiveSelf);
        Assert.True(elsewhere.ActiveSelf);
        // Prisoner A, Prisoner B and the escort. The guard is shown as well, but is not under the
        // zone and has no animator.
        Assert.Equal(3, _pick.Prission.Count);
        Assert.True(escort.GetComponent<PrisionScript>()!.move);
        // The drop-off writes nothing to the log, unlike the pick-up.
        Assert.Empty(scene.Runtime.Log.Recent);
        Assert.Equal(_zone.Transform.Position, _vehicle.Transform.Position);
        scene.Run(6.05);
        Assert.Equal(4, scene.Game.Objectives);
    }

    [Fact]
    public void TheTestDriveFinishCountsAfterTwoSecondsForTheHelicopterOnly()
    {
        // For a ground vehicle this zone stays active and on the map, and nothing is counted.
        MissionScene scene = Arrive("FinishPointTestDrive", helicopter: false);
        Assert.True(_zone.ActiveSelf);
        Assert.False(_zone.GetComponent<MinimapMarker>()!.IsHidden);
        scene.Run(3);
        Assert.Equal(5, scene.Game.Objectives);

        // Replaces the scene, vehicle and zone, so the assertions below read the second arrival.
        scene = Arrive("FinishPointTestDrive", helicopter: true);
        Assert.False(_zone.ActiveSelf);
        Assert.True(_zone.GetComponent<MinimapMarker>()!.IsHidden);
        // The helicopter stays free to fly here, in contrast to the prison and fuel stops.
        Assert.False(Body.IsKinematic);
        scene.Run(1.9);
        Assert.Equal(5, scene.Game.Objectives);
        scene.Run(0.2);
        Assert.Equal(4, scene.Game.Objectives);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheFuelStopHoldsTheVehicleAndCountsAfterTenSeconds(bool helicopter)
    {
        MissionScene scene = Arrive("OilParking", helicopter);
        Assert.Equal(_zone.Transform.Position, _vehicle.Transform.Position);
        Assert.True(Body.IsKinematic);
        Assert.False(_zone.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(_pick.ViweCamera.ActiveSelf && _pick.OilAnimation.ActiveSelf);
        // Open at 9.9 seconds and counted at 10.1, for both kinds of vehicle.
        scene.Run(9.9);
        Assert.Equal(5, scene.Game.Objectives);
        scene.Run(0.2);
        Assert.Equal(4, scene.Game.Objectives);
    }

    [Theory]
    [InlineData("PickPrission")]
    [InlineData("FinishPoint")]
    [InlineData("FinishPointTestDrive")]
    [InlineData("OilParking")]
    public void EachZoneFiresOnceThoughEveryColliderOfTheVehicleReportsItsEntry(string zone)
    {
        MissionScene scene = Arrive(zone, helicopter: true);
        // Repeats the entry as a second collider of the same vehicle would.
        Contacts.TriggerEnter(_vehicle, _zone.GetComponent<BoxCollider>()!);
        // Outlasts the longest delay, the fuel stop's ten seconds, so a second pending count would
        // show up as 3.
        scene.Run(11);
        Assert.Equal(4, scene.Game.Objectives);
    }

    [Theory]
    [InlineData("trigger", "Water", true)]
    [InlineData("solid", "Water", true)]
    [InlineData("solid", "Prisoner", true)]
    [InlineData("trigger", "Prisoner", false)]
    [InlineData("solid", "Ground", false)]
    public void WaterAndStrikingAPrisonerLoseTheLevel(string contact, string tag, bool loses)
    {
        SceneObject other = null!;
        MissionScene scene = MissionScene.Start(() =>
        {
            _vehicle = MissionScene.Vehicle();
            _vehicle.AddComponent<PrisionPick>(p => p.ViweCamera = MissionScene.Hidden("View Camera"));
            other = new SceneObject("Other") { Tag = tag };
            other.AddComponent<BoxCollider>(c => c.IsTrigger = contact == "trigger");
        });
        Collider collider = other.GetComponent<BoxCollider>()!;
        if (contact == "trigger")
            Contacts.TriggerEnter(_vehicle, collider);
        else
            Contacts.CollisionEnter(_vehicle, collider);
        Assert.Equal(loses ? SceneVocabulary.Loose : null, scene.Game.GameStatus);
        // A loss also freezes the vehicle, and a harmless contact leaves it free.
        Assert.Equal(loses, Body.IsKinematic);
    }
}
