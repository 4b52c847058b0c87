using System.Collections;
using Jailbird.Engine.Input;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;
using Jailbird.Engine.Services;
using Jailbird.Game.Level;
using Jailbird.Game.Publisher;

namespace Jailbird.Game.Menus;

/// <summary>
/// Level selection, on the object named "LevelController" (the host sends the video reward there).
/// Locks the levels above the saved level, unlocks the next one when a rewarded video has been watched,
/// and starts a level behind the loading screen.
/// </summary>
public sealed class LevelSelect : Component
{
    public const string ObjectName = "LevelController";
    public const float LoadingWaitSeconds = 3f;
    private const float ShownFullFrom = 0.9f;

    /// <summary>Buttons the video reward makes usable: position p holds the button of level p.</summary>
    public List<Button> LevelButtons1 = new();
    public SceneObject? obj;
    public SceneObject Load_Screen = null!;
    public bool Locked;
    /// <summary>The level buttons; position i is level i + 1.</summary>
    public List<Button> LevelButtons = new();
    private SceneLoad? async;
    public Image FillBar = null!;
    private bool _escapeClosedHelp;

    protected override void OnStart()
    {
        FillBar.FillAmount = 0f;
        LevelStatus();
    }

    protected override void OnUpdate()
    {
        // Escape over the help closes the help, and that press, held on, does not leave the screen as well.
        bool held = Input.GetKeyHeldThisFrame(Key.Escape);
        if (held && obj is { ActiveSelf: true })
        {
            obj.SetActive(false);
            _escapeClosedHelp = true;
        }
        _escapeClosedHelp &= held;
        // Not while a rewarded video fills the screen: leaving then would lose the reward it is counting to.
        if (Runtime.App.HasBackKey && held && !_escapeClosedHelp && !Runtime.Host.CoversGame)
            Runtime.Scenes.Load(LevelManager.MainMenuScene);
        if (async is not null)
            FillBar.FillAmount = async.Progress >= ShownFullFrom ? 1f : async.Progress;
    }

    public void PlayLevel(int level)
    {
        ADManager.Instance.ShowYS();
        GameManager.Instance.CurrentLevel = level;
        Load_Screen.SetActive(true);
        StartRoutine(LoadLevel());
    }

    public void UnlockLeve() => ADManager.Instance.ShowVideo("ShowAD", ObjectName, "AddLeve");

    /// <summary>The reward of a rewarded video: the next level opens.</summary>
    [HostReceiver]
    public void AddLeve()
    {
        Preferences progress = Preferences.Instance;
        progress.Level += 1;
        if (Locked && progress.Level >= 0 && progress.Level < LevelButtons1.Count)
            FocusOnOpened(LevelButtons1[progress.Level]);
    }

    /// <summary>
    /// The level just opened is the one the player watched for: focus goes to it, and falls back to it
    /// once the video's panel has closed, rather than to the screen's first button.
    /// </summary>
    private void FocusOnOpened(Button card)
    {
        card.Interactable = true;
        RestingFocus.On(Runtime, card);
    }

    public void Showobj()
    {
        ADManager.Instance.ShowYS();
        obj?.SetActive(true);
    }

    public void BackBtn() => Runtime.Scenes.Load(LevelManager.MainMenuScene);

    public void GameQuit() => Runtime.App.Quit();

    /// <summary>Locks every level at or above the saved level; never unlocks one.</summary>
    private void LevelStatus()
    {
        int saved = Preferences.Instance.Level;
        for (int i = 0; i < LevelButtons.Count; i++)
            if (i >= saved && Locked)
                LevelButtons[i].Interactable = false;
    }

    private IEnumerator LoadLevel()
    {
        yield return new WaitSeconds(LoadingWaitSeconds);
        async = Runtime.Scenes.LoadAsync(LevelManager.GameplayScene);
        Load_Screen.SetActive(true);
        yield return async;
    }
}
