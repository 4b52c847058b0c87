/*
 * Builds the gameplay scene for real catalogue levels and checks what the player meets there:
 * briefing, vehicle, beacons, lessons, cut-scenes and the pause and exit panels. Most tests start
 * with GameplayRun.Start(level), which leaves the briefing open, close it with HideInstruction and
 * then advance the game with Run(seconds). Instead of flying, they put the vehicle on its target,
 * click buttons or lower the objective count by hand, and read the outcome from LevelManager, the
 * game state and the scene objects. One test builds the runtime itself, because it has to act
 * between loading the scene and its first frame.
 */
using Jailbird.Engine.Effects;
using Jailbird.Engine.Input;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content.Levels;
using Jailbird.Game.Level;
using Jailbird.Game.Missions;
using Jailbird.Game.Settings;
using Jailbird.Game.Tests.Support;

namespace Jailbird.Game.Tests.Playthrough;

public class GameplaySceneTests
{
    /// <summary>
    /// One case per catalogue entry, so a level added to LevelCatalog is covered by the briefing
    /// test without touching it.
    /// </summary>
    public static TheoryData<int> Numbers => new(LevelCatalog.Levels.Select(l => l.Number));

    [Theory]
    [MemberData(nameof(Numbers))]
    public void EveryLevelStartsBehindItsBriefing(int number)
    {
        GameplayRun run = GameplayRun.Start(number);
        LevelManager m = run.Manager;
        LevelLayout layout = LevelCatalog.Get(number);
        Assert.Equal(LevelCatalog.Count, m.Levels.Length);
        Assert.True(m.Instruction_Panel.ActiveSelf);
        // The catalogue text goes through BoundKeys.Fill first, because the panel shows it with
        // the keyboard's default keys filled in.
        Assert.Equal(BoundKeys.Fill(layout.Briefing, InputDevice.Keyboard, DefaultControls.Create()), m.InstructionText.Text);
        Assert.Equal(layout.Objectives, run.Game.Objectives);
        Assert.Equal(layout.TimeLimit is not null, m.Timer.ActiveSelf);
        Assert.True(LevelRoutes.Played(run.Runtime, m).ActiveInHierarchy);
        // Level numbers start at 1 and the array at 0, so level 3 is Levels[2].
        Assert.True(m.Levels[number - 1].LevelObject!.ActiveSelf);

        run.Manager.HideInstruction();
        // A lost level carries a status, so null after a second of play shows that the starting
        // position does not lose the level by itself.
        run.Run(1);
        Assert.Null(run.Game.GameStatus);
    }

