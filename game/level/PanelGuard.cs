using Jailbird.Engine.Interface;
using Jailbird.Engine.Scene;

namespace Jailbird.Game.Level;

/// <summary>
/// Keeps a button usable only while none of the given panels is shown: pausing from behind the
/// briefing or a result panel would let resuming restart time under it.
/// </summary>
public sealed class PanelGuard : Component
{
    public Button Guarded = null!;
    public SceneObject[] Panels = [];

    protected override void OnLateUpdate()
    {
        bool anyShown = false;
        foreach (SceneObject panel in Panels)
            anyShown |= panel.ActiveSelf;
        Guarded.Interactable = !anyShown;
    }
}
