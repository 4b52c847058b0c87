using Jailbird.Engine.Interface;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;
using Jailbird.Game.Level;

namespace Jailbird.TestSupport.Playthrough;

/// <summary>
/// What a player does with the panels that come up in flight: resumes after a play-time break and
/// closes each lesson of a tutorial as it shows, through the panels' own buttons. It looks only when
/// something can be waiting (time stopped, or a lesson on screen), so a benchmarked frame stays cheap.
/// </summary>
public sealed class PanelAnswers
{
    public const string BreakPanel = "Break Panel";

    private GameTutorial? _tutorial;
    private bool _lookedForTutorial;

    public void Answer(GameRuntime runtime)
    {
        // A break stops time; nothing else in flight does while the pilot flies.
        if (runtime.Time.TimeScale == 0f && runtime.Find(BreakPanel) is { } rest)
            Press(rest.Transform.Find("Panel")?.Find("Resume"));
        if (!_lookedForTutorial)
        {
            _lookedForTutorial = true;
            _tutorial = runtime.FindComponent<GameTutorial>();
        }
        if (_tutorial is { Waiting: true } tutorial && runtime.Find($"Lesson {tutorial.Next}") is { } lesson)
            Press(lesson.Transform.Find("Got It"));
    }

    private static void Press(Transform? button) => button?.Object.GetComponent<Button>()?.Click();
}
