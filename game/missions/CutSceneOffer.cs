using Jailbird.Engine.Scene;

namespace Jailbird.Game.Missions;

/// <summary>Shows a control only while the cut-scene camera is live, such as the offer to hide the controls for a clear view.</summary>
public sealed class CutSceneOffer : Component
{
    public SceneObject AnimCamera = null!;
    public SceneObject Offer = null!;

    protected override void OnLateUpdate()
    {
        bool live = AnimCamera.ActiveInHierarchy;
        if (Offer.ActiveSelf != live)
            Offer.SetActive(live);
    }
}
