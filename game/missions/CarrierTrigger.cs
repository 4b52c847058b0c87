using Jailbird.Engine.Minimap;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Scene;
using Jailbird.Game.Level;

namespace Jailbird.Game.Missions;

/// <summary>
/// On a piece of hook cargo: the hook reaching it counts an objective and hands the load to the aircraft;
/// the cargo reaching a finish point (by tag) counts one more and stays there.
/// </summary>
public sealed class CarrierTrigger : Component
{
    private const int DefaultLayer = 0;
    private const int CargoLayer = 12;
    private const float HookedAircraftMass = 200f;
    private const float Cover = 0.1f;
    private const float DeliveryReveal = 1.2f;

    public Rigidbody Aircraft = null!;
    public SceneObject Obj = null!;

    private Rigidbody Body => GetComponent<Rigidbody>()!;

    protected override void OnStart() => Runtime.Physics.IgnoreLayerCollision(DefaultLayer, CargoLayer);

    protected override void OnTriggerEnter(Collider other)
    {
        // A finish point used up by an earlier entry of this step is gone.
        if (!other.IsActiveAndEnabled)
            return;
        if (other.Object.Tag == SceneVocabulary.HookTag)
            HookUp(other.Object);
        else if (other.Object.Tag == SceneVocabulary.FinishPointTag)
            Deliver(other.Object);
    }

    private void HookUp(SceneObject hook)
    {
        hook.Tag = SceneObject.Untagged;
        VehicleFreeze.Freeze(Body);
        Runtime.Fader.FadeIn(Cover);
        Obj.GetComponent<MinimapMarker>()!.RemoveNow();
        Remove(Obj);
        LevelReport.ObjectiveDone(ObjectiveNames.CargoHooked);
        Aircraft.Mass = HookedAircraftMass;
        VehicleFreeze.Release(Body);
        GameManager.Instance.joint = true;
    }

    private void Deliver(SceneObject finish)
    {
        finish.GetComponent<MinimapMarker>()!.RemoveNow();
        finish.GetComponent<BoxCollider>()!.Enabled = false;
        Remove(finish);
        Runtime.Fader.FadeIn(Cover).FadeOut(DeliveryReveal);
        VehicleFreeze.Freeze(Body);
        LevelReport.ObjectiveDone(ObjectiveNames.CargoDelivered);
    }
}
