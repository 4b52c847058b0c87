using Jailbird.Engine.Interface;
using Jailbird.Engine.Scene;
using Jailbird.Game.Level;

namespace Jailbird.Game.Menus;

/// <summary>
/// What a level button says under its title: the stars and best time earned, or, while it is locked,
/// that it is locked and how to open it. It follows the button's lock and the saved level, so a video
/// unlock shows at once.
/// </summary>
public sealed class LevelButtonFace : Component
{
    public int Level;
    public Button Button = null!;
    public Label Marks = null!;
    public Label Status = null!;

    private bool? _shownUnlocked;
    private int _shownForSaved;

    protected override void OnStart() => Refresh();

    protected override void OnLateUpdate()
    {
        // A reward changes both the lock of one button and what the next locked one says.
        if (_shownUnlocked != Button.Interactable || _shownForSaved != Preferences.Instance.Level)
            Refresh();
    }

    private void Refresh()
    {
        bool unlocked = Button.Interactable;
        int saved = Preferences.Instance.Level;
        _shownUnlocked = unlocked;
        _shownForSaved = saved;
        var records = new LevelRecords(Runtime.Store);
        Marks.Text = unlocked ? CompletionRecord.StarText(records.Stars(Level)) : "Locked";
        Status.Text = unlocked ? BestTimeText(records.BestSeconds(Level)) : HowToUnlock(Level, saved);
    }

    public static string BestTimeText(float? bestSeconds) =>
        bestSeconds is { } best ? $"Best {new RaceTime(best)}" : "Not completed yet";

    /// <summary>Only the level after the saved one can be opened with a video.</summary>
    public static string HowToUnlock(int level, int savedLevel) => level == savedLevel + 1
        ? $"Complete level {level - 1} or watch a video"
        : $"Complete level {level - 1} to unlock";
}
