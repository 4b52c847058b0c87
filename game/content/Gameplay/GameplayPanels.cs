/*
 * Builds the overlay layers of a gameplay canvas in one pass and returns their root objects, so
 * that showing or hiding a panel is a matter of activating its root. Create asks Modal for an
 * inactive layer with an empty titled panel, then fills it through Note, Rating and Buttons;
 * LoadingScreen makes the one layer that has no panel or buttons. Control comes back later through
 * the button handlers, which call the manager, run the caller's quit action or switch a layer's
 * active state. Both completion panels read the same stopwatch.
 */
using System.Numerics;
using Jailbird.Engine.Input;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content.Look;
using Jailbird.Game.Level;
using Jailbird.Game.Settings;

namespace Jailbird.Game.Content.Gameplay;

/// <summary>
/// The gameplay scene's panels, each a full-screen dimmed layer with a themed panel on it, hidden until
/// the level manager shows it. Every button calls one of the manager's operations; each carries a key.
/// </summary>
public sealed class GameplayPanels
{
    private static readonly InterfaceTheme Theme = GameTheme.Values;
    /// <summary>
    /// Shared by both completion panels because Rating places the stars and time at fixed offsets
    /// that have to fit under the message in each.
    /// </summary>
    private static readonly Vector2 ResultSize = new(660f, 420f);

    public required SceneObject Instruction { get; init; }
    /// <summary>
    /// Starts empty; the briefing has to be written into it after Create returns.
    /// </summary>
    public required Label InstructionText { get; init; }
    public required SceneObject Pause { get; init; }
    public required SceneObject LevelComplete { get; init; }
    public required SceneObject FinalComplete { get; init; }
    public required SceneObject LevelFailed { get; init; }
    public required SceneObject Exit { get; init; }
    public required SceneObject Loading { get; init; }

    /// <summary>The play-time break: shown with time stopped after each minute of play.</summary>
    public required SceneObject Break { get; init; }

    /// <summary>Every panel that holds the game still while it shows.</summary>
    public SceneObject[] All => [Instruction, Pause, LevelComplete, FinalComplete, LevelFailed, Exit, Loading, Break];

