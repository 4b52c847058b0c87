/*
 * Walks through the menus the way a player would, from the splash screen to the level list,
 * through a flown level and back, then restarts on the same store file. Key presses and button
 * clicks drive a MenuRun, a LevelPilot flies the level in between, and the unlocked levels are
 * read both from Preferences and from the buttons. The steps build on each other: 4 levels open at
 * first, 5 after the video, 6 after the flight, and still 6 after the restart.
 */
using Jailbird.Engine.Input;
using Jailbird.Game.Content;
using Jailbird.Game.Level;
using Jailbird.Game.Menus;
using Jailbird.Game.Tests.Support;

namespace Jailbird.Game.Tests.Playthrough;

public class MenuWalkTests
{
    /// <summary>
    /// Turns the zero-based positions of the clickable buttons into level numbers, so [1, 2, 3, 4]
    /// means that the first four are open and the rest locked.
    /// </summary>
    private static int[] Playable(MenuRun run) => run.Named(LevelSelect.ObjectName).GetComponent<LevelSelect>()!
        .LevelButtons.Select((b, i) => (b, i)).Where(x => x.b.Interactable).Select(x => x.i + 1).ToArray();

    [Fact]
    public void FromTheSplashAVideoUnlockAndAFlownLevelOpenTheNextAndARestartKeepsThem()
    {
        using var folder = new TempFolder();
        string store = folder.File("store.json");

        MenuRun first = MenuRun.Start(GameScenes.Splash, store, withHost: true);
        Preferences.Instance.Level = 4;
        first.RunUntilScene(GameScenes.MainMenu, limitSeconds: 12);
        first.Press(Key.L); // rate later
        first.Press(Key.Enter); // play
        Assert.Equal(GameScenes.LevelSelection, first.ActiveScene);
        Assert.Equal([1, 2, 3, 4], Playable(first));

        first.Press(Key.V);
        // The reward arrives some frames after the video was asked for, so a second has to pass
        // before the new level is looked up.
        first.Run(1.0);
        Assert.Equal(5, Preferences.Instance.Level);
        Assert.Equal([1, 2, 3, 4, 5], Playable(first));

        first.ButtonNamed("Level 5").Click();
        Assert.True(first.Named("Loading Screen").ActiveSelf);
        first.RunUntilScene(GameScenes.Gameplay, limitSeconds: 5);
        first.Run(0.2);
        LevelManager manager = first.Runtime.FindWithTag(SceneVocabulary.GameControllerTag)!.GetComponent<LevelManager>()!;
        Assert.Equal(5, GameManager.Instance.CurrentLevel);
        first.Press(Key.Enter); // start the mission from its briefing
        var pilot = new LevelPilot(first.Input, manager.PlayerMain!) { Route = LevelRoutes.Complete(first.Runtime, manager.PlayerMain!) };
        for (double t = 0; !manager.LevelComplete.ActiveSelf; t += GameplayRun.Frame)
        {
            // The limit sits inside the loop, so a flight that never completes fails with the
            // current leg instead of running forever.
            Assert.True(t < 300, $"level 5 not completed, at '{pilot.Leg}'");
            pilot.Fly(first.Runtime, GameplayRun.Frame);
        }
        Assert.Equal(6, Preferences.Instance.Level);

        // The pilot may still be holding keys when the level ends; they are let go so that they do
        // not mix with the menu presses.
        first.Input.ReleaseAll();
        first.Press(Key.M); // main menu from the completion panel
        first.RunUntilScene(GameScenes.MainMenu);
        first.Press(Key.L); // "later" was no answer: the panel asks again
        first.ButtonNamed("Play").Click();
        first.RunUntilScene(GameScenes.LevelSelection);
        first.Run(0.1);
        Assert.Equal([1, 2, 3, 4, 5, 6], Playable(first));

        // As the game does before it quits: the saves handed to the writing thread are on the disk.
        first.Runtime.Store.Flush();
        // The second run opens the same file without a host and goes straight to the level list,
        // so the open levels have to come from what was saved.
        MenuRun restarted = MenuRun.Start(GameScenes.LevelSelection, store);
        restarted.Run(0.1);
        Assert.Equal([1, 2, 3, 4, 5, 6], Playable(restarted));
        Assert.NotEqual("Not completed yet", restarted.Named("Level 5").Transform.Find("Status")!.Object.GetComponent<Engine.Interface.Label>()!.Text);
    }
}
