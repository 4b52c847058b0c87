using Jailbird.Engine.Interface;
using Jailbird.Engine.Scene;

namespace Jailbird.Game.Level;

/// <summary>
/// Shows a short notice each time an objective is fulfilled ("Gate passed · 1 of 3"). The count seen on
/// the first frame of play is the level's total. The notice fades on real time, so it also clears when
/// a result panel has stopped the clock.
/// </summary>
public sealed class ObjectiveNotice : Component
{
    private const float ShowSeconds = 3.5f;
    private const float FadeSeconds = 0.6f;

    public Label Text = null!;
    public CanvasGroup Group = null!;

    private int _total = -1;
    private ObjectiveNoticeLines? _lines;
    private int _shownOpen;
    private float _left;

    protected override void OnStart() => Group.Alpha = 0f;

    protected override void OnUpdate()
    {
        int open = GameManager.Instance.Objectives;
        if (_total < 0)
        {
            _total = open;
            _shownOpen = open;
            _lines = new ObjectiveNoticeLines(_total);
        }
        if (open < _shownOpen && open >= 0)
            Announce(open);
        _shownOpen = open;
        if (_left <= 0f)
            return;
        _left -= Time.UnscaledDeltaTime;
        Group.Alpha = Math.Clamp(_left / FadeSeconds, 0f, 1f);
    }

    private void Announce(int open)
    {
        Text.Text = _lines!.For(GameManager.Instance.LastObjective ?? ObjectiveNames.Unnamed, _total - open);
        _left = ShowSeconds;
        Group.Alpha = 1f;
    }
}
