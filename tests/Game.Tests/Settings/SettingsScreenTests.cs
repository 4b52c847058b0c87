/*
 * Drives the settings screen as a player would, by clicking its buttons and feeding scripted
 * input, and checks both what it shows and what it changes in PlayerSettings, the mixer, the
 * display and the live bindings. The constructor builds the panel in a small runtime and opens it;
 * tests then click buttons by name and step frames so the screen can react. A second class plays
 * the real gameplay scene to check which panel answers Escape. PlayerSettings.Current is static,
 * so it is replaced after each test, and a test that left it changed would leak into others.
 */
using Jailbird.Engine.Audio;
using Jailbird.Engine.Input;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;
using Jailbird.Engine.Services;
using Jailbird.Game.Content.Menus;
using Jailbird.Game.Settings;
using Jailbird.Game.Tests.Support;

namespace Jailbird.Game.Tests.Settings;

public sealed class SettingsScreenTests : IDisposable
{
    private readonly GameRuntime _runtime;
    private readonly ScriptedInput _script = new();
    private readonly SettingsScreen _screen;

    public SettingsScreenTests()
    {
        // The settings are reset before the panel is built, so the screen starts from defaults
        // whatever ran earlier in the process.
        PlayerSettings.Current = new PlayerSettings();
        SceneObject root = null!;
        _runtime = LambdaScene.Play(_ => root = SettingsPanel.Create());
        _runtime.Input.Source = _script;
        _runtime.Input.Bindings = DefaultControls.Create();
        // The panel is opened only once the scripted source and default bindings are in place, and
        // one frame then runs before a test begins.
        root.SetActive(true);
        _screen = root.GetComponent<SettingsScreen>()!;
        Frame();
    }

    public void Dispose() => PlayerSettings.Current = new PlayerSettings();

    private void Frame() => _runtime.Frame(1f / 30f);

    /// <summary>
    /// Queues the tap and runs the frame that delivers it, so the effect can be asserted straight
    /// after the call.
    /// </summary>
    private void Tap(Key key)
    {
        _script.Tap(key);
        Frame();
    }

