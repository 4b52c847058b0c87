using Jailbird.Engine.Driving;
using Jailbird.Engine.Minimap;
using Jailbird.Engine.Scene;
using Jailbird.Game.Level;

namespace Jailbird.Game.Missions;

/// <summary>
/// The switch after a hook-up: hides the aircraft, the joint and the carried car, shows the drivable car
/// in their place and points the car's chase camera and the minimap at it.
/// </summary>
public sealed class GetJoint : Component
{
    private const float Reveal = 1f;
    private const float ChaseDistance = 20f;
    private const float ChaseHeight = 15f;

    public SceneObject Aircraft = null!;
    public SceneObject joint = null!;
    public SceneObject car = null!;
    public SceneObject Newcar = null!;
    public ChaseCamera camera = null!;
    public MinimapView map = null!;

    protected override void OnStart() => GameManager.Instance.joint = false;

    protected override void OnUpdate()
    {
        GameManager game = GameManager.Instance;
        if (!game.joint)
            return;
        game.joint = false;
        Runtime.Fader.FadeOut(Reveal);
        Aircraft.SetActive(false);
        joint.SetActive(false);
        car.SetActive(false);
        Newcar.SetActive(true);
        camera.Target = Newcar.Transform;
        camera.Distance = ChaseDistance;
        camera.Height = ChaseHeight;
        map.Target = Newcar;
    }
}
