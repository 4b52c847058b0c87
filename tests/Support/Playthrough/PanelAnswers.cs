using Jailbird.Engine.Interface;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;
using Jailbird.Game.Level;

namespace Jailbird.TestSupport.Playthrough;

/// <summary>
/// What a player does with the panels that come up in flight: resumes after a play-time break and
/// closes each lesson of a tutorial as it shows, through the panels' own buttons.
/// </summary>
public static class PanelAnswers
{
    public const string BreakPanel = "Break Panel";

    public static void Answer(GameRuntime runtime)
    {
        if (runtime.Find(BreakPanel) is { } rest)
            Press(rest.Transform.Find("Panel")?.Find("Resume"));
        if (runtime.FindComponent<GameTutorial>() is { Waiting: true } tutorial
            && runtime.Find($"Lesson {tutorial.Next}") is { } lesson)
            Press(lesson.Transform.Find("Got It"));
    }

    private static void Press(Transform? button) => button?.Object.GetComponent<Button>()?.Click();
}
