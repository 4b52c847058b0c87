/*
 * Checks the cargo hook-up and delivery, and the swap from aircraft to drivable car that follows.
 * Contacts are raised by hand on the cargo, and the results are read from the objective count, the
 * bodies and the screen cover. A hook-up leaves the game's joint flag raised; the second class
 * raises that flag itself and checks that GetJoint lowers it while making the swap. In both
 * classes Start fills the fields from inside the scene callback, so it must run before a test
 * reads them.
 */
using Jailbird.Engine.Driving;
using Jailbird.Engine.Minimap;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;
using Jailbird.Game.Level;
using Jailbird.Game.Missions;
using Jailbird.Game.Tests.Support;

namespace Jailbird.Game.Tests.Missions;

public class HookCargoTests
{
    private SceneObject _cargo = null!;
    private SceneObject _marker = null!;
    private SceneObject _hook = null!;
    private Rigidbody _aircraft = null!;

    /// <summary>
    /// The scene opens with five objectives, so 4 in the assertions means exactly one was counted.
    /// </summary>
    private MissionScene Start(float aircraftMass = 40f)
    {
        MissionScene scene = MissionScene.Start(() =>
        {
            SceneObject aircraft = MissionScene.Vehicle(height: 20f);
            _aircraft = aircraft.GetComponent<Rigidbody>()!;
            _aircraft.Mass = aircraftMass;
            _hook = new SceneObject("Hook", aircraft.Transform) { Tag = SceneVocabulary.HookTag };
            _hook.AddComponent<SphereCollider>(c => c.IsTrigger = true);
            _marker = new SceneObject("Pick-up marker");
            _marker.AddComponent<MinimapMarker>();
            _cargo = new SceneObject("Cargo car");
            _cargo.AddComponent<Rigidbody>();
            _cargo.AddComponent<BoxCollider>();
            _cargo.AddComponent<CarrierTrigger>(c =>
            {
                c.Aircraft = _aircraft;
                c.Obj = _marker;
            });
        });
        return scene;
    }

    /// <summary>
    /// Delivers the entry to the cargo's components, with the other object's collider as the
    /// visitor. The other object must carry a collider, which the hook and the zones do but the
    /// marker does not.
    /// </summary>
    private void Touch(SceneObject other) => Contacts.TriggerEnter(_cargo, other.GetComponent<Collider>()!);

    [Theory]
    [InlineData(40f)]
    [InlineData(900f)]
    public void TheHookCountsAnObjectiveHandsTheLoadOverAndFiresOnce(float massBefore)
    {
        MissionScene scene = Start(massBefore);
        Touch(_hook);

        Assert.Equal(SceneObject.Untagged, _hook.Tag);
        // The map component goes at once, while its object is checked after the next frame.
        Assert.True(_marker.GetComponent<MinimapMarker>()!.IsRemoved);
        Assert.Equal(4, scene.Game.Objectives);
        Assert.Equal(200f, _aircraft.Mass);
        Assert.False(_cargo.GetComponent<Rigidbody>()!.IsKinematic);
        // This scene holds no GetJoint to take the flag, so it stays raised.
        Assert.True(scene.Game.joint);
        scene.Runtime.Frame(MissionScene.Frame);
        Assert.True(_marker.IsRemoved);

        // The hook has lost its tag by now, so touching it again must leave the count at 4.
        Touch(_hook);
        Assert.Equal(4, scene.Game.Objectives);
        // The arguments are successive waits in seconds: the cover is still full after 0.1 and
        // again 3 seconds later, so it does not lift by itself.
        Assert.Equal([1f, 1f], scene.FadeCoverageAfter(0.1, 3));
    }

    [Fact]
    public void TheCargoIsDeliveredByTheFinishPointTagAloneAndStaysThere()
    {
        MissionScene scene = Start();
        // Carries the finish point's name under no matching tag, so the count stays at 5. The next
        // zone has the tag under another name and is accepted.
        SceneObject byName = MissionScene.Zone(SceneVocabulary.FinishPointName);
        Touch(byName);
        Assert.Equal(5, scene.Game.Objectives);

        SceneObject finish = MissionScene.Zone("Drop pad", SceneVocabulary.FinishPointTag);
        Touch(finish);
        Assert.True(finish.GetComponent<MinimapMarker>()!.IsRemoved);
        Assert.False(finish.GetComponent<BoxCollider>()!.Enabled);
        // Delivery freezes the cargo's body, whereas hooking it left the body free.
        Assert.True(_cargo.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(4, scene.Game.Objectives);
        scene.Runtime.Frame(MissionScene.Frame);
        Assert.True(finish.IsRemoved);
        // Full at 0.08 seconds, half after 0.6 more and gone after another 0.6.
        Assert.Equal([1f, 0.5f, 0f], scene.FadeCoverageAfter(0.08, 0.6, 0.6));
    }
}

public class GetJointTests
{
    private GetJoint _switch = null!;
    private MinimapView _map = null!;
    private ChaseCamera _camera = null!;

    private MissionScene Start(bool raisedBefore)
    {
        MissionScene scene = MissionScene.Start(() =>
        {
            // Raised through the singleton because the scene variable is not assigned until Start
            // returns; the flag must be up before the switch first runs.
            if (raisedBefore)
                GameManager.Instance.joint = true;
            _map = new SceneObject("Minimap").AddComponent<MinimapView>();
            var carried = new SceneObject("Carried car");
            var chase = new SceneObject("Chase camera");
            chase.AddComponent<Camera>();
            _camera = chase.AddComponent<ChaseCamera>(c => c.Target = carried.Transform);
            _switch = new SceneObject("Switch").AddComponent<GetJoint>(g =>
            {
                g.Aircraft = new SceneObject("Aircraft");
                g.joint = new SceneObject("Joint");
                g.car = carried;
                g.Newcar = MissionScene.Hidden("Drivable car");
                g.camera = _camera;
                g.map = _map;
            });
        });
        return scene;
    }

    [Fact]
    public void AFlagLeftFromAnEarlierLevelIsClearedOnTheFirstFrame()
    {
        MissionScene scene = Start(raisedBefore: true);
        // The test runs no frame itself, so the clearing has to happen within Start, and without
        // setting off the swap.
        Assert.False(scene.Game.joint);
        Assert.True(_switch.Aircraft.ActiveSelf);
        Assert.False(_switch.Newcar.ActiveSelf);
    }

    [Fact]
    public void AHookUpSwapsInTheDrivableCarOnce()
    {
        MissionScene scene = Start(raisedBefore: false);
        scene.Runtime.Fader.FadeIn(0f);
        scene.Game.joint = true;
        scene.Runtime.Frame(MissionScene.Frame);

        Assert.False(scene.Game.joint);
        Assert.False(_switch.Aircraft.ActiveSelf || _switch.joint.ActiveSelf || _switch.car.ActiveSelf);
        Assert.True(_switch.Newcar.ActiveSelf);
        // The camera started on the carried car, which is now inactive, so it has to be given the
        // new target.
        Assert.Same(_switch.Newcar.Transform, _camera.Target);
        Assert.Equal((20f, 15f), (_camera.Distance, _camera.Height));
        Assert.Same(_switch.Newcar, _map.Target);

        Assert.Equal([0.5f, 0f], scene.FadeCoverageAfter(0.5, 0.5));
        scene.Game.joint = false;
        // A later frame with the flag down must not undo the swap.
        scene.Runtime.Frame(MissionScene.Frame);
        Assert.True(_switch.Newcar.ActiveSelf);
    }
}
