/*
 * Checks the ground missions: what a vehicle with VehicleCollision and RunOver does at objectives,
 * drop-offs, prison doors, people and water, and how that differs by level and vehicle tag. Start
 * builds the vehicle, two cameras, two canvases and three tagged groups of walking figures, then
 * lets the test add its own objects. Enter reports a trigger contact directly, without physics,
 * and the test runs the scene to follow the fade and the cut-scene, which lasts about six seconds.
 * Results are read from the objectives, the cameras, the canvases and the figures.
 */
using System.Numerics;
using Jailbird.Engine.Audio;
using Jailbird.Engine.Effects;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Minimap;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content.Look;
using Jailbird.Game.Content.Sounds;
using Jailbird.Game.Level;
using Jailbird.Game.Missions;
using Jailbird.Game.Tests.Support;

namespace Jailbird.Game.Tests.Missions;

public class GroundMissionTests
{
    private SceneObject _vehicle = null!;
    private VehicleCollision _missions = null!;
    private CanvasGroup _controls = null!;
    private CanvasGroup _map = null!;
    /// <summary>
    /// Figures by tag, filled in Start. xUnit creates a new instance of the class for each test
    /// case, so nothing carries over.
    /// </summary>
    private readonly Dictionary<string, List<SceneObject>> _groups = new();

    /// <summary>A ground vehicle with both handlers, the two canvases, and two figures in each walking group.</summary>
    private MissionScene Start(int level, string vehicleTag = SceneObject.Untagged, Action? extra = null) => MissionScene.Start(() =>
    {
        _controls = new SceneObject("Controls") { Tag = SceneVocabulary.MainCanvasTag }.AddComponent<CanvasGroup>();
        _map = new SceneObject("Map") { Tag = SceneVocabulary.SecondaryCanvasTag }.AddComponent<CanvasGroup>();
        _vehicle = MissionScene.Vehicle();
        _vehicle.Tag = vehicleTag;
        // Nothing holds the vehicle up in this scene; without gravity its height stays comparable
        // before and after a contact.
        _vehicle.GetComponent<Rigidbody>()!.UseGravity = false;
        _missions = _vehicle.AddComponent<VehicleCollision>(v =>
        {
            v.MainCamera = new SceneObject("Main Camera");
            // This camera and the scene object start inactive, so a test that finds either one
            // active knows that the mission code switched it on.
            v.AnimCamera = MissionScene.Hidden("Anim Camera");
            v.SceneObj = MissionScene.Hidden("Scene Object");
        });
        _vehicle.AddComponent<RunOver>();
        foreach (string tag in new[] { SceneVocabulary.ParentPrisonerTag, SceneVocabulary.SixthLevelPrisonerTag, SceneVocabulary.TransportedPrisonerTag })
            _groups[tag] = [Figure(tag), Figure(tag)];
        // Runs last, inside the scene's setup, so a test's own zones and people are there before
        // the scene starts. Tests catch them in captured variables.
        extra?.Invoke();
    }, level);

    private static SceneObject Figure(string tag)
    {
        var figure = new SceneObject($"{tag} figure") { Tag = tag };
        // A figure is hidden by its renderer and not by deactivating the object. Shows therefore
        // reads the renderer, and showing a group means enabling it.
        PersonRig.Build(figure, PersonLooks.Prisoner).Enabled = false;
        figure.AddComponent<Animator>(a => a.Controller = PersonClips.Controller(1f));
        figure.AddComponent<HumanDestroy>(h => h.DestroyTime = 3f);
        return figure;
    }

    private static bool Shows(SceneObject figure) => figure.GetComponent<SkinnedMeshRenderer>()!.Enabled;

    private Rigidbody Body => _vehicle.GetComponent<Rigidbody>()!;

    private static SceneObject Zone(string tag) => MissionScene.Zone("Zone", tag, x: 20f, y: 1f, z: 30f, heading: 90f);

    private SceneObject Enter(SceneObject zone)
    {
        // The vehicle need not touch the zone: the contact is delivered as if it had, which lets a
        // test repeat it at will.
        Contacts.TriggerEnter(_vehicle, zone.GetComponent<Collider>()!);
        return zone;
    }

