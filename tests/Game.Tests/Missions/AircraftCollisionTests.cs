/*
 * Checks what an aircraft does on meeting a zone, ground, water or an unrelated tag. Start builds
 * an aircraft with AircraftCollision and one tagged box in a MissionScene. Most tests then hand
 * the contact straight to the aircraft through Contacts, and one lets a falling aircraft reach the
 * ground through physics. The outcome is read from the mission's objectives, status and loss
 * cause, and from the objects left in the scene. Removal and the wreck are checked after a frame
 * has run.
 */
using System.Numerics;
using Jailbird.Engine.Minimap;
using Jailbird.Engine.Audio;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content.Prefabs;
using Jailbird.Game.Level;
using Jailbird.Game.Missions;
using Jailbird.Game.Tests.Support;

namespace Jailbird.Game.Tests.Missions;

public class AircraftCollisionTests
{
    private SceneObject _aircraft = null!;
    private SceneObject _other = null!;
    private SceneObject _wreck = null!;

    /// <summary>
    /// The flag trigger decides whether the box is passed through or solid, which is the difference
    /// between a touchdown and a crash. A plain "Wreck" template is enough except where the wreck
    /// must be heard.
    /// </summary>
    private MissionScene Start(string tag, bool trigger = true, bool realWreck = false)
    {
        MissionScene scene = MissionScene.Start(() =>
        {
            _wreck = realWreck ? Vehicles.WreckTemplate() : SceneObject.CreateTemplate("Wreck");
            _aircraft = MissionScene.Vehicle(height: 7f);
            // Pitched by 5 and turned by 30 degrees, unlike the zone's heading of 135, so that
            // taking over the zone's rotation, or dropping one's own, shows in the assertions.
            _aircraft.Transform.Rotation = Rotation.Euler(5f, 30f, 0f);
            _aircraft.AddComponent<AudioSource>();
            _aircraft.AddComponent<AircraftCollision>(a => a.Ragdol = _wreck);
            _other = MissionScene.Zone("Zone", tag, x: 40f, y: 1f, z: -12f, heading: 135f);
            _other.GetComponent<BoxCollider>()!.IsTrigger = trigger;
        });
        return scene;
    }

