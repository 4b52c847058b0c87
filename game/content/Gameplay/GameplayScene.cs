using System.Numerics;
using Jailbird.Engine.Audio;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Minimap;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content.Levels;
using Jailbird.Game.Content.Prefabs;
using Jailbird.Game.Flight;
using Jailbird.Game.Level;
using Jailbird.Game.Missions;

namespace Jailbird.Game.Content.Gameplay;

/// <summary>
/// The gameplay scene (build index 3): the level chosen in <see cref="GameManager.CurrentLevel"/> with its
/// scenery, the player's vehicle, cameras, sounds, controls, the HUD and the panels, and the object tagged
/// "GameController" whose level manager starts the level on the first frame. Every level change loads
/// the scene again, so only the chosen level's content is built; the other records keep their numbers.
/// </summary>
public sealed class GameplayScene : ISceneContent
{
    public string Name => "Gameplay";

    public IEnumerable<float> Build(GameRuntime runtime)
    {
        int number = GameManager.Instance.CurrentLevel;
        LevelLayout layout = LevelCatalog.Get(number);
        // A sea level's horizon is a little paler.
        Color horizon = Color.FromHex(layout.Land.IslandRadius > 0f ? 0xCFE4F2u : 0xC4DDF0u);
        SkyAndSun.Create(horizon, fogStart: 200f, fogEnd: 950f, sunPitch: 50f, sunHeading: 30f, shadowDistance: 140f);
        runtime.Physics.IgnoreLayerCollision(Layers.Water, Layers.Wreck);
        var levels = new SceneObject("Levels");
        SceneObject? aircraft = layout.Vehicle == PlayerVehicle.Helicopter ? Aircraft.Create(levels.Transform) : null;
        yield return 0.15f;

        BuiltLevel built = LevelBuilder.Build(layout, levels.Transform, aircraft);
        Level_Data[] records = LevelCatalog.Levels
            .Select(l => l.Number == number ? built.Record : LevelBuilder.Unbuilt(l, levels.Transform))
            .ToArray();
        Transform spawn = built.Record.SpawnPoint!;
        if (aircraft is not null)
        {
            Aircraft.Wire(aircraft, built);
            // Where the level manager will put it, so the chase camera starts behind it.
            aircraft.Transform.SetPositionAndRotation(spawn.Position, spawn.Rotation);
        }
        yield return 0.7f;

        GameplayCameras cameras = GameplayCameras.Create(aircraft?.GetComponent<HeliController>(), spawn.Position);
        GameplaySounds sounds = GameplaySounds.Create();
        SceneObject heliControls = HelicopterControls.Create();
        heliControls.GetComponent<CanvasGroup>()!.Set(alpha: 0f, interactable: false, blocksTouches: false);
        SceneObject driveControls = DrivingControls.Create();

        var controller = new SceneObject("Level Manager") { Tag = SceneVocabulary.GameControllerTag };
        LevelManager manager = controller.AddComponent<LevelManager>();
        LevelStopwatch stopwatch = controller.AddComponent<LevelStopwatch>(w =>
        {
            w.TimeLimit = layout.TimeLimit;
            w.ParSeconds = layout.ParSeconds;
        });
        Canvas hudCanvas = InterfaceKit.Canvas("Gameplay HUD", sortOrder: 20);
        hudCanvas.Object.Tag = SceneVocabulary.MainCanvasTag;
        Canvas panelCanvas = InterfaceKit.Canvas("Gameplay Panels", sortOrder: 30);
        string controls = layout.Vehicle == PlayerVehicle.Helicopter ? HelicopterControls.KeyHints : DrivingControls.KeyHints;
        GameplayPanels panels = GameplayPanels.Create(panelCanvas.Transform, manager, stopwatch, $"Level {number} · {layout.Title}", controls,
            () => runtime.App.Quit());
        GameplayHud hud = GameplayHud.Create(hudCanvas.Transform, number, layout.Title, () =>
        {
            manager.PauseGame();
            panels.Pause.SetActive(true);
        });
        hudCanvas.Object.AddComponent<PanelGuard>(g =>
        {
            g.Guarded = hud.PauseButton;
            g.Panels = panels.All;
        });

        manager.LevelComplete = panels.LevelComplete;
        manager.FinalComplete = panels.FinalComplete;
        manager.LevelFailed = panels.LevelFailed;
        manager.GameExit = panels.Exit;
        manager.Instruction_Panel = panels.Instruction;
        manager.LoadingScreen = panels.Loading;
        manager.Timer = hud.Timer;
        manager.Timer_txt = hud.TimerText;
        manager.InstructionText = panels.InstructionText;
        manager.Background_SFX = sounds.Background;
        manager.LevelCompleteSFX = sounds.Complete;
        manager.LevelFailedSFX = sounds.Failed;
        manager.CoundDownSFX = sounds.Countdown;
        manager.Levels = records;
        manager.MiniMap = hud.Minimap;
        manager.VehicleCamera = cameras.VehicleCamera;
        manager.DriveCamera = cameras.SceneCamera;
        manager.HeliCamera = cameras.HeliCamera;
        manager.VehicleControls = driveControls;
        manager.HeliControls = heliControls;
        yield return 1f;
    }
}

/// <summary>The player's helicopter as the gameplay scene uses it: the flight prefab with the mission handlers on it.</summary>
internal static class Aircraft
{
    public static SceneObject Create(Transform parent)
    {
        HeliController heli = HelicopterPrefab.Create(Vector3.Zero, 0f, parent);
        SceneObject aircraft = heli.Object;
        aircraft.SetActive(false);
        aircraft.AddComponent<AudioSource>(s =>
        {
            s.Clip = SoundLibrary.RotorTurbine;
            s.Loop = true;
            s.Volume = 0.55f;
        });
        aircraft.AddComponent<MinimapMarker>(m =>
        {
            m.Color = Color.White;
            m.Shape = MarkerShape.Arrow;
            m.Size = 16f;
        });
        aircraft.AddComponent<PrisionPick>(p =>
        {
            p.Helicopter = true;
            p.ViweCamera = GameplayCameras.ViewCamera(aircraft.Transform);
        });
        aircraft.AddComponent<AircraftCollision>(a => a.Ragdol = Vehicles.WreckTemplate());
        aircraft.AddComponent<Level5PrisonerDrop>();
        return aircraft;
    }

    /// <summary>Points the handlers at the figures and props of the level just built.</summary>
    public static void Wire(SceneObject aircraft, BuiltLevel level)
    {
        PrisionPick pick = aircraft.GetComponent<PrisionPick>()!;
        pick.PrissionObject = level.DropEscorts.ToArray();
        if (level.FuelTruck is { } truck)
            pick.OilAnimation = truck;
        aircraft.GetComponent<Level5PrisonerDrop>()!.prisoners = level.CarriedPrisoners.ToArray();
    }
}
