using Jailbird.Engine.Interface;
using Jailbird.Engine.Scene;

namespace Jailbird.Game.Level;

/// <summary>
/// Of the given panels (siblings under one canvas), shows only the topmost one that is open: a panel opened over
/// another (the exit question over a result) hides the one beneath until it closes, so their texts never
/// run into each other. The one beneath stays open; it shows again as it was.
/// </summary>
public sealed class PanelStack : Component
{
    public SceneObject[] Panels = [];

    private CanvasGroup[] _groups = [];

    protected override void OnCreate()
    {
        // Later siblings draw on top: put the panels in that order, whatever order they were given in.
        Panels = Panels.OrderBy(SiblingIndex).ToArray();
        _groups = new CanvasGroup[Panels.Length];
        for (int i = 0; i < Panels.Length; i++)
            _groups[i] = Panels[i].GetComponent<CanvasGroup>() ?? Panels[i].AddComponent<CanvasGroup>();
    }

    private static int SiblingIndex(SceneObject panel)
    {
        IReadOnlyList<Transform> siblings = panel.Transform.Parent?.Children ?? [];
        for (int i = 0; i < siblings.Count; i++)
            if (siblings[i] == panel.Transform)
                return i;
        return -1;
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
