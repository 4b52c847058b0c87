using System.Collections;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Runtime;

/// <summary>What a routine can wait for: yield one of these, null (one frame) or another routine's iterator.</summary>
public abstract class RoutineWait
{
    internal abstract bool IsOver(GameTime time);
    internal virtual void Begin(GameTime time) { }
}

/// <summary>Waits a number of seconds of game time.</summary>
public sealed class WaitSeconds(float seconds) : RoutineWait
{
    private double _until;

    public float Seconds { get; } = seconds;

    internal override void Begin(GameTime time) => _until = time.Time + Seconds;

    internal override bool IsOver(GameTime time) => time.Time >= _until;
}

/// <summary>A running routine; the handle stops it.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    public Component Owner { get; }
    public bool IsFinished { get; internal set; }
    internal Stack<IEnumerator> Stack { get; } = new();
    internal RoutineWait? Waiting { get; set; }
    internal SceneLoad? WaitingLoad { get; set; }
    internal long ResumeFrame { get; set; }
}

/// <summary>Every running routine, resumed once a frame after the delayed calls.</summary>
public sealed class RoutineScheduler
{
    private readonly GameTime _time;
    private readonly List<Routine> _running = new();
    private readonly List<Routine> _batch = new();

    internal RoutineScheduler(GameTime time) => _time = time;

    public int Count => _running.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        _running.Add(routine);
        // A routine runs to its first wait at once, as a called method would.
        Advance(routine);
        return routine;
    }

    internal void StopAllOf(Component owner)
    {
        foreach (Routine r in _running)
            if (r.Owner == owner)
                r.IsFinished = true;
    }

    internal void ResumeDue()
    {
        _batch.AddRange(_running);
        foreach (Routine r in _batch)
        {
            if (r.IsFinished || !IsDue(r))
                continue;
            r.Waiting = null;
            r.WaitingLoad = null;
            Advance(r);
        }
        _batch.Clear();
        _running.RemoveAll(static r => r.IsFinished);
    }

    private bool IsDue(Routine r) =>
        r.WaitingLoad is not null ? r.WaitingLoad.IsDone
        : r.Waiting is not null ? r.Waiting.IsOver(_time)
        : _time.FrameCount >= r.ResumeFrame;

    private void Advance(Routine r)
    {
        while (!r.IsFinished && r.Stack.Count > 0)
        {
            IEnumerator top = r.Stack.Peek();
            if (!top.MoveNext())
            {
                r.Stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    r.ResumeFrame = _time.FrameCount + 1;
                    return;
                case RoutineWait wait:
                    wait.Begin(_time);
                    r.Waiting = wait;
                    return;
                case SceneLoad load:
                    r.WaitingLoad = load;
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                default:
                    r.ResumeFrame = _time.FrameCount + 1;
                    return;
            }
        }
        r.IsFinished = true;
    }
}
