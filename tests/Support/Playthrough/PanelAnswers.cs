using System.Runtime.CompilerServices;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;
using Jailbird.Game.Level;

namespace Jailbird.TestSupport.Playthrough;

/// <summary>
/// What a player does with the panels that come up in flight: resumes after a play-time break and
/// closes each lesson of a tutorial as it shows, through the panels' own buttons. It looks only when a
/// panel can be up (a break stops time; a tutorial is part of its level from the start), so that a
/// scripted run does not walk the scene every frame.
/// </summary>
public static class PanelAnswers
{
    public const string BreakPanel = "Break Panel";

    private static readonly ConditionalWeakTable<GameScene, StrongBox<GameTutorial?>> Tutorials = new();

    public static void Answer(GameRuntime runtime)
    {
        if (runtime.Time.TimeScale == 0f && runtime.Find(BreakPanel) is { } rest)
            Press(rest.Transform.Find("Panel")?.Find("Resume"));
        if (TutorialOf(runtime) is { Waiting: true } tutorial && runtime.Find($"Lesson {tutorial.Next}") is { } lesson)
            Press(lesson.Transform.Find("Got It"));
    }

    private static GameTutorial? TutorialOf(GameRuntime runtime)
    {
        if (runtime.Scenes.Active is not { } scene)
            return null;
        if (!Tutorials.TryGetValue(scene, out StrongBox<GameTutorial?>? found))
            Tutorials.Add(scene, found = new StrongBox<GameTutorial?>(runtime.FindComponent<GameTutorial>()));
        return found.Value;
    }

    private static void Press(Transform? button) => button?.Object.GetComponent<Button>()?.Click();
}
