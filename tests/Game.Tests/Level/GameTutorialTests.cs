/*
 * Checks the tutorial's chain of messages: each one is closed by its own button, the next follows
 * three seconds later, and closing the last one takes an objective off the game manager's count.
 * Start builds the panel and messages, hands them to the tutorial and runs one frame, after which
 * the first message is showing. Tests press buttons through ShowInstruction with one-based numbers
 * and use Showing to read which message is visible. Waits are tested just before and just after
 * the three seconds.
 */
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;
using Jailbird.Game.Level;
using Jailbird.Game.Tests.Support;

namespace Jailbird.Game.Tests.Level;

public class GameTutorialTests
{
    private const float Frame = 1f / 50f;

    private static (GameRuntime Runtime, GameTutorial Tutorial, SceneObject Panel, SceneObject[] Messages) Start(int messages)
    {
        GameSingletons.StartClean();
        // A known count of 5 lets the tests see a single report as a drop to 4.
        GameManager.Instance.Objectives = 5;
        GameTutorial tutorial = null!;
        SceneObject panel = null!;
        var shown = new SceneObject[messages];
        GameRuntime runtime = LambdaScene.Play(_ =>
        {
            panel = new SceneObject("Panel");
            for (int i = 0; i < messages; i++)
                shown[i] = new SceneObject($"Message {i + 1}", panel.Transform);
            // Panel and messages are all switched off before the tutorial exists, so whatever is
            // visible later was opened by it.
            panel.SetActive(false);
            foreach (SceneObject m in shown)
                m.SetActive(false);
            tutorial = new SceneObject("Tutorial").AddComponent<GameTutorial>(t =>
            {
                t.Instruction = shown;
                t.MsgPanel = panel;
            });
        });
        runtime.Frame(Frame);
        return (runtime, tutorial, panel, shown);
    }

    /// <summary>
    /// Returns the one-based number of the first active message. It gives 0 when the panel is off,
    /// and also when the panel is on with no message, because FindIndex then returns -1.
    /// </summary>
    private static int Showing(SceneObject panel, SceneObject[] messages) =>
        panel.ActiveSelf ? Array.FindIndex(messages, m => m.ActiveSelf) + 1 : 0;

    [Fact]
    public void MessagesComeOneAtATimeAndOnlyTheLastOneReportsAnObjectiveThreeSecondsAfterItCloses()
    {
        var (runtime, tutorial, panel, messages) = Start(3);
        Assert.Equal(1, Showing(panel, messages));
        for (int n = 1; n <= 2; n++)
        {
            tutorial.ShowInstruction(n);
            Assert.Equal(0, Showing(panel, messages));
            // 2.9 seconds stops just short of the gap and the further 0.2 passes it, which pins
            // the delay near three seconds without depending on one exact frame.
            runtime.RunFor(2.9, Frame);
            Assert.Equal(0, Showing(panel, messages));
            runtime.RunFor(0.2, Frame);
            Assert.Equal(n + 1, Showing(panel, messages));
            // The two earlier messages must leave the count alone; it drops to 4 after the third.
            Assert.Equal(5, GameManager.Instance.Objectives);
        }
        tutorial.ShowInstruction(3);
        runtime.RunFor(2.9, Frame);
        Assert.Equal(5, GameManager.Instance.Objectives);
        runtime.RunFor(0.2, Frame);
        Assert.Equal(4, GameManager.Instance.Objectives);
        Assert.Equal(0, Showing(panel, messages));
    }

    [Fact]
    public void AButtonForAnotherMessageOrPressedTwiceDoesNothing()
    {
        var (runtime, tutorial, panel, messages) = Start(3);
        tutorial.ShowInstruction(2);
        Assert.Equal(1, Showing(panel, messages));
        tutorial.ShowInstruction(1);
        // The second press falls into the gap, when message 1 is already closed. Message 2 must
        // still be the one that appears, neither skipped nor closed in advance.
        tutorial.ShowInstruction(1);
        tutorial.ShowInstruction(2); // its message is not on screen yet
        runtime.RunFor(3.1, Frame);
        Assert.Equal(2, Showing(panel, messages));
    }

    [Fact]
    public void ClosingAMessageRestartsTimeAndAStopDuringTheGapDelaysTheNext()
    {
        var (runtime, tutorial, panel, messages) = Start(2);
        runtime.Time.TimeScale = 0f;
        runtime.Audio.Paused = true;
        tutorial.ShowInstruction(1);
        Assert.Equal(1f, runtime.Time.TimeScale);
        // Closing a message restarts time but leaves the audio pause as it was.
        Assert.True(runtime.Audio.Paused);

        runtime.RunFor(1.5, Frame);
        runtime.Time.TimeScale = 0f;
        // 200 frames of 1/50 second make 4 seconds, longer than the gap, yet with the time scale
        // at 0 none of it counts. The gap therefore resumes at 1.5 seconds: 1.4 more gives 2.9,
        // still hidden, and 0.2 more gives 3.1.
        runtime.Run(200, Frame);
        Assert.Equal(0, Showing(panel, messages));
        runtime.Time.TimeScale = 1f;
        runtime.RunFor(1.4, Frame);
        Assert.Equal(0, Showing(panel, messages));
        runtime.RunFor(0.2, Frame);
        Assert.Equal(2, Showing(panel, messages));
    }
}
