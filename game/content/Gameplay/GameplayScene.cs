using System.Numerics;
using Jailbird.Engine.Input;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Minimap;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content.Kits;
using Jailbird.Game.Content.Levels;
using Jailbird.Game.Content.Prefabs;
using Jailbird.Game.Level;
using Jailbird.Game.Missions;
using Jailbird.Game.Settings;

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
        // People walking by script are moved like scenery, so they would shove knocked-about pieces along
        // their way, into a waiting aircraft's rotor for one.
        runtime.Physics.IgnoreLayerCollision(Layers.Walkers, Layers.Debris);
        var levels = new SceneObject("Levels");
        yield return 0.15f;

        BuiltLevel built = LevelBuilder.Build(layout, levels.Transform);
        Level_Data[] records = LevelCatalog.Levels
            .Select(l => l.Number == number ? built.Record : LevelBuilder.Unbuilt(l, levels.Transform))
            .ToArray();
        List<VehicleRig> rigs = [BuildRig(layout.Kit, built.Record.SpawnPoint!, built, levels.Transform)];
        built.Record.LevelPlayer = rigs[0].Vehicle;
        // The briefing shows before play and settings cannot open over it, so the keys bound now are the keys it names.
        built.Record.Instruction = BoundKeys.Fill(layout.Briefing, InputDevice.Keyboard, runtime.Input.Bindings);
        if (layout.Switch is { } change)
            rigs.Add(BuildRig(change.Kit, built.SwitchPoint!, built, levels.Transform));
        for (int i = 0; i < rigs.Count; i++)
            rigs[i].Present(asLevelVehicle: i == 0);
        yield return 0.7f;

        GameplayCameras cameras = GameplayCameras.Create(rigs);
        GameplaySounds sounds = GameplaySounds.Create();

        var controller = new SceneObject("Level Manager") { Tag = SceneVocabulary.GameControllerTag };
        LevelManager manager = controller.AddComponent<LevelManager>();
        LevelStopwatch stopwatch = controller.AddComponent<LevelStopwatch>(w =>
        {
            w.TimeLimit = layout.TimeLimit;
            w.ParSeconds = layout.ParSeconds;
        });
        Canvas hudCanvas = InterfaceKit.Canvas("Gameplay HUD", sortOrder: 20);
        Canvas panelCanvas = InterfaceKit.Canvas("Gameplay Panels", sortOrder: 30);
        // A pause or a result can stop time half way through a cut-scene's fade, which then stays put.
        panelCanvas.OverScreenFade = true;
        GameplayPanels panels = GameplayPanels.Create(panelCanvas.Transform, manager, stopwatch, $"Level {number} · {layout.Title}", layout.PlayedKit.KeyHints,
            () => runtime.App.Quit(), layout.PlayedKit.PadHints);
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
        panelCanvas.Object.AddComponent<PanelStack>(s => s.Panels = panels.All);
        FlightAids.Create(hudCanvas.Transform, restHeight: layout.PlayedKit.StartHeight(onPad: false));
        controller.AddComponent<TimeGame>(t => t.Puse = panels.Break);
        if (layout.Tutorial.Count > 0)
            TutorialMessages.Create(hudCanvas.Transform, layout.Tutorial, panels.All);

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
        manager.BuiltLevel = number;
        manager.MiniMap = hud.Minimap;
        manager.VehicleCamera = cameras.VehicleCamera;
        manager.DriveCamera = cameras.DriveCamera;
        manager.HeliCamera = cameras.HeliCamera;
        manager.VehicleControls = cameras.VehicleControls;
        manager.HeliControls = cameras.HeliControls;
        // Created after the level manager, so that its first frame follows the manager's start sequence.
        if (layout.Switch is not null)
            AddPlayerSelection(number, rigs[0], rigs[1], built.SwitchPoint!, hud.Minimap);
        foreach (VehicleRig rig in rigs)
            rig.Kit.WireScene(rig, built, hud.Minimap);
        if (layout.OpeningScene && rigs[0].Vehicle.GetComponent<VehicleCollision>() is { } scene)
            AddHideControlsOffer(hudCanvas.Transform, scene);
        yield return 1f;
    }

    /// <summary>Moves the player of levels 7 and 8 from the recorded vehicle into the switched-to one at its own start.</summary>
    private static void AddPlayerSelection(int number, VehicleRig recorded, VehicleRig switched, Transform point, MinimapView map)
    {
        var selection = new SceneObject("Player Selection");
        selection.AddComponent<PlayerSelection>(p =>
        {
            p.Bus = recorded.Vehicle;
            p.Helicopter = switched.Vehicle;
            p.Point7 = number == 7 ? point : null;
            p.Point8 = number == 8 ? point : null;
            p.BusControl = recorded.Controls;
            p.HelicopterControl = switched.Controls;
            p.BusCamera = recorded.Camera;
            p.HelicopterCameraa = switched.Camera;
            p.Map = map;
            p.MainCamera = recorded.OwnCamera ?? recorded.Camera;
        });
    }

    /// <summary>While the opening cut-scene plays, a button (H) hides the controls and the map for a clear view.</summary>
    private static void AddHideControlsOffer(Transform hud, VehicleCollision scene)
    {
        // High enough that its key shows above the key-hint band; light, as it sits over the scene, not a panel.
        var layout = RectLayout.At(Anchors.Bottom, new Vector2(0f, -84f), new Vector2(260f, 56f));
        Button hide = InterfaceKit.Button(hud, "Hide Controls", "Hide controls", layout, ButtonStyle.Secondary, scene.DeactivateCanvas);
        hide.Object.AddComponent<HudFootprint>();
        Label key = InterfaceKit.Hotkey(hide, Key.H, 260f);
        key.Color = new Color(1f, 1f, 1f, 0.9f);
        key.Shadow = true;
        hide.Object.SetActive(false);
        CutSceneOffer offer = hud.Object.AddComponent<CutSceneOffer>(o =>
        {
            o.AnimCamera = scene.AnimCamera;
            o.Offer = hide.Object;
        });
        hide.OnClick.AddListener(offer.Take);
    }

    private static VehicleRig BuildRig(VehicleKit kit, Transform start, BuiltLevel level, Transform parent)
    {
        VehicleRig rig = kit.Build(parent, start);
        kit.Wire(rig, level);
        return rig;
    }
}