    [Fact]
    public void TouchdownSetsTheAircraftDownOnTheZoneAtItsOwnHeightAndCountsOnce()
    {
        MissionScene scene = Start(SceneVocabulary.ObjectiveTag);
        // Read back before the contact, because the touchdown overwrites the position: X and Z
        // come from the zone (40 and -12), while Y must stay the aircraft's own and not become the
        // zone's 1.
        float height = _aircraft.Transform.Position.Y;
        Contacts.TriggerEnter(_aircraft, _other.GetComponent<BoxCollider>()!);

        Assert.True(_other.GetComponent<MinimapMarker>()!.IsRemoved);
        Assert.False(_other.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(_aircraft.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(new Vector3(40f, height, -12f), _aircraft.Transform.Position);
        Assert.Equal(_other.Transform.Rotation, _aircraft.Transform.Rotation);
        Assert.Equal(4, scene.Game.Objectives);
        // The zone outlives the contact until the next frame. A second report can therefore still
        // arrive in between, which the next lines try out.
        Assert.False(_other.IsRemoved);

        Contacts.TriggerEnter(_aircraft, _other.GetComponent<BoxCollider>()!);
        Assert.Equal(4, scene.Game.Objectives);
        scene.Runtime.Frame(MissionScene.Frame);
        Assert.True(_other.IsRemoved);
        // The waits add up: covered at 0.08 s, half covered at 0.48 s and clear at 0.88 s, counted
        // from the frame above.
        Assert.Equal([1f, 0.5f, 0f], scene.FadeCoverageAfter(0.08, 0.4, 0.4));
    }

    /// <summary>
    /// A trigger contact with ground or water loses the mission but leaves the aircraft in the
    /// scene with its sound source off. A solid contact replaces it with a wreck instead.
    /// </summary>
    [Theory]
    [InlineData("Ground")]
    [InlineData("Water")]
    public void TouchingGroundOrWaterLosesAndSilencesTheAircraftWhereItIs(string tag)
    {
        MissionScene scene = Start(tag);
        Contacts.TriggerEnter(_aircraft, _other.GetComponent<BoxCollider>()!);
        scene.Runtime.Frame(MissionScene.Frame);
        Assert.Equal(SceneVocabulary.Loose, scene.Game.GameStatus);
        Assert.False(_aircraft.GetComponent<AudioSource>()!.Enabled);
        Assert.False(_aircraft.IsRemoved);
        Assert.Equal(5, scene.Game.Objectives);
    }

    [Theory]
    [InlineData("Ground")]
    [InlineData("Water")]
    public void ASolidCrashLeavesAWreckInPlaceOfTheAircraft(string tag)
    {
        MissionScene scene = Start(tag, trigger: false);
        // Taken before the crash, since the aircraft is removed in the next frame and the wreck
        // must stand at this very spot.
        Vector3 at = _aircraft.Transform.Position;
        // Both skids touch in the same step: two reports, one crash.
        Contacts.CollisionEnter(_aircraft, _other.GetComponent<BoxCollider>()!);
        Contacts.CollisionEnter(_aircraft, _other.GetComponent<BoxCollider>()!);
        Assert.Equal(SceneVocabulary.Loose, scene.Game.GameStatus);
        Assert.False(_aircraft.GetComponent<AudioSource>()!.Enabled);
        scene.Runtime.Frame(MissionScene.Frame);

        Assert.True(_aircraft.IsRemoved);
        // Assert.Single also proves that the second report of the same crash spawned no second
        // wreck.
        SceneObject wreck = Assert.Single(scene.Runtime.Scenes.Active!.Objects, o => o.Name == "Wreck");
        Assert.Equal(at, wreck.Transform.Position);
        // The wreck takes over the position but not the rotation: the aircraft's pitch of 5 and
        // heading of 30 degrees are dropped.
        Assert.Equal(Quaternion.Identity, wreck.Transform.Rotation);
    }

    [Fact]
    public void TheCrashIsHeardThoughTheAircraftFallsSilent()
    {
        // The plain template has no AudioSource, so this test needs the real wreck. The crash
        // silences the aircraft's own source, so the sound has to come from the wreck.
        MissionScene scene = Start(SceneVocabulary.GroundTag, trigger: false, realWreck: true);
        Contacts.CollisionEnter(_aircraft, _other.GetComponent<BoxCollider>()!);
        scene.Runtime.Frame(MissionScene.Frame);
        SceneObject wreck = Assert.Single(scene.Runtime.Scenes.Active!.Objects, o => o.Name == "Wreck");
        Assert.True(wreck.GetComponent<AudioSource>()!.IsPlaying, "the crash made no sound");
    }

    [Theory]
    [InlineData(0f, LossCause.LoadStruck)]
    // Upside down the load is above: the hull meets the ground first.
    [InlineData(180f, LossCause.Crash)]
    public void AContactUnderTheSlungLoadsTopIsTheLoadsAndSaysSo(float roll, LossCause told)
    {
        MissionScene scene = MissionScene.Start(() =>
        {
            var ground = new SceneObject("Ground") { Tag = SceneVocabulary.GroundTag };
            ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(60f, 1f, 60f));
            _aircraft = MissionScene.Vehicle(height: 12f);
            _aircraft.Transform.Rotation = Rotation.Euler(0f, 30f, roll);
            var load = new SceneObject("Load", _aircraft.Transform);
            // With the aircraft at 12, the load's centre hangs at 4 and its box, 1.6 high, reaches
            // from 3.2 to 4.8. Measured down from the aircraft that is 7.2 to 8.8, the Top and
            // Bottom given to SlungLoad below, so these numbers must change together.
            load.Transform.LocalPosition = new Vector3(0f, -8f, 0f);
            load.AddComponent<BoxCollider>(c => c.Size = new Vector3(2f, 1.6f, 4f));
            _aircraft.AddComponent<SlungLoad>(l =>
            {
                l.Top = 7.2f;
                l.Bottom = 8.8f;
            });
            _aircraft.AddComponent<AircraftCollision>(a => a.Ragdol = SceneObject.CreateTemplate("Wreck"));
        });
        // Long enough for the vehicle to fall from 12 onto the ground, whose upper face is at 0.5.
        // No contact is reported by hand here: the place of the real contact decides the cause.
        scene.Run(3);
        Assert.Equal(SceneVocabulary.Loose, scene.Game.GameStatus);
        Assert.Equal(told, scene.Game.LossCause);
    }

    [Theory]
    [InlineData("Untagged", true)]
    [InlineData("Objective", false)] // a solid objective pad is no crash
    [InlineData("FinishPoint", true)]
    public void OtherTagsAreIgnored(string tag, bool trigger)
    {
        MissionScene scene = Start(tag, trigger);
        // The objective pad is solid in this case and so reports a collision, while the other two
        // are triggers. The call has to match the kind of collider.
        if (tag == SceneVocabulary.ObjectiveTag)
            Contacts.CollisionEnter(_aircraft, _other.GetComponent<BoxCollider>()!);
        else
            Contacts.TriggerEnter(_aircraft, _other.GetComponent<BoxCollider>()!);
        scene.Runtime.Frame(MissionScene.Frame);
        // A null status means the mission is still open, neither won nor lost.
        Assert.Null(scene.Game.GameStatus);
        Assert.Equal(5, scene.Game.Objectives);
        Assert.False(_aircraft.IsRemoved);
        Assert.True(_aircraft.GetComponent<AudioSource>()!.Enabled);
    }
}