    /// <summary>
    /// The two cases are opposites. Level 1's untagged vehicle fades both canvases to 0 during the
    /// cut-scene and carries a RunOver; level 11's stairs vehicle keeps them at 1 and has none.
    /// </summary>
    [Theory]
    [InlineData(1, SceneObject.Untagged, 0f)]
    [InlineData(11, SceneVocabulary.StairsTag, 1f)]
    public void AGroundVehicleInTheLoadingBayPlaysTheCutSceneWithTheControlsAsItsLevelWants(int level, string tag, float controls)
    {
        GameplayRun run = GameplayRun.Start(level);
        run.Manager.HideInstruction();
        SceneObject vehicle = run.Manager.PlayerMain!;
        Assert.Equal(tag, vehicle.Tag);
        SceneObject bay = run.Runtime.FindWithTag(SceneVocabulary.ObjectiveTag)!;
        // The vehicle is put on the bay instead of being driven there; the next 0.1 s lets the
        // running scene notice the arrival.
        vehicle.Transform.Position = bay.Transform.Position;
        run.Run(0.1);

        var missions = vehicle.GetComponent<VehicleCollision>()!;
        Assert.True(missions.AnimCamera.ActiveSelf);
        Assert.Equal(1, run.Game.Objectives);
        Assert.Equal(controls, run.Runtime.FindWithTag(SceneVocabulary.MainCanvasTag)!.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(controls, run.Runtime.FindWithTag(SceneVocabulary.SecondaryCanvasTag)!.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(tag != SceneVocabulary.StairsTag, vehicle.GetComponent<Jailbird.Game.Missions.RunOver>() is not null);
        // Together with the 0.1 s above this makes 6.2 s since arrival, by which time the
        // cut-scene must have ended.
        run.Run(6.1);
        Assert.False(missions.AnimCamera.ActiveSelf);
        // Everyone has boarded by the time the cut-scene hands the vehicle back.
        Assert.Empty(run.Runtime.FindAllWithTag(SceneVocabulary.ParentPrisonerTag));
        // Prisoners can carry either of two tags, so both searches must come back empty before
        // boarding counts as finished.
        Assert.Empty(run.Runtime.FindAllWithTag(SceneVocabulary.SixthLevelPrisonerTag));
        // Full alpha is expected in both cases: restored for level 1, unchanged for level 11.
        Assert.Equal(1f, run.Runtime.FindWithTag(SceneVocabulary.MainCanvasTag)!.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void LevelSixsOfferToHideTheControlsGoesOnceTakenAndTheControlsComeBackAfterTheCutScene()
    {
        GameplayRun run = GameplayRun.Start(6);
        run.Manager.HideInstruction();
        run.Run(0.2);
        // Assert.Single returns the one match and fails on none or several, so a second offer in
        // the scene would also break the test.
        SceneObject offer = Assert.Single(run.Named("Hide Controls"));
        CanvasGroup controls = run.Runtime.FindWithTag(SceneVocabulary.MainCanvasTag)!.GetComponent<CanvasGroup>()!;
        SceneObject cutScene = run.Manager.PlayerMain!.GetComponent<VehicleCollision>()!.AnimCamera;
        Assert.True(offer.ActiveInHierarchy);

        // The vehicle has not been moved to any target here; the click on the offer is what leads
        // to the cut-scene and the hidden controls.
        offer.GetComponent<Button>()!.Click();
        run.Run(0.2);
        Assert.True(cutScene.ActiveSelf);
        Assert.Equal(0f, controls.Alpha);
        Assert.False(offer.ActiveSelf);

        run.Run(10);
        Assert.False(cutScene.ActiveSelf);
        Assert.Equal(1f, controls.Alpha);
        // The controls return after the cut-scene but the offer must not, so its state is checked
        // a second time.
        Assert.False(offer.ActiveSelf);
    }

    [Fact]
    public void TheStairsTruckIsSentToTheJetFirstAndToItsStandOnlyOnceThePrisonersAreAboard()
    {
        GameplayRun run = GameplayRun.Start(11);
        run.Manager.HideInstruction();
        run.Run(0.1);
        // The beacons are queried again on each call, so the same helper gives the state before
        // and after boarding. Comparing the whole array also proves that no other beacon is lit.
        string[] Lit() => ObjectiveBeacon.Of(run.Runtime).Where(b => b.IsLit).Select(b => b.Object.Name).ToArray();
        Assert.Equal(["Loading Bay"], Lit());

        run.Manager.PlayerMain!.Transform.Position = run.Runtime.FindWithTag(SceneVocabulary.ObjectiveTag)!.Transform.Position;
        // Boarding runs through the cut-scene, so the drop-off beacon is checked only after 6.2 s,
        // when one objective is left.
        run.Run(6.2);
        Assert.Equal(1, run.Game.Objectives);
        Assert.Equal(["Drop-off Bay"], Lit());
    }

    [Fact]
    public void TheLessonsReadTheGamepadsButtonsWhileAGamepadIsInUse()
    {
        GameplayRun run = GameplayRun.Start(7);
        run.Manager.HideInstruction();
        run.Run(0.1);
        Label text = Assert.Single(run.Named("Lesson 1")).Transform.Find("Text")!.Object.GetComponent<Label>()!;
        Assert.Contains("hold W or Space", text.Text);
        // The shoulder button is not the one the lesson names. Holding it only puts the gamepad in
        // use, and the text must then change from the keys to RT.
        run.Input.Hold(Engine.Input.GamepadButton.LeftShoulder);
        run.Run(0.1);
        Assert.Contains("hold RT", text.Text);
    }

    [Fact]
    public void TheBriefingTheHintsAndTheLessonsNameThePlayersOwnKeys()
    {
        // Only the Key1 slot of each action is rebound, so the other binding has to survive: "hold
        // W or Space" becomes "hold U or Space".
        var map = new Remapping();
        map.Rebind(ControlAction.All.Single(a => a.Label == "Climb"), BindingSlot.Key1, Engine.Input.Key.U);
        map.Rebind(ControlAction.All.Single(a => a.Label == "Tilt forward"), BindingSlot.Key1, Engine.Input.Key.T);
        // Takes the label on a child called "Text" if there is one, otherwise the label on the
        // object itself, because the named objects are not all built alike.
        string LabelUnder(GameplayRun run, string name) => Assert.Single(run.Named(name)).Transform.Find("Text")?.Object.GetComponent<Label>()?.Text
            ?? Assert.Single(run.Named(name)).GetComponent<Label>()!.Text;

        // The table is handed over at the start, so the briefing, which is read before it is
        // closed, already has to show the new keys.
        GameplayRun tiltRotor = GameplayRun.Start(9, map.Table);
        Assert.Contains("fly on the stick (T Left Down Right)", tiltRotor.Manager.InstructionText.Text);
        Assert.StartsWith("U / S  climb", LabelUnder(tiltRotor, "Controls"));
        tiltRotor.Manager.HideInstruction();
        tiltRotor.Run(0.1);
        Assert.Contains("T Left Down Right  stick once the rotors face ahead", LabelUnder(tiltRotor, Content.Prefabs.KeyHintBand.Name));

        GameplayRun lessons = GameplayRun.Start(7, map.Table);
        lessons.Manager.HideInstruction();
        lessons.Run(0.1);
        Assert.Contains("hold U or Space", LabelUnder(lessons, "Lesson 1"));
    }

    [Fact]
    public void TheGroundAndTheWaterAreSolidAndLoseTheLevel()
    {
        GameplayRun run = GameplayRun.Start(3);
        SceneObject ground = Assert.Single(run.Named("Ground"));
        Assert.Equal(SceneVocabulary.GroundTag, ground.Tag);
        Assert.NotNull(ground.GetComponent<HeightFieldCollider>());
        // A lake must not be a trigger, otherwise an aircraft would pass through the surface
        // instead of hitting it.
        Assert.All(run.Named("Lake"), lake =>
        {
            Assert.Equal(SceneVocabulary.WaterTag, lake.Tag);
            Assert.False(lake.GetComponent<BoxCollider>()!.IsTrigger);
        });
    }

    [Fact]
    public void TheLevelStartedIsTheOneTheSceneWasBuiltWith()
    {
        // The singletons outlive a single test, so they are reset before the level is chosen.
        GameSingletons.StartClean();
        GameManager.Instance.CurrentLevel = 3;
        var runtime = new Engine.Runtime.GameRuntime();
        Content.GameScenes.RegisterAll(runtime.Scenes);
        // The order matters: the scene is built while the level is 3, the number changes to 5
        // before any frame has run, and the first frame must bring it back to 3.
        runtime.Scenes.LoadNow(Content.GameScenes.Gameplay);
        GameManager.Instance.CurrentLevel = 5; // asked for while the scene was being built
        runtime.Frame(GameplayRun.Frame);

        LevelManager manager = runtime.FindWithTag(SceneVocabulary.GameControllerTag)!.GetComponent<LevelManager>()!;
        Assert.Equal(3, GameManager.Instance.CurrentLevel);
        Assert.Equal(LevelCatalog.Get(3).Briefing, manager.InstructionText.Text);
        Assert.True(manager.Levels[2].LevelObject!.ActiveSelf);
    }

    [Fact]
    public void LevelThreeRevealsThePrisonWhenOneObjectiveIsLeft()
    {
        GameplayRun run = GameplayRun.Start(3);
        SceneObject pickUp = Assert.Single(run.Named(SceneVocabulary.PickPrissionName));
        Assert.False(pickUp.ActiveSelf);
        Assert.Equal(2, run.Named(SceneVocabulary.FinishPointTestDriveName).Count);

        run.Manager.HideInstruction();
        // Two objectives are struck off by hand to leave one, and LevelCheck is called directly
        // because no finish point was reached in play.
        run.Game.Objectives -= 2;
        run.Game.LevelCheck();
        Assert.True(pickUp.ActiveInHierarchy);
        Assert.Equal(4, pickUp.GetComponentsInChildren<Animator>().Count);
    }

    [Fact]
    public void LevelFiveHidesTheJailUntilTheGateIsPassed()
    {
        GameplayRun run = GameplayRun.Start(5);
        // Named also finds inactive objects, which is how the hidden drop point can be fetched and
        // then checked as switched off.
        SceneObject drop = Assert.Single(run.Named(SceneVocabulary.FinishPointName));
        Assert.False(drop.ActiveSelf);
        Assert.Single(run.Named("Sea"));
    }

    /// <summary>
    /// Finds a button by its object name, also on a closed panel. Single throws when the name is
    /// missing or occurs twice, so callers can click the result without a check.
    /// </summary>
    private static Button ButtonOn(SceneObject panel, string caption) =>
        panel.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.Name == caption);

    [Fact]
    public void ThePauseButtonWaitsUntilTheBriefingIsClosedAndResumeClosesThePausePanel()
    {
        GameplayRun run = GameplayRun.Start(3);
        Button pause = Assert.Single(run.Named("Pause Button")).GetComponent<Button>()!;
        // A frame has to pass before the button state is read, both here and after the briefing is
        // closed.
        run.Runtime.Frame(GameplayRun.Frame);
        Assert.False(pause.IsInteractableNow);

        ButtonOn(run.Manager.Instruction_Panel, "Start Mission").Click();
        run.Runtime.Frame(GameplayRun.Frame);
        Assert.Equal(1f, run.Runtime.Time.TimeScale);
        pause.Click();
        SceneObject pausePanel = Assert.Single(run.Named("Pause Panel"));
        Assert.True(pausePanel.ActiveSelf);
        // No frame runs between the click and this check, so pausing has to take effect at once;
        // Resume is held to the same rule below.
        Assert.Equal(0f, run.Runtime.Time.TimeScale);

        ButtonOn(pausePanel, "Resume").Click();
        Assert.False(pausePanel.ActiveSelf);
        Assert.Equal(1f, run.Runtime.Time.TimeScale);
    }

    [Fact]
    public void LeavingAPausedLevelForTheStartMenuLeavesFreeFlightRunning()
    {
        GameplayRun run = GameplayRun.Start(3);
        run.Manager.HideInstruction();
        run.Manager.PauseGame();
        SceneObject pausePanel = Assert.Single(run.Named("Pause Panel"));
        // PauseGame is called directly here instead of through the pause button, so the test opens
        // the panel itself.
        pausePanel.SetActive(true);
        ButtonOn(pausePanel, "Main Menu").Click();
        run.Runtime.Frame(GameplayRun.Frame);
        Assert.Equal(Content.GameScenes.MainMenu, run.Runtime.Scenes.Active!.BuildIndex);

        run.Runtime.Find("Free Flight")!.GetComponent<Button>()!.Click();
        run.Runtime.Frame(GameplayRun.Frame);
        double start = run.Runtime.Time.Time;
        run.Run(1);

        Assert.Equal(Content.GameScenes.FreeFlight, run.Runtime.Scenes.Active!.BuildIndex);
        // Game time stands still at a time scale of 0, so one second gained within 0.05 proves
        // that the pause did not carry over into free flight.
        Assert.Equal(1d, run.Runtime.Time.Time - start, 0.05);
        Assert.False(run.Runtime.Audio.Paused);
    }

    [Fact]
    public void TheExitPanelQuitsOrGoesBackToTheGame()
    {
        GameplayRun run = GameplayRun.Start(3);
        SceneObject exit = run.Manager.GameExit;
        exit.SetActive(true);
        ButtonOn(exit, "Cancel").Click();
        Assert.False(exit.ActiveSelf);
        // Quitting only sets a request flag, which lets the test press both buttons and look at
        // the result.
        Assert.False(run.Runtime.App.QuitRequested);

        exit.SetActive(true);
        ButtonOn(exit, "Quit").Click();
        Assert.True(run.Runtime.App.QuitRequested);
    }
}
