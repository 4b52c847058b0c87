using System.Numerics;
using Jailbird.Engine.Minimap;
using Jailbird.Engine.Input;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;
using Jailbird.Engine.Services;
using Jailbird.Game.Level;

namespace Jailbird.Game.Tests.Support;

/// <summary>
/// A bare gameplay scene around a level manager: every panel, sound, camera and control it refers to,
/// and a few level records. Each record gets its own scenery and player and asks for one objective
/// unless the test changes it.
/// </summary>
internal sealed class LevelFixture
{
    public const int GameplayIndex = LevelManager.GameplayScene;
    public const float Frame = 1f / 50f;

    private LevelFixture(GameRuntime runtime) => Runtime = runtime;

    public GameRuntime Runtime { get; }
    public ScriptedInput Input { get; } = new();
    public RecordingHost Host { get; } = new();
    /// <summary>
    /// Null until Build has run, which happens while Start loads the scene.
    /// </summary>
    public LevelManager Manager { get; private set; } = null!;
    public SceneObject AllAudio { get; private set; } = null!;
    public GameManager Game => GameManager.Instance;
    /// <summary>
    /// Levels count from 1 and the array from 0, so level 2 is Levels[1]. This follows
    /// Game.CurrentLevel and gives another record when that changes.
    /// </summary>
    public Level_Data Record => Manager.Levels[Game.CurrentLevel - 1];

    /// <summary>Starts the gameplay scene at a level after a fresh process start, with the briefing up.</summary>
    public static LevelFixture Start(int? level = null, Action<int, Level_Data>? configure = null, int levels = 3)
    {
        // The reset comes first because it drops the GameManager instance; a level chosen before
        // it would be lost.
        GameSingletons.StartClean();
        if (level is { } chosen)
            GameManager.Instance.CurrentLevel = chosen;
        var runtime = new GameRuntime();
        // The fixture must exist before the scene loads, since the scene's callback runs Build on
        // it.
        var fixture = new LevelFixture(runtime);
        runtime.Input.Source = fixture.Input;
        runtime.Host.Attach(fixture.Host);
        // An empty scene takes the main menu's index, so a test that leaves the level has
        // somewhere to go.
        runtime.Scenes.Register(1, new EmptyScene("MainMenu"));
        runtime.Scenes.Register(GameplayIndex, new LambdaScene("Gameplay", _ => fixture.Build(levels, configure)));
        runtime.Scenes.LoadNow(GameplayIndex);
        runtime.Frame(Frame);
        return fixture;
    }

