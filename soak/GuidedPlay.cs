using Jailbird.Engine.Input;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;
using Jailbird.Game.Level;
using Jailbird.Game.Settings;
using Jailbird.TestSupport.Playthrough;

namespace Jailbird.Soak;

/// <summary>
/// A player who knows the way, now and then in the random player's place: from a level's briefing it
/// takes the level to its end along the routes the play-through tests fly and drive, so that the soak
/// also reaches what random input never does: prisoners loaded and handed over, the hook, the gunnery
/// targets, records, stars and the end panels. It is over once the level is won or lost, the scene
/// changes, or it has taken longer than any route does.
/// </summary>
internal sealed class GuidedPlay(GameRuntime runtime, ScriptedInput input, LevelManager manager)
{
    private const double LongestRouteSeconds = 400;

    private readonly GameScene _scene = runtime.Scenes.Active!;
    private readonly double _start = runtime.Time.UnscaledTime;
    private PlayFrame? _play;
    private bool _briefed;

    /// <summary>The guide for the level now on screen, when it is a level.</summary>
    public static GuidedPlay? For(GameRuntime runtime, ScriptedInput input)
    {
        if (runtime.FindWithTag(SceneVocabulary.GameControllerTag)?.GetComponent<LevelManager>() is not { } manager)
            return null;
        PlayWithTheControlsOfTheRoutes(runtime);
        return new GuidedPlay(runtime, input, manager);
    }

    /// <summary>
    /// The routes hold the default keys with the tilt the right way up: the guide sets its controls so, as
    /// a player sits down to their own. With the random player's inverted tilt or moved keys the scripted
    /// players' corrections would tip the aircraft into a blade strike or a crash.
    /// </summary>
    private static void PlayWithTheControlsOfTheRoutes(GameRuntime runtime)
    {
        PlayerSettings settings = PlayerSettings.Current;
        if (!settings.InvertTilt && settings.Controls.Count == 0)
            return;
        settings.InvertTilt = false;
        settings.Controls = [];
        PlayerSettingsStore.Save(runtime);
    }

    public bool Won => manager.LevelComplete.ActiveSelf || manager.FinalComplete.ActiveSelf;

    /// <summary>How it ended, for the report: won, lost and why, left for another scene, or out of time.</summary>
    public string Outcome => $"level {manager.BuiltLevel}: " + (Won ? "won"
        : manager.LevelFailed.ActiveSelf ? $"lost ({GameManager.Instance.LossCause?.ToString() ?? "no cause"})"
        : !ReferenceEquals(runtime.Scenes.Active, _scene) ? "left" : "out of time");

    public bool Over => Won || manager.LevelFailed.ActiveSelf || !ReferenceEquals(runtime.Scenes.Active, _scene)
        || runtime.Time.UnscaledTime - _start > LongestRouteSeconds;

    /// <summary>Closes the briefing as a player does, then lets the level's scripted player run the frames.</summary>
    public void Frame(float seconds)
    {
        if (_play is null && manager.Instruction_Panel.ActiveSelf)
        {
            _briefed = true;
            input.Tap(Key.Enter);
        }
        else if (_play is null && _briefed)
        {
            _play = ScriptedPlayers.For(manager.BuiltLevel, runtime, input, manager);
        }
        if (_play is null)
            runtime.Frame(seconds);
        else
            _play(seconds);
    }
}