    /// <summary>
    /// No manager operation runs during the build: its methods are only stored as click handlers.
    /// The settings panel made here is not part of the result, so the pause panel's Settings button
    /// is the way this class opens it.
    /// </summary>
    public static GameplayPanels Create(Transform canvas, LevelManager manager, LevelStopwatch stopwatch, string levelTitle,
        string controlsHint, Action quit, string? controlsPadHint = null)
    {
        // Placeholders only: both variables receive their layer from Modal before the handlers
        // that capture them are created, so a click finds the real object.
        SceneObject pause = null!;
        SceneObject exit = null!;

        (SceneObject instruction, Transform brief) = Modal(canvas, "Instruction Panel", levelTitle, new Vector2(820f, 470f));
        // In the 470-high panel these insets leave the briefing the band from 96 to 320, just
        // above the controls line, which takes 330 to 370.
        Label text = InterfaceKit.Label(brief, "Instruction Text", "", Area(top: 96f, bottom: 150f), Theme.BodySize, TextAlign.Center);
        Label hint = InterfaceKit.Label(brief, "Controls", controlsHint, Area(top: 330f, bottom: 100f), Theme.SmallSize, TextAlign.Center,
            FontWeight.Regular, Theme.MutedText);
        // The band is only 40 high, so a long hint must shrink on its single line instead of
        // wrapping out of it.
        hint.Wrap = false;
        hint.ShrinkToFit = true;
        // With no pad hint the keyboard wording serves for both devices, so the gamepad text is
        // not left null.
        hint.Object.AddComponent(new DevicePrompt
        {
            Label = hint, KeyboardText = controlsHint, GamepadText = controlsPadHint ?? controlsHint, Rewrite = BoundKeys.Fill,
        });
        Buttons(brief,
            ("Main Menu", ButtonStyle.Secondary, Key.M, manager.MainMenu),
            ("Start Mission", ButtonStyle.Primary, Key.Enter, manager.HideInstruction));

        (pause, Transform paused) = Modal(canvas, "Pause Panel", "Paused", new Vector2(820f, 330f));
        Note(paused, "The clock and the engines wait for you.");
        SceneObject settings = Menus.SettingsPanel.Create();
        // The index at the end of this statement picks Resume by its position, the fourth entry.
        // Adding, removing or moving a button ahead of it means changing the index, or the extra
        // hotkeys land on another button.
        Button resume = Buttons(paused,
            ("Main Menu", ButtonStyle.Secondary, Key.M, manager.MainMenu),
            ("Retry", ButtonStyle.Secondary, Key.R, manager.RetryLevel),
            ("Settings", ButtonStyle.Secondary, Key.S, () => settings.SetActive(true)),
            ("Resume", ButtonStyle.Primary, Key.Enter, () =>
            {
                // The handler resumes play and then closes its own layer; the Break panel's Resume
                // does the same two steps.
                manager.ResumeGame();
                pause.SetActive(false);
            }))[3];
        // The key that paused resumes too, as players expect of a pause key.
        resume.SecondHotkey = GameplayHud.PauseKey;
        resume.PadHotkey = GameplayHud.PausePadButton;

        (SceneObject complete, Transform done) = Modal(canvas, "Level Complete Panel", "Level Complete", ResultSize);
        // The bottom inset is 420 - 190 = 230, so the message ends at 190 and the stars can start
        // at 192.
        Note(done, "Well done: every objective is done and the next level is open.", bottom: ResultSize.Y - 190f);
        Rating(complete, done, stopwatch);
        Buttons(done,
            ("Main Menu", ButtonStyle.Secondary, Key.M, manager.MainMenu),
            ("Retry", ButtonStyle.Secondary, Key.R, manager.RetryLevel),
            ("Next Level", ButtonStyle.Success, Key.Enter, manager.NextLevel));

        (SceneObject final, Transform last) = Modal(canvas, "Final Complete Panel", "Every Level Complete", ResultSize);
        Note(last, "That was the last level. The whole prison service owes you one.", bottom: ResultSize.Y - 190f);
        Rating(final, last, stopwatch);
        // With no next level to offer, Enter goes to Main Menu here, while Retry keeps R.
        Buttons(last,
            ("Retry", ButtonStyle.Secondary, Key.R, manager.RetryLevel),
            ("Main Menu", ButtonStyle.Success, Key.Enter, manager.MainMenu));

        (SceneObject failed, Transform lost) = Modal(canvas, "Level Failed Panel", "Mission Failed", new Vector2(620f, 340f));
        // The label opens with the unknown-cause text and is handed to LossReasonText, so there is
        // wording to show even before a cause is written.
        Label reason = Note(lost, LossCauseText.Unknown);
        failed.AddComponent<LossReasonText>(r => r.Text = reason);
        Buttons(lost,
            ("Main Menu", ButtonStyle.Secondary, Key.M, manager.MainMenu),
            ("Retry", ButtonStyle.Danger, Key.Enter, manager.RetryLevel));

        (exit, Transform leave) = Modal(canvas, "Exit Panel", "Quit the Game?", new Vector2(560f, 310f));
        Note(leave, "Progress on this level is lost; unlocked levels stay unlocked.");
        // Cancel only hides this layer, whereas Quit runs the action the caller supplied.
        Buttons(leave,
            ("Quit", ButtonStyle.Danger, Key.Q, quit),
            ("Cancel", ButtonStyle.Primary, Key.Enter, () => exit.SetActive(false)));

        (SceneObject rest, Transform resting) = Modal(canvas, "Break Panel", "Time for a Break", new Vector2(620f, 330f));
        Note(resting, "A minute of play: stretch, look away from the screen, then carry on. Breaks can be switched off in the settings.");
        Buttons(resting,
            ("Main Menu", ButtonStyle.Secondary, Key.M, manager.MainMenu),
            ("Resume", ButtonStyle.Primary, Key.Enter, () =>
            {
                manager.ResumeGame();
                rest.SetActive(false);
            }));

        SceneObject loading = LoadingScreen(canvas);

        return new GameplayPanels
        {
            Instruction = instruction,
            InstructionText = text,
            Pause = pause,
            LevelComplete = complete,
            FinalComplete = final,
            LevelFailed = failed,
            Exit = exit,
            Loading = loading,
            Break = rest,
        };
    }