    private void Build(int levels, Action<int, Level_Data>? configure)
    {
        var controller = new SceneObject("Level Manager") { Tag = SceneVocabulary.GameControllerTag };
        AllAudio = new SceneObject(SceneVocabulary.AllAudioSourcesName);
        // The fields are filled inside the callback, while Manager is assigned from what
        // AddComponent returns. A configure action should therefore work on the record it is
        // given, not go through Manager or Record.
        Manager = controller.AddComponent<LevelManager>(m =>
        {
            m.LevelComplete = Hidden("Level Complete");
            m.FinalComplete = Hidden("Final Complete");
            m.LevelFailed = Hidden("Level Failed");
            m.GameExit = Hidden("Exit");
            m.Instruction_Panel = Hidden("Instruction");
            m.LoadingScreen = Hidden("Loading");
            m.Timer = new SceneObject("Timer");
            m.Timer_txt = m.Timer.AddComponent<Label>();
            m.InstructionText = new SceneObject("Instruction Text").AddComponent<Label>();
            // Background and countdown hang under AllAudio, while the complete and failed sounds
            // below stand outside it, so deactivating AllAudio reaches only the first two.
            m.Background_SFX = new SceneObject("Background", AllAudio.Transform);
            m.CoundDownSFX = Hidden("Countdown", AllAudio);
            m.LevelCompleteSFX = Hidden("Complete Sound");
            m.LevelFailedSFX = Hidden("Failed Sound");
            m.MiniMap = new SceneObject("Minimap").AddComponent<MinimapView>();
            m.VehicleCamera = Hidden("Vehicle Camera");
            m.VehicleCamera.AddComponent<Camera>();
            m.VehicleCamera.AddComponent<Jailbird.Game.Flight.VehicleCamera>();
            m.DriveCamera = new SceneObject("Drive Camera");
            m.HeliCamera = Hidden("Heli Camera");
            m.VehicleControls = new SceneObject("Vehicle Controls");
            m.HeliControls = new SceneObject("Heli Controls");
            // The helicopter controls start active but unseen and untouchable through their group,
            // unlike the panels, which start inactive.
            CanvasGroup group = m.HeliControls.AddComponent<CanvasGroup>();
            group.Alpha = 0f;
            group.Interactable = false;
            group.BlocksTouches = false;
            m.Levels = new Level_Data[levels];
            for (int k = 1; k <= levels; k++)
            {
                var spawn = new SceneObject($"Spawn {k}");
                // Each level gets its own place, so a test can tell which spawn point was used:
                // level 2 spawns at (20, 2, 5), turned 90 degrees about the vertical axis.
                spawn.Transform.Position = new Vector3(k * 10f, 2f, 5f);
                spawn.Transform.Rotation = Rotation.Euler(0f, 90f, 0f);
                SceneObject player = Hidden($"Player {k}");
                player.AddComponent<Rigidbody>();
                player.AddComponent<StandingCar>();
                var record = new Level_Data
                {
                    LevelObject = Hidden($"Level {k}"),
                    LevelPlayer = player,
                    SpawnPoint = spawn.Transform,
                    Objective = 1,
                    Instruction = $"Briefing {k}",
                };
                // Runs after the defaults are set and before the record is stored, so a test can
                // override any field. It receives the level number counted from 1.
                configure?.Invoke(k, record);
                m.Levels[k - 1] = record;
            }
        });
    }

    /// <summary>
    /// Creates the object already switched off, so a test can see the game activate it. Without a
    /// parent it stands at the root of the scene.
    /// </summary>
    public static SceneObject Hidden(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(name, parent?.Transform);
        obj.SetActive(false);
        return obj;
    }

    /// <summary>Closes the briefing and plays on for the given seconds of game time.</summary>
    public LevelFixture Play(double seconds = 0)
    {
        // The briefing is closed only while it is up, so Play can be called again later just to
        // run on.
        if (Manager.Instruction_Panel.ActiveSelf)
            Manager.HideInstruction();
        Run(seconds);
        return this;
    }

    public void Run(double seconds) => Runtime.RunSeconds(seconds, Frame);

    /// <summary>Frames of real time, whatever the time scale holds.</summary>
    public void RunFrames(int frames) => Runtime.Run(frames, Frame);

    /// <summary>Remembers the host methods the game called.</summary>
    /// <summary>The speed source of a player that stays where the level puts it.</summary>
    internal sealed class StandingCar : Component, Jailbird.Game.Flight.ISpeedSource
    {
        /// <summary>
        /// A constant zero, so speed readings do not depend on physics.
        /// </summary>
        public float CurrentSpeed => 0f;
    }

    /// <summary>
    /// Keeps the method names in call order and drops the arguments, so tests can check what was
    /// called but not with which values.
    /// </summary>
    internal sealed class RecordingHost : IHost
    {
        public List<string> Calls { get; } = new();

        public void Call(string method, IReadOnlyList<string> arguments) => Calls.Add(method);
    }

    /// <summary>
    /// Takes one objective off and then has the game check the level, in that order so the check
    /// sees the lowered count. A record that asks for more needs more calls.
    /// </summary>
    public void FulfilObjective()
    {
        Game.Objectives -= 1;
        Game.LevelCheck();
    }

    /// <summary>
    /// Sets the lost status before the check, which reads the state as it stands at the call.
    /// </summary>
    public void Lose()
    {
        Game.GameStatus = SceneVocabulary.Loose;
        Game.LevelCheck();
    }
}
