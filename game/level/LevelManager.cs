/*
 * Plays out one level through state shared on GameManager: the objective count, the status and the
 * cause of a loss. OnStart clears the last result, fixes the level number, switches on the
 * record's player, camera and scenery, then stops the clock until HideInstruction runs. During
 * play the countdown and OnLevelCheck read the shared status, and a loss or a count of zero starts
 * OnLevelStatus, which opens a result panel and stops the clock again. The scene loads rely on the
 * next OnStart to rebuild everything.
 */
using System.Collections;
using System.Globalization;
using Jailbird.Engine.Input;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Minimap;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;
using Jailbird.Game.Flight;
using Jailbird.Game.Publisher;

namespace Jailbird.Game.Level;

/// <summary>
/// Drives the gameplay scene: builds the chosen level from its record on the first frame, runs the
/// countdown, decides the outcome whenever a component reports, and serves the panels' buttons.
/// </summary>
public sealed class LevelManager : Component
{
    public const int GameplayScene = 3;
    public const int MainMenuScene = 1;
    private const float ResultDelaySeconds = 2f;
    private const float WarningSeconds = 15f;

    // Made with the manager: the result routine starts mid-level, where a new wait is an allocation.
    private readonly WaitSeconds _resultDelay = new(ResultDelaySeconds);
    // Result routines made on the first frame: a report starts one mid-level. Two cover a loss reported
    // while the completion's routine waits.
    private const int ResultsAhead = 2;
    private PreparedRoutines _results = null!;
    private static readonly Color WarningRed = new(1f, 0f, 0f, 1f);

    public SceneObject? PlayerMain;
    public SceneObject LevelComplete = null!;
    public SceneObject FinalComplete = null!;
    public SceneObject LevelFailed = null!;
    public SceneObject GameExit = null!;
    public SceneObject Instruction_Panel = null!;
    public SceneObject LoadingScreen = null!;
    public SceneObject Timer = null!;
    public Label Timer_txt = null!;
    public Label InstructionText = null!;
    public SceneObject Background_SFX = null!;
    public SceneObject LevelCompleteSFX = null!;
    public SceneObject LevelFailedSFX = null!;
    public SceneObject CoundDownSFX = null!;
    public Level_Data[] Levels = [];
    public MinimapView MiniMap = null!;
    public SceneObject VehicleCamera = null!;
    public SceneObject DriveCamera = null!;
    public SceneObject HeliCamera = null!;
    public SceneObject VehicleControls = null!;
    public SceneObject HeliControls = null!;
    /// <summary>The level the scene was built with; 0 takes <see cref="GameManager.CurrentLevel"/> at start.</summary>
    public int BuiltLevel;
    private int Current;
    private bool isTimerEnabled;
    public float LevelTime;

    /// <summary>
    /// Levels count from 1, so level 3 reads Levels[2]. Valid only once OnStart has set Current: at
    /// its initial 0, or past the end of Levels, the index throws.
    /// </summary>
    private Level_Data Record => Levels[Current - 1];

    protected override void OnStart()
    {
        _results = new PreparedRoutines(OnLevelStatus, ResultsAhead);
        GameManager game = GameManager.Instance;
        // GameManager keeps its values across scene loads, as NextLevel relies on. Without this
        // reset a retry would begin with the old loss: IsLost would hold and the countdown would
        // not move.
        game.GameStatus = null;
        game.LossCause = null;
        game.LastObjective = null;
        // Only the built level's content exists: a number changed since the build must not pick another.
        if (BuiltLevel > 0)
            game.CurrentLevel = BuiltLevel;
        Current = game.CurrentLevel;
        // The frame the level ends in records the run and the unlocked level: room for their keys now.
        Runtime.Store.MakeRoom(new LevelRecords(Runtime.Store).KeysToAdd(Current) + Preferences.Instance.KeysToAdd);
        ADManager.Instance.PrepareLevelMoments();
        Level_Data record = Record;
        isTimerEnabled = record.isTimeBased;
        Timer.SetActive(isTimerEnabled);
        SpawnPlayer(record);
        ActivateCamera(record);
        ActivateLevel(record);
        ShowInstruction();
        if (record.AnotherPoint is not null)
            record.FinishPoint?.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (Runtime.App.HasBackKey && Input.GetKeyDown(Key.Escape) && !Settings.SettingsScreen.OwnsEscape(Runtime))
            GameExit.SetActive(true);
        if (isTimerEnabled)
            GameTimer();
    }

    private void SpawnPlayer(Level_Data record)
    {
        SceneObject player = record.LevelPlayer!;
        player.SetActive(true);
        PlayerMain = player;
        MiniMap.Target = player;
        player.Transform.Position = record.SpawnPoint!.Position;
        player.Transform.Rotation = record.SpawnPoint.Rotation;
    }

    private void ActivateCamera(Level_Data record)
    {
        // The numbers are listed by hand with no default: a level in neither list keeps the
        // cameras and controls as the scene has them, so a new level needs adding to one. The
        // second list leaves HeliCamera and HeliControls as they are.
        switch (Current)
        {
            case 3 or 4 or 5 or 7 or 8:
                HeliCamera.SetActive(true);
                DriveCamera.SetActive(false);
                VehicleCamera.SetActive(false);
                VehicleControls.SetActive(false);
                HeliControls.GetComponent<CanvasGroup>()!.SetShown(true);
                break;
            case 1 or 2 or 6:
                VehicleCamera.SetActive(true);
                DriveCamera.SetActive(false);
                Flight.VehicleCamera follow = VehicleCamera.GetComponent<Flight.VehicleCamera>()!;
                follow.target = record.LevelPlayer!.Transform;
                follow.car = record.LevelPlayer.GetComponent<ISpeedSource>();
                break;
        }
    }