    /// <summary>A hidden full-screen layer with a centred panel and its title.</summary>
    private static (SceneObject Root, Transform Panel) Modal(Transform canvas, string name, string title, Vector2 size)
    {
        Image backdrop = InterfaceKit.Backdrop(canvas, name, Theme);
        backdrop.Object.AddComponent<FocusScope>();
        Image panel = InterfaceKit.Panel(backdrop.Transform, "Panel", RectLayout.At(Anchors.Center, Vector2.Zero, size), Theme);
        InterfaceKit.Title(panel.Transform, title, Theme);
        InterfaceKit.Box(panel.Transform, "Rule", RectLayout.At(Anchors.Top, new Vector2(0f, 84f), new Vector2(size.X - 80f, 3f)),
            Theme.Accent, 1.5f);
        // Switched off before the callers add their content, so messages, ratings and buttons are
        // all built under an inactive root.
        backdrop.Object.SetActive(false);
        // The root is what gets shown and hidden, dimming included; the inner panel is only the
        // parent for content.
        return (backdrop.Object, panel.Transform);
    }

    /// <summary>
    /// The default inset suits panels with nothing between message and buttons: a 330-high panel
    /// gives the text 100 to 220. Completion panels pass a larger one to make room for the rating.
    /// </summary>
    private static Label Note(Transform panel, string text, float bottom = 110f) =>
        InterfaceKit.Label(panel, "Message", text, Area(top: 100f, bottom: bottom), Theme.BodySize, TextAlign.Center, FontWeight.Regular, Theme.MutedText);

    /// <summary>The run's stars and time under a completion panel's message, filled in as the panel opens.</summary>
    private static void Rating(SceneObject panelRoot, Transform panel, LevelStopwatch stopwatch)
    {
        Label stars = InterfaceKit.Label(panel, "Stars", "", RectLayout.At(Anchors.Top, new Vector2(0f, 192f), new Vector2(300f, 56f)),
            Theme.TitleSize * 1.1f, TextAlign.Center, FontWeight.Bold, Theme.Warning);
        Label time = InterfaceKit.Label(panel, "Time", "", RectLayout.At(Anchors.Top, new Vector2(0f, 252f), new Vector2(560f, 34f)),
            Theme.BodySize, TextAlign.Center, FontWeight.Bold, Theme.Text);
        // The length comes from CompletionRecord, which is also given this label, so the reserved
        // room follows that class's own constant.
        time.ReserveCharacters(CompletionRecord.TimeLineLength);
        panelRoot.AddComponent<CompletionRecord>(r =>
        {
            r.Stopwatch = stopwatch;
            r.StarsText = stars;
            r.TimeText = time;
        });
    }

    /// <summary>
    /// Insets from the panel's edges, not a size: an 820-wide panel leaves 740 for text.
    /// </summary>
    private static RectLayout Area(float top, float bottom) => RectLayout.Stretch(40f, top, 40f, bottom);

    /// <summary>
    /// Enter is already taken once in each row, so a button added to a panel needs a different key.
    /// </summary>
    private static Button[] Buttons(Transform panel, params (string Caption, ButtonStyle Style, Key Hotkey, Action OnClick)[] buttons) =>
        ButtonRow.Add(panel, 176f, buttons);

    private static SceneObject LoadingScreen(Transform canvas)
    {
        SceneObject screen = InterfaceKit.Group(canvas, "Loading Screen", RectLayout.Fill());
        screen.AddComponent(new Image { Color = Color.FromHex(0x0B1118) });
        InterfaceKit.Label(screen.Transform, "Loading", "Loading…", RectLayout.At(Anchors.Center, new Vector2(0f, -30f), new Vector2(600f, 60f)),
            Theme.TitleSize, TextAlign.Center, FontWeight.Bold);
        Image bar = InterfaceKit.ProgressBar(screen.Transform, "Bar", RectLayout.At(Anchors.Center, new Vector2(0f, 40f), new Vector2(480f, 18f)), Theme);
        bar.FillAmount = 1f;
        screen.SetActive(false);
        return screen;
    }
}
