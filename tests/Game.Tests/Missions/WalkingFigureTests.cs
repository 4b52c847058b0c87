/*
 * Covers figures that walk to an entry point and vanish there, and the level-five drop that sets a
 * group of them walking. The first class places one figure and starts it through Move, then checks
 * position, heading and removal against speed and time. The second raises zone entries on a
 * carrier and checks which prisoners are shown and walking. In both, the fields are filled by the
 * scene callback, so the scene must be started before they are read.
 */
using System.Numerics;
using Jailbird.Engine.Effects;
using Jailbird.Engine.Scene;
using Jailbird.Game.Missions;
using Jailbird.Game.Tests.Support;

namespace Jailbird.Game.Tests.Missions;

public class WalkingFigureTests
{
    private SceneObject _figure = null!;
    private SceneObject _entry = null!;

    /// <summary>
    /// Puts the entry point at X = 10 and tells the figure to move; no walking time is run here
    /// beyond what starting the scene takes.
    /// </summary>
    private MissionScene Walk(Vector3 start, float speed)
    {
        MissionScene scene = MissionScene.Start(() =>
        {
            _entry = new SceneObject("Entry");
            _entry.Transform.Position = new Vector3(10f, 0f, 0f);
            _figure = MissionScene.Figure("Prisoner", null, _entry.Transform, speed);
            _figure.Transform.Position = start;
        });
        _figure.GetComponent<PrisionScript>()!.Move();
        return scene;
    }

    [Fact]
    public void WalksStraightToTheEntryPointAndIsGoneOnArrival()
    {
        MissionScene scene = Walk(Vector3.Zero, speed: 2f);
        scene.Run(1);
        Assert.Equal(2f, _figure.Transform.Position.X, 1);
        // Facing along positive X is a yaw of 90 degrees, so a yaw of 0 looks along positive Z.
        Assert.Equal(90f, _figure.Transform.EulerAngles.Y, 1);
        // 5.1 seconds at speed 2 would cover 10.2 units, just more than the 10 to the entry point.
        scene.Run(4.1);
        Assert.True(_figure.IsRemoved);
    }

    [Fact]
    public void FollowsAnEntryPointThatMoves()
    {
        MissionScene scene = Walk(Vector3.Zero, speed: 2f);
        // Moved after the walk was ordered, so the figure must read the target as it goes: one
        // second at speed 2 brings it to Z = -2.
        _entry.Transform.Position = new Vector3(0f, 0f, -10f);
        scene.Run(1);
        Assert.Equal(-2f, _figure.Transform.Position.Z, 1);
        Assert.Equal(0f, _figure.Transform.Position.X, 3);
    }

    [Fact]
    public void WithSpeedZeroItTurnsButNeverArrives()
    {
        MissionScene scene = Walk(new Vector3(10f, 0f, 5f), speed: 0f);
        scene.Run(5);
        Assert.False(_figure.IsRemoved);
        Assert.Equal(new Vector3(10f, 0f, 5f), _figure.Transform.Position);
        // From Z = 5 the entry point lies straight along negative Z, a yaw of 180.
        Assert.Equal(180f, _figure.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void StartingWithinATenthOfAUnitItIsRemovedOnItsFirstWalkingFrame()
    {
        // Only 0.05 from the entry point. With speed zero it cannot walk closer, so the removal
        // must come from the distance check.
        MissionScene scene = Walk(new Vector3(10.05f, 0f, 0f), speed: 0f);
        scene.Runtime.Frame(MissionScene.Frame);
        Assert.True(_figure.IsRemoved);
    }

    [Fact]
    public void StandsStillUntilToldToMove()
    {
        MissionScene scene = MissionScene.Start(() =>
        {
            _entry = new SceneObject("Entry");
            _entry.Transform.Position = new Vector3(10f, 0f, 0f);
            _figure = MissionScene.Figure("Prisoner", null, _entry.Transform);
        });
        scene.Run(1);
        Assert.Equal(Vector3.Zero, _figure.Transform.Position);
    }
}

public class Level5PrisonerDropTests
{
    private SceneObject _carrier = null!;
    private SceneObject _zone = null!;
    private SceneObject[] _prisoners = [];

    private MissionScene Start(int level, string zoneName = "FinishPoint", int prisoners = 5)
    {
        MissionScene scene = MissionScene.Start(() =>
        {
            _zone = MissionScene.Zone(zoneName);
            var gate = new SceneObject("Gate");
            gate.Transform.Position = new Vector3(0f, 0f, 30f);
            _prisoners = Enumerable.Range(0, prisoners).Select(i =>
            {
                // The walking script on the figure, its animator on a child: the body model.
                SceneObject p = MissionScene.Hidden($"Prisoner {i}");
                p.AddComponent<PrisionScript>(s => s.EntryPoint = gate.Transform);
                new SceneObject("Body", p.Transform).AddComponent<Animator>(a => a.Controller = PersonClips.Controller());
                // Select is lazy; the array makes sure the prisoners are created once, and the
                // component and the test share the same objects.
                return p;
            }).ToArray();
            _carrier = MissionScene.Vehicle();
            _carrier.AddComponent<Level5PrisonerDrop>(d => d.prisoners = _prisoners);
        }, level);
        return scene;
    }

    /// <summary>
    /// Needs the figure shown, its move flag set and the animator on its child in the walking
    /// state, which takes a frame after the contact.
    /// </summary>
    private static bool Walking(SceneObject p) =>
        p.ActiveSelf && p.GetComponent<PrisionScript>()!.move && p.GetComponentInChildren<Animator>()!.CurrentState == "Walk";

    [Fact]
    public void InLevelFiveTheFinishPointSendsTheFirstFourPrisonersWalking()
    {
        MissionScene scene = Start(level: 5);
        Contacts.TriggerEnter(_carrier, _zone.GetComponent<Engine.Physics.BoxCollider>()!);
        scene.Runtime.Frame(MissionScene.Frame);
        Assert.All(_prisoners.Take(4), p => Assert.True(Walking(p)));
        // The fifth prisoner stays hidden: four is the limit however many are supplied.
        Assert.False(_prisoners[4].ActiveSelf);
        // The drop itself counts no objective.
        Assert.Equal(5, scene.Game.Objectives);

        // Lowered by hand so that the second entry has something to change; the drop answers
        // repeated entries.
        _prisoners[0].GetComponent<PrisionScript>()!.move = false;
        Contacts.TriggerEnter(_carrier, _zone.GetComponent<Engine.Physics.BoxCollider>()!);
        Assert.True(_prisoners[0].GetComponent<PrisionScript>()!.move);
    }

    [Theory]
    [InlineData(4, "FinishPoint")]
    [InlineData(6, "FinishPoint")]
    [InlineData(5, "PickPrission")]
    public void AnyOtherLevelOrZoneIsIgnored(int level, string zone)
    {
        Start(level, zone);
        Contacts.TriggerEnter(_carrier, _zone.GetComponent<Engine.Physics.BoxCollider>()!);
        Assert.All(_prisoners, p => Assert.False(p.ActiveSelf));
    }

    [Fact]
    public void FewerThanFourPrisonersAreAllSent()
    {
        // With two prisoners the drop must stop at the end of the array instead of reaching for a
        // fourth.
        MissionScene scene = Start(level: 5, prisoners: 2);
        Contacts.TriggerEnter(_carrier, _zone.GetComponent<Engine.Physics.BoxCollider>()!);
        scene.Runtime.Frame(MissionScene.Frame);
        Assert.All(_prisoners, p => Assert.True(Walking(p)));
    }
}