    private bool ControlsShown => _controls.Alpha == 1f && _controls.Interactable && _controls.BlocksTouches && _map.Alpha == 1f;
    /// <summary>
    /// Not the plain opposite of ControlsShown: a half-faded canvas satisfies neither, so a test
    /// that asserts one of them also rules out states in between.
    /// </summary>
    private bool ControlsHidden => _controls.Alpha == 0f && !_controls.Interactable && !_controls.BlocksTouches && _map.Alpha == 0f;

    [Fact]
    public void ArrivingAtAnObjectiveLoadsBothGroupsUnderCoverAndPlaysTheCutScene()
    {
        SceneObject zone = null!;
        MissionScene scene = Start(1, extra: () => zone = Zone(SceneVocabulary.ObjectiveTag));
        Enter(zone);

        Assert.Equal(4, scene.Game.Objectives);
        Assert.Equal(1f, scene.Runtime.Fader.Coverage);
        Assert.True(zone.GetComponent<MinimapMarker>()!.IsRemoved);
        Assert.False(zone.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(Body.IsKinematic);
        // An objective takes the vehicle to the zone's full position, height included, whereas a
        // drop-off leaves the vehicle its own height.
        Assert.Equal(zone.Transform.LocalPosition, _vehicle.Transform.LocalPosition);
        Assert.Equal(zone.Transform.Rotation, _vehicle.Transform.Rotation);
        Assert.Equal(_groups[SceneVocabulary.SixthLevelPrisonerTag], _missions.Prisoners);
        Assert.All(_groups[SceneVocabulary.ParentPrisonerTag].Concat(_groups[SceneVocabulary.SixthLevelPrisonerTag]), f => Assert.True(Shows(f)));
        Assert.All(_groups[SceneVocabulary.TransportedPrisonerTag], f => Assert.False(Shows(f)));
        Assert.True(ControlsHidden);
        Assert.True(_missions.AnimCamera.ActiveSelf);
        Assert.False(_missions.MainCamera.ActiveSelf);
        // The scene object stays off here; the level four test shows it switched on.
        Assert.False(_missions.SceneObj!.ActiveSelf);

        scene.Runtime.Frame(MissionScene.Frame);
        // The marker and the collider go at once, the zone itself with the next frame.
        Assert.True(zone.IsRemoved);
        Assert.Equal(PersonClips.WalkState, _groups[SceneVocabulary.ParentPrisonerTag][0].GetComponent<Animator>()!.CurrentState);

        // Uncovered over 2 s; covered again from 5 s to hand the cameras back, then uncovered.
        Assert.Equal([0.5f, 0f, 0f, 1f, 1f, 0f], scene.FadeCoverageAfter(0.98, 1.02, 2.5, 1.5, 0.5, 1.05));
        // The figures walk for their DestroyTime of 3 s, so by now, more than 7 s in, they are
        // gone.
        Assert.True(_groups[SceneVocabulary.ParentPrisonerTag][0].IsRemoved);
        Assert.True(ControlsShown);
        Assert.True(_missions.MainCamera.ActiveSelf);
        Assert.False(_missions.AnimCamera.ActiveSelf);
        Assert.False(Body.IsKinematic);
        Assert.Equal(4, scene.Game.Objectives);
    }

    [Fact]
    public void TheCameraAndControlsComeBackUnderTheCoverSixSecondsIn()
    {
        SceneObject zone = null!;
        MissionScene scene = Start(2, extra: () => zone = Zone(SceneVocabulary.ObjectiveTag));
        Enter(zone);
        // 5.95 s and then 0.1 s more bracket the six-second mark: nothing has been handed back
        // just before it, and everything has just after it.
        scene.Run(5.95);
        Assert.True(_missions.AnimCamera.ActiveSelf);
        Assert.True(Body.IsKinematic);
        scene.Run(0.1);
        Assert.False(_missions.AnimCamera.ActiveSelf);
        Assert.True(ControlsShown);
        Assert.False(Body.IsKinematic);
    }

    /// <summary>
    /// Levels 6 and 11 keep the controls on screen during the cut-scene; 1 and 12 stand for levels
    /// that hide them. The camera switches in all four cases.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(6, false)]
    [InlineData(11, false)]
    [InlineData(12, true)]
    public void TheCutSceneHidesTheControlsExceptInLevelsSixAndEleven(int level, bool hidden)
    {
        SceneObject zone = null!;
        MissionScene scene = Start(level, extra: () => zone = Zone(SceneVocabulary.ObjectiveTag));
        // Level six opens with a cut-scene of its own. Seven seconds let it finish, so that the
        // camera seen below belongs to this arrival.
        scene.Run(7);
        Enter(zone);
        Assert.Equal(hidden, ControlsHidden);
        Assert.Equal(!hidden, ControlsShown);
        Assert.True(_missions.AnimCamera.ActiveSelf);
        scene.Run(6.1);
        Assert.True(ControlsShown);
    }

    /// <summary>
    /// Level four differs from the usual arrival in three ways: the scene object appears, a second
    /// objective is counted when the cut-scene ends, between 5.9 and 6.1 s, and the vehicle is not
    /// released afterwards.
    /// </summary>
    [Fact]
    public void InLevelFourTheVehicleStaysAndTheEndOfTheCutSceneCountsASecondObjective()
    {
        SceneObject zone = null!;
        MissionScene scene = Start(4, extra: () => zone = Zone(SceneVocabulary.ObjectiveTag));
        Enter(zone);
        Assert.True(_missions.SceneObj!.ActiveSelf);
        Assert.Equal(4, scene.Game.Objectives);
        scene.Run(5.9);
        Assert.Equal(4, scene.Game.Objectives);
        scene.Run(0.2);
        Assert.Equal(3, scene.Game.Objectives);
        // After 6.1 s other levels have let the vehicle go; here it must still be frozen.
        Assert.True(Body.IsKinematic);
    }

    [Fact]
    public void ADropOffFreezesTheVehicleForGoodAtTheZonesGroundSpotAndLetsThePrisonersOff()
    {
        SceneObject zone = null!;
        MissionScene scene = Start(1, extra: () => zone = Zone(SceneVocabulary.FinishPointTag));
        // Noted first, because the drop-off moves the vehicle to the zone's X and Z but must leave
        // this height alone.
        float height = _vehicle.Transform.Position.Y;
        Enter(zone);

        Assert.Equal(4, scene.Game.Objectives);
        Assert.Equal(new Vector3(zone.Transform.Position.X, height, zone.Transform.Position.Z), _vehicle.Transform.Position);
        Assert.Equal(zone.Transform.Rotation, _vehicle.Transform.Rotation);
        Assert.All(_groups[SceneVocabulary.TransportedPrisonerTag], f => Assert.True(Shows(f)));
        Assert.All(_groups[SceneVocabulary.ParentPrisonerTag], f => Assert.False(Shows(f)));
        Assert.True(zone.GetComponent<MinimapMarker>()!.IsRemoved);
        // No cut-scene: the cameras and controls stay; only the fade covers at once and uncovers over 2 s.
        Assert.False(_missions.AnimCamera.ActiveSelf);
        Assert.True(ControlsShown);
        Assert.Equal([1f, 0.5f, 0f], scene.FadeCoverageAfter(0, 1, 1.02));
        // 20 s is far beyond the six seconds after which an objective releases the vehicle, so the
        // freeze is shown to last.
        scene.Run(20);
        Assert.True(Body.IsKinematic);
    }

    [Fact]
    public void EveryColliderOfTheVehicleReportsItsEntryButAZoneCountsOnce()
    {
        SceneObject zone = null!;
        MissionScene scene = Start(1, extra: () => zone = Zone(SceneVocabulary.FinishPointTag));
        Enter(zone);
        // Repeated before any frame has run, as when two colliders of one vehicle enter in the
        // same step.
        Enter(zone);
        Assert.Equal(4, scene.Game.Objectives);
    }

    [Theory]
    [InlineData(SceneObject.Untagged, true)]
    [InlineData(SceneVocabulary.StairsTag, false)]
    public void APrisonDoorOpensAndAStairsVehicleDropsItsOwnBoxThereAndAtTheDropOff(string vehicleTag, bool boxStays)
    {
        SceneObject door = null!, drop = null!;
        MissionScene scene = Start(11, vehicleTag, () =>
        {
            door = Zone(SceneVocabulary.PrisonDoorTag);
            door.AddComponent<Animator>(a => a.Controller = DoorRig.Controller());
            // Silent on enabling, so a playing source proves that the opening of the door started
            // it.
            door.AddComponent<AudioSource>(s => { s.Clip = SoundLibrary.DoorCreak; s.PlayOnEnable = false; });
            drop = Zone(SceneVocabulary.FinishPointTag);
        });
        AudioSource creak = door.GetComponent<AudioSource>()!;
        Enter(door);
        scene.Runtime.Frame(MissionScene.Frame);
        Assert.Equal(DoorRig.OpenState, door.GetComponent<Animator>()!.CurrentState);
        Assert.True(creak.IsPlaying, "the gate opened without its creak");
        // Back through the open gate: it stays silent.
        scene.Runtime.RunSeconds(2.0, MissionScene.Frame);
        Enter(door);
        scene.Runtime.Frame(MissionScene.Frame);
        // The two seconds before the second entry let the first creak run out; otherwise it could
        // be mistaken for a new one.
        Assert.False(creak.IsPlaying, "the open gate creaked again");
        Assert.Equal(boxStays, _vehicle.GetComponent<BoxCollider>()!.Enabled);

        // The door has already switched off the box of a stairs vehicle. It is switched on again
        // so that the drop-off has to do the same by itself.
        _vehicle.GetComponent<BoxCollider>()!.Enabled = true;
        Enter(drop);
        Assert.Equal(boxStays, _vehicle.GetComponent<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void AStairsVehicleDropsItsRunOverRuleAtTheObjective()
    {
        SceneObject zone = null!;
        MissionScene scene = Start(1, SceneVocabulary.StairsTag, () => zone = Zone(SceneVocabulary.ObjectiveTag));
        Enter(zone);
        // The rule is removed with the next frame, so the frame must run before the component is
        // looked for.
        scene.Runtime.Frame(MissionScene.Frame);
        Assert.Null(_vehicle.GetComponent<RunOver>());
        // In level one, striking a soldier loses the mission as long as RunOver is on the vehicle.
        // The open status shows that the rule is really gone.
        Contacts.CollisionEnter(_vehicle, Person(SceneVocabulary.ArmyTag).GetComponent<Collider>()!);
        Assert.Null(scene.Game.GameStatus);
    }

    [Fact]
    public void LevelSixOpensWithTheRiotWalkingAndTheCutSceneStandingStillBehindTheBriefing()
    {
        MissionScene scene = Start(6);
        Assert.All(_groups[SceneVocabulary.ParentPrisonerTag], f => Assert.True(Shows(f)));
        Assert.All(_groups[SceneVocabulary.SixthLevelPrisonerTag], f => Assert.False(Shows(f)));
        Assert.True(_missions.AnimCamera.ActiveSelf);
        // The opening cut-scene leaves the controls visible at first; they go when
        // DeactivateCanvas is called below.
        Assert.True(ControlsShown);

        // With the time scale at 0 the cut-scene does not advance: ten seconds pass, more than its
        // whole length, and its camera is still on.
        scene.Runtime.Time.TimeScale = 0f;
        scene.Run(10);
        Assert.True(_missions.AnimCamera.ActiveSelf);
        _missions.DeactivateCanvas();
        Assert.True(ControlsHidden);

        scene.Runtime.Time.TimeScale = 1f;
        // The six seconds start to count once time runs again, so the hand-back comes 6.1 s from
        // here despite the ten seconds before.
        scene.Run(6.1);
        Assert.False(_missions.AnimCamera.ActiveSelf);
        Assert.True(ControlsShown);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(11)]
    public void OnlyLevelSixOpensWithTheCutSceneOrLetsTheControlsBeHidden(int level)
    {
        Start(level);
        Assert.False(_missions.AnimCamera.ActiveSelf);
        Assert.All(_groups[SceneVocabulary.ParentPrisonerTag], f => Assert.False(Shows(f)));
        // Outside level six this call has no effect on the controls, so it may be made in any of
        // the levels tested here.
        _missions.DeactivateCanvas();
        Assert.True(ControlsShown);
    }

    /// <summary>A struck person: a solid tagged body under a figure that can fall and cry out.</summary>
    private static SceneObject Person(string tag)
    {
        var figure = new SceneObject("Person");
        PersonRig.Build(figure, PersonLooks.Soldier);
        figure.AddComponent<Animator>(a => a.Controller = PersonClips.Controller());
        figure.AddComponent<AudioSource>(s => { s.Clip = SoundLibrary.Cry; s.PlayOnEnable = false; });
        // The tag and the collider sit on a child, the animator and the voice on its parent. The
        // code that handles a hit must go from the struck collider up to the figure to make it
        // fall and cry out.
        var body = new SceneObject("Body Box", figure.Transform) { Tag = tag };
        body.AddComponent<CapsuleCollider>();
        return body;
    }

    /// <summary>
    /// Levels 8 and 9 mark the edge: up to 8 a hit on a soldier or a prisoner loses, from 9 on it
    /// does not. An untagged body does not count even in level one.
    /// </summary>
    [Theory]
    [InlineData(1, SceneVocabulary.ArmyTag, true)]
    [InlineData(8, SceneVocabulary.PrisonerTag, true)]
    [InlineData(9, SceneVocabulary.ArmyTag, false)]
    [InlineData(11, SceneVocabulary.PrisonerTag, false)]
    [InlineData(1, SceneObject.Untagged, false)]
    public void StrikingASoldierOrAPrisonerLosesLevelsOneToEight(int level, string tag, bool loses)
    {
        SceneObject body = null!;
        MissionScene scene = Start(level, extra: () => body = Person(tag));
        Contacts.CollisionEnter(_vehicle, body.GetComponent<Collider>()!);
        scene.Runtime.Frame(MissionScene.Frame);

        SceneObject person = body.Transform.Parent!.Object;
        Assert.Equal(loses ? SceneVocabulary.Loose : null, scene.Game.GameStatus);
        // Where the hit does not count, cause and status both stay null, and the person keeps
        // standing and stays silent.
        Assert.Equal(loses ? LossCause.PersonStruck : null, scene.Game.LossCause);
        Assert.Equal(loses ? PersonClips.DeathState : PersonClips.IdleState, person.GetComponent<Animator>()!.CurrentState);
        Assert.Equal(loses, person.GetComponent<AudioSource>()!.IsPlaying);
    }

    /// <summary>
    /// Water may be a trigger or solid, and both kinds of contact must lose. Level 11 is included
    /// because striking people no longer loses there, while water still does.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(11, false)]
    public void DrivingIntoWaterLosesEveryLevel(int level, bool asTrigger)
    {
        SceneObject water = null!;
        MissionScene scene = Start(level, extra: () =>
        {
            water = new SceneObject("River") { Tag = SceneVocabulary.WaterTag };
            water.AddComponent<BoxCollider>(c => c.IsTrigger = asTrigger);
        });
        if (asTrigger)
            Contacts.TriggerEnter(_vehicle, water.GetComponent<Collider>()!);
        else
            Contacts.CollisionEnter(_vehicle, water.GetComponent<Collider>()!);
        Assert.Equal(SceneVocabulary.Loose, scene.Game.GameStatus);
        Assert.Equal(LossCause.Water, scene.Game.LossCause);
        // The log line ends in the name of the object that was hit. The text is matched exactly,
        // so its wording must change here and in the mission code together.
        Assert.Contains("inn River", scene.Runtime.Log.Recent);
    }

    [Fact]
    public void AWalkingFigureIsGoneItsDestroyTimeAfterSettingOff()
    {
        MissionScene scene = Start(1);
        SceneObject figure = _groups[SceneVocabulary.TransportedPrisonerTag][0];
        Vector3 from = figure.Transform.Position;
        _missions.ActivateTransportedPrisoners();
        // The figure's DestroyTime is 3 s and counts from the activation above: still there at 2.9
        // s, gone at 3.1 s.
        scene.Run(2.9);
        Assert.False(figure.IsRemoved);
        // More than 2 m in 2.9 s means that the figure really travels, at about 0.7 m/s or faster,
        // and does not just walk on the spot.
        Assert.True(Vector3.Distance(from, figure.Transform.Position) > 2f, "the walk carries the figure along");
        scene.Run(0.2);
        Assert.True(figure.IsRemoved);
    }
}