    private void ActivateLevel(Level_Data record)
    {
        record.LevelObject!.SetActive(true);
        // ObjectiveNotice takes the first count it sees as the level's total, and LevelStopwatch
        // runs only while the count is above zero, so it has to be in place before play.
        GameManager.Instance.Objectives = record.Objective;
        LevelTime = record.LevelTime;
    }

    public void ShowInstruction()
    {
        Runtime.Audio.Paused = true;
        InstructionText.Text = Record.Instruction;
        Instruction_Panel.SetActive(true);
        Time.TimeScale = 0f;
    }

    public void HideInstruction()
    {
        Runtime.Audio.Paused = false;
        Time.TimeScale = 1f;
        Instruction_Panel.SetActive(false);
    }

    /// <summary>
    /// Runs each frame of a timed level; once lost, it only refreshes the label. With 0.01 s left
    /// and a frame of 0.02 s, LevelTime becomes -0.01, so the warning is passed over and the loss
    /// is reported in that same frame. A timed record needs a LevelTime above 0, or its first
    /// update loses the level.
    /// </summary>
    private void GameTimer()
    {
        bool lost = IsLost;
        if (LevelTime >= 0f && !lost)
            LevelTime -= Time.DeltaTime;
        Timer_txt.Text = CountdownText.Format(LevelTime);
        if (LevelTime > 0f && LevelTime <= WarningSeconds && !lost)
        {
            Timer_txt.Color = WarningRed;
            CoundDownSFX.SetActive(true);
            return;
        }
        if (LevelTime <= 0f && !lost)
        {
            // Set before LevelCheck is called, because a loss is recognised by this status. The
            // ??= below keeps a cause that was recorded earlier.
            GameManager.Instance.GameStatus = SceneVocabulary.Loose;
            GameManager.Instance.LossCause ??= LossCause.TimeUp;
            CoundDownSFX.SetActive(false);
            GameManager.Instance.LevelCheck();
        }
    }

    private static bool IsLost => GameManager.Instance.GameStatus == SceneVocabulary.Loose;

    /// <summary>
    /// Judges by the shared status and count alone, so a caller must update those first. Loss is
    /// tested first and wins even with no objectives left; with two or more open, nothing happens.
    /// </summary>
    public void OnLevelCheck()
    {
        Level_Data record = Record;
        int objectives = GameManager.Instance.Objectives;
        if (IsLost)
        {
            Background_SFX.SetActive(false);
            LevelFailedSFX.SetActive(true);
            StartRoutine(_results.Next());
        }
        else if (objectives == 1 && record.AnotherPoint is not null)
        {
            // Switching off first makes the point go from inactive to active here even if it was
            // already showing, so the reveal is a real change of state.
            record.FinishPoint?.SetActive(false);
            record.FinishPoint?.SetActive(true);
        }
        else if (objectives == 1)
        {
            record.FinishPoint?.SetActive(true);
        }
        else if (objectives == 0)
        {
            Background_SFX.SetActive(false);
            LevelCompleteSFX.SetActive(true);
            StartRoutine(_results.Next());
        }
    }

    private IEnumerator OnLevelStatus()
    {
        Runtime.Find(SceneVocabulary.AllAudioSourcesName)?.SetActive(false);
        if (IsLost)
        {
            LevelFailed.SetActive(true);
            Time.TimeScale = 0f;
            yield break;
        }
        yield return _resultDelay;
        // A loss reported during the wait has shown its own panel: a lost level is never also completed.
        if (IsLost)
            yield break;
        UpdateLevel();
        (Current == Levels.Length ? FinalComplete : LevelComplete).SetActive(true);
        ADManager.Instance.ShowYS();
        Time.TimeScale = 0f;
    }

    private void UpdateLevel()
    {
        Preferences progress = Preferences.Instance;
        // Only finishing the newest unlocked level moves progress on. With 8 levels and progress
        // at 4, finishing level 4 gives 5, replaying level 2 leaves 4, and finishing level 8 never
        // goes past 8.
        if (Current == progress.Level && Current < Levels.Length)
            progress.Level += 1;
    }

    public void PauseGame()
    {
        ADManager.Instance.ShowPause();
        Time.TimeScale = 0f;
        Runtime.Audio.Paused = true;
    }

    public void ResumeGame()
    {
        Time.TimeScale = 1f;
        Runtime.Audio.Paused = false;
    }

    /// <summary>
    /// Leaves the level number and the clock alone: the reloaded scene's OnStart stops time for the
    /// briefing again, and HideInstruction restarts it.
    /// </summary>
    public void RetryLevel()
    {
        LoadingScreen.SetActive(true);
        Runtime.Scenes.Load(Runtime.Scenes.Active!.BuildIndex);
    }

    public void NextLevel()
    {
        Log.Info(Levels.Length.ToString(CultureInfo.InvariantCulture));
        if (Current >= Levels.Length)
            return;
        // From this level's number, not the shared one: asked twice, it still moves on by one.
        GameManager.Instance.CurrentLevel = Current + 1;
        LoadingScreen.SetActive(true);
        Runtime.Scenes.Load(GameplayScene);
    }

    public void MainMenu()
    {
        LoadingScreen.SetActive(true);
        Runtime.Scenes.Load(MainMenuScene);
    }
}