    /// <summary>
    /// Inactive buttons are included because the screen shows one page at a time. Names join a
    /// label and a part, such as Climb Key1, Climb Pad or Driving Tab, and Single fails on a
    /// missing or doubled name.
    /// </summary>
    private Button Find(string name) => _screen.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.Name == name);

    [Fact]
    public void AVolumeStepAppliesToTheMixAtOnce()
    {
        Find("Master volume Less").Click();
        Find("Music & ambience Less").Click();
        Frame();
        // The same step must reach three places: the stored setting, the running mixer and the
        // text on the line. Volumes are compared to four decimals because they are floats.
        Assert.Equal(0.9f, PlayerSettings.Current.MasterVolume, 4);
        Assert.Equal(0.9f, _runtime.Audio.MasterVolume, 4);
        Assert.Equal(0.7f, _runtime.Audio.VolumeOf(SoundClass.Music), 4);
        Assert.Equal("90%", _screen.Options.Single(o => o.Option.Label == "Master volume").Value.Text);
    }

    [Fact]
    public void ASecondCopyOfTheGameSaysItsChangesAreNotSaved()
    {
        Assert.Equal("Changes apply and are saved at once.", _screen.Status.Text);
        // A store opened read-only stands for a game whose file another copy holds. The random
        // file name keeps the test away from real saved data.
        _runtime.Store = PersistedStore.OpenReadOnly(Path.Combine(Path.GetTempPath(), $"{Guid.NewGuid():N}.json"), _runtime.Log, "another copy holds it");
        // Closing and opening again lets the screen take notice of the replaced store.
        _screen.Object.SetActive(false);
        _screen.Object.SetActive(true);
        Assert.StartsWith("Changes apply to this run only", _screen.Status.Text, StringComparison.Ordinal);
        // A change made now must not bring back the message that changes are saved.
        Find("Master volume Less").Click();
        Assert.StartsWith("Changes apply to this run only", _screen.Status.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void TheDisplayChangedUnderTheOpenScreenShowsOnItsLines()
    {
        string Shown(string label) => _screen.Options.Single(o => o.Option.Label == label).Value.Text;
        Assert.Equal(("Off", "1280 × 720"), (Shown("Full screen"), Shown("Window size")));

        // As the window's F11 does it, behind the screen's back.
        _runtime.App.Display.SetFullScreen(true);
        // The display and the setting change together without a click on the screen, so the line
        // can only be right if the screen looks again during the next frame.
        PlayerSettings.Current.FullScreen = true;
        Frame();
        Assert.Equal("On", Shown("Full screen"));

        _runtime.App.Display.SetWindowSize(new PixelSize(1024, 576));
        PlayerSettings.Current.FullScreen = false;
        Frame();
        Assert.Equal(("Off", "1024 × 576"), (Shown("Full screen"), Shown("Window size")));
    }

    [Fact]
    public void ToggledChoicesCycleAndShow()
    {
        Find("Touch controls Value").Click();
        Find("House ads Value").Click();
        Find("Full screen Value").Click();
        // One click moves each choice a single step: touch controls to Shown, and both switches
        // from off to on. Full screen is read from the display itself, not from the setting.
        Assert.Equal((TouchControlsMode.Shown, true, true), (PlayerSettings.Current.TouchControls, PlayerSettings.Current.HouseAds, _runtime.App.Display.FullScreen));
        Assert.Equal("Shown", _screen.Options.Single(o => o.Option.Label == "Touch controls").Value.Text);
    }

    [Fact]
    public void OnlyTheShownPagesTabIsMarkedAndReopeningStartsOnGeneralAgain()
    {
        // Collects the tabs whose outline has the accent colour, so the comparison fails both when
        // the right tab is unmarked and when a second one stays marked.
        string[] Marked() => new[] { "General", "Flying", "Driving", "Menus" }.Where(tab =>
            Find(tab + " Tab").Object.GetComponent<Image>()!.OutlineColor == Content.Look.GameTheme.Values.Accent).ToArray();
        Assert.Equal(["General"], Marked());
        Find("Driving Tab").Click();
        Assert.Equal(["Driving"], Marked());
        _screen.Object.SetActive(false);
        _screen.Object.SetActive(true);
        Assert.Equal(["General"], Marked());
    }

    [Fact]
    public void AKeyTappedWhileWaitingIsBoundAndAClashIsSwappedAndTold()
    {
        // Clicking a key cell starts the wait for a key, and the next accepted key goes into that
        // cell. F belongs to Fire gun, so the status must name that action.
        Find("Flying Tab").Click();
        Find("Climb Key1").Click();
        Frame();
        Assert.True(_screen.Waiting);
        Tap(Key.F);
        Assert.False(_screen.Waiting);
        Assert.Contains("Fire gun", _screen.Status.Text, StringComparison.Ordinal);

        // Holding F afterwards shows that the running input uses the new bindings: F now climbs
        // and no longer fires. Fire1 must also be stored, because the swap gave it W.
        _script.Hold(Key.F);
        Frame();
        Assert.Equal(1f, _runtime.Input.GetAxis("Move"));
        Assert.Equal(0f, _runtime.Input.GetAxis("Fire1"));
        Assert.Contains(PlayerSettings.Current.Controls, c => c.Axis == "Fire1" && c.PositiveKeys.Contains(Key.W));
    }

    [Fact]
    public void AKeyTheGameKeepsIsRefusedWhileTheWaitGoesOnForAnother()
    {
        Find("Flying Tab").Click();
        Find("Climb Key1").Click();
        Frame();
        Tap(Key.P);
        // A refusal keeps the wait open and stores nothing, so the next key, T, is bound without
        // another click on the cell.
        Assert.True(_screen.Waiting);
        Assert.Equal("P pauses the game: choose another key for Climb.", _screen.Status.Text);
        Assert.Empty(PlayerSettings.Current.Controls);
        Tap(Key.T);
        Assert.False(_screen.Waiting);
        Assert.Equal("T", _screen.Cells.First(c => c.Action.Label == "Climb" && c.Slot == BindingSlot.Key1).Caption.Text);
    }

    [Fact]
    public void EscapeWhileWaitingCancelsTheWaitNotTheScreen()
    {
        Find("Flying Tab").Click();
        Find("Climb Key1").Click();
        Frame();
        // The first Escape ends only the wait: the screen stays open and the cell still shows W.
        Tap(Key.Escape);
        Assert.False(_screen.Waiting);
        Assert.True(_screen.Object.ActiveSelf);
        Assert.Equal("W", _screen.Cells.First(c => c.Action.Label == "Climb" && c.Slot == BindingSlot.Key1).Caption.Text);
        // Escape is held this time, not tapped, so that it is still down when ownership is
        // checked. The screen is closed by then, yet owns the key until its release has been seen
        // in a frame; otherwise the same press could act on what lies beneath.
        _script.Hold(Key.Escape);
        Frame();
        Assert.False(_screen.Object.ActiveSelf);
        Assert.True(SettingsScreen.OwnsEscape(_runtime), "the Escape that closed the screen is still its own");
        _script.Release(Key.Escape);
        Frame();
        Assert.False(SettingsScreen.OwnsEscape(_runtime));
    }

    [Fact]
    public void APadPlayerCancelsWithViewAndTheButtonStaysAsItWas()
    {
        Find("Flying Tab").Click();
        Find("Climb Pad").Click();
        Frame();
        // Back is the button players know as View. While waiting it cancels instead of being
        // bound, so no choice is stored.
        _script.Hold(GamepadButton.Back);
        Frame();
        Assert.False(_screen.Waiting);
        Assert.Empty(PlayerSettings.Current.Controls);
    }

    [Fact]
    public void RestoringDefaultsUndoesEveryRebinding()
    {
        Find("Driving Tab").Click();
        Find("Handbrake Pad").Click();
        Frame();
        _script.Hold(GamepadButton.North);
        Frame();
        // North on Handbrake gives exactly one stored choice, so there is something to undo. The
        // button is released before Restore Defaults is clicked, and the cell must then show X
        // again.
        Assert.Single(PlayerSettings.Current.Controls);
        _script.Release(GamepadButton.North);
        Frame();
        Find("Restore Defaults").Click();
        Assert.Empty(PlayerSettings.Current.Controls);
        Assert.Equal("X", _screen.Cells.First(c => c.Action.Label == "Handbrake" && c.Slot == BindingSlot.Pad).Caption.Text);
    }
}

/// <summary>
/// Plays level 3 with the briefing closed, to see what Escape does with and without the settings
/// open over the pause panel.
/// </summary>
public sealed class BackKeyInPlayTests : IDisposable
{
    public void Dispose() => PlayerSettings.Current = new PlayerSettings();

    [Fact]
    public void ATapOfEscapeShorterThanAFrameOpensTheQuitPanel()
    {
        GameplayRun run = GameplayRun.Start(3);
        run.Manager.HideInstruction();
        // The key goes down and up between two frames, so reading only whether it is held at frame
        // time would miss it.
        run.Input.Tap(Key.Escape);
        run.Run(0.05);
        Assert.True(run.Manager.GameExit.ActiveSelf);
    }

    [Fact]
    public void EscapeThatClosesTheSettingsOverThePausePanelLeavesTheQuitPanelShut()
    {
        GameplayRun run = GameplayRun.Start(3);
        run.Manager.HideInstruction();
        run.Manager.PauseGame();
        // The lookup covers inactive objects and may find several of that name; the one carrying
        // the SettingsScreen component is the panel wanted.
        SceneObject settings = run.Named(SettingsPanel.Name).Single(o => o.GetComponent<SettingsScreen>() is not null);
        settings.SetActive(true);
        run.Run(0.1);
        run.Input.Tap(Key.Escape);
        run.Run(0.1);
        Assert.False(settings.ActiveSelf);
        // One press may close one panel only: the settings go, and the quit panel must not open
        // from the same Escape.
        Assert.False(run.Manager.GameExit.ActiveSelf);
    }
}
