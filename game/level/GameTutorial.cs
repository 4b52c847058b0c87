using System.Collections;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;

namespace Jailbird.Game.Level;

/// <summary>
/// Teaching messages shown one at a time, each closed by its own button, 3 s of game time apart;
/// closing the last one fulfils one objective of the level.
/// </summary>
public sealed class GameTutorial : Component
{
    public const float GapSeconds = 3f;

    // Made with the tutorial: its messages follow one another mid-level, where a new wait is an allocation.
    private readonly WaitSeconds _gap = new(GapSeconds);
    private IEnumerator[] _followUps = [];

    /// <summary>The messages in order; message n is entry n − 1.</summary>
    public SceneObject[] Instruction = [];
    public SceneObject MsgPanel = null!;
    private bool nextMsg;
    private int x;

    /// <summary>Number of the message that may be closed next; 0 before the first shows.</summary>
    public int Next => x;

    /// <summary>A message is on screen, waiting for its button.</summary>
    public bool Waiting => nextMsg;

    protected override void OnStart()
    {
        // Each lesson's follow-up, made now: lessons are closed mid-level.
        _followUps = Enumerable.Range(1, Instruction.Length).Select(ShowNextMsg).ToArray();
        MsgPanel.SetActive(true);
        Instruction[0].SetActive(true);
        nextMsg = true;
        x += 1;
    }

    /// <summary>The close button of message <paramref name="count"/>: works once, and only while that message shows.</summary>
    public void ShowInstruction(int count)
    {
        if (!nextMsg || x != count)
            return;
        x = count + 1;
        Time.TimeScale = 1f;
        MsgPanel.SetActive(false);
        Instruction[count - 1].SetActive(false);
        nextMsg = false;
        StartRoutine(_followUps[count - 1]);
    }

    private IEnumerator ShowNextMsg(int x)
    {
        yield return _gap;
        if (x == Instruction.Length)
        {
            GameManager.Instance.Objectives -= 1;
            GameManager.Instance.LevelCheck();
        }
        else
        {
            MsgPanel.SetActive(true);
            Instruction[x].SetActive(true);
            nextMsg = true;
        }
    }
}
