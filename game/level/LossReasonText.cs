using Jailbird.Engine.Interface;
using Jailbird.Engine.Scene;

namespace Jailbird.Game.Level;

/// <summary>On the failure panel: says what ended the level each time the panel opens.</summary>
public sealed class LossReasonText : Component
{
    public Label Text = null!;

    protected override void OnEnable()
    {
        LossCause? cause = GameManager.Instance.LossCause;
        Text.Text = cause is { } known ? known.Describe() : LossCauseText.Unknown;
    }
}
