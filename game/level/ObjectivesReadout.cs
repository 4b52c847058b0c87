using Jailbird.Engine.Interface;
using Jailbird.Engine.Scene;

namespace Jailbird.Game.Level;

/// <summary>Shows how many objectives are still open; the text changes only when the count does.</summary>
public sealed class ObjectivesReadout : Component
{
    public Label Text = null!;
    private int _shown = int.MinValue;

    protected override void OnUpdate()
    {
        int open = Math.Max(0, GameManager.Instance.Objectives);
        if (open == _shown)
            return;
        _shown = open;
        Text.Text = open switch
        {
            0 => "All objectives done",
            1 => "1 objective left",
            _ => $"{open} objectives left",
        };
    }
}
