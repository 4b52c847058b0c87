using Jailbird.Engine.Scene;

namespace Jailbird.Game.Missions;

/// <summary>
/// Shows a control only while the cut-scene camera is live, such as the offer to hide the controls for a
/// clear view. Once taken it has done its work and goes until the next cut-scene.
/// </summary>
public sealed class CutSceneOffer : Component
{
    public SceneObject AnimCamera = null!;
    public SceneObject Offer = null!;

    private bool _taken;

    public void Take() => _taken = true;

    protected override void OnLateUpdate()
    {
        bool live = AnimCamera.ActiveInHierarchy;
        if (!live)
            _taken = false;
        bool shown = live && !_taken;
        if (Offer.ActiveSelf != shown)
            Offer.SetActive(shown);
    }
}
