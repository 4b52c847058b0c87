using Jailbird.Engine.Interface;
using Jailbird.Engine.Scene;

namespace Jailbird.Game.Level;

/// <summary>Shows how many objectives are still open; the text changes only when the count does.</summary>
public sealed class ObjectivesReadout : Component
{
    // Made once, so that an objective done mid-flight makes no new text.
    private static readonly string[] Counts = Enumerable.Range(0, 32).Select(Compose).ToArray();

    public Label Text = null!;
    private int _shown = int.MinValue;

    protected override void OnUpdate()
    {
        int open = Math.Max(0, GameManager.Instance.Objectives);
        if (open == _shown)
            return;
        _shown = open;
        Text.Text = open < Counts.Length ? Counts[open] : Compose(open);
    }

    private static string Compose(int open) => open switch
    {
        0 => "All objectives done",
        1 => "1 objective left",
        _ => $"{open} objectives left",
    };
}
