using Jailbird.Engine.Interface;
using Jailbird.Engine.Scene;

namespace Jailbird.Game.Level;

/// <summary>
/// Of the panels given in drawing order, shows only the topmost one that is open: a panel opened over
/// another (the exit question over a result) hides the one beneath until it closes, so their texts never
/// run into each other. The one beneath stays open; it shows again as it was.
/// </summary>
public sealed class PanelStack : Component
{
    public SceneObject[] Panels = [];

    private CanvasGroup[] _groups = [];

    protected override void OnCreate()
    {
        _groups = new CanvasGroup[Panels.Length];
        for (int i = 0; i < Panels.Length; i++)
            _groups[i] = Panels[i].GetComponent<CanvasGroup>() ?? Panels[i].AddComponent<CanvasGroup>();
    }

    protected override void OnLateUpdate()
    {
        int top = -1;
        for (int i = 0; i < Panels.Length; i++)
            if (Panels[i].ActiveSelf)
                top = i;
        for (int i = 0; i < Panels.Length; i++)
            _groups[i].Alpha = i < top ? 0f : 1f;
    }
}
