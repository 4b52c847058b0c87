using System.Globalization;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Scene;
using Jailbird.Game.Level;

namespace Jailbird.Game.Menus;

/// <summary>
/// Level selection's video offer and progress line: which level a video would open, or that every
/// level is open, kept in step with the saved level as a reward arrives.
/// </summary>
public sealed class UnlockOffer : Component
{
    public int LevelCount;
    public Button Button = null!;
    public Label Caption = null!;
    public Label Progress = null!;

    private int _shownFor = -1;

    protected override void OnLateUpdate()
    {
        int saved = Preferences.Instance.Level;
        if (saved == _shownFor)
            return;
        _shownFor = saved;
        int open = Math.Clamp(saved, 1, LevelCount);
        bool more = saved < LevelCount;
        Button.Interactable = more;
        Caption.Text = more ? string.Create(CultureInfo.InvariantCulture, $"Watch a video: unlock level {saved + 1}") : "Every level is open";
        Progress.Text = string.Create(CultureInfo.InvariantCulture, $"{open} of {LevelCount} levels open");
    }
}
