using System.Collections;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Runtime;

/// <summary>
/// What a routine can wait for: yield one of these, null (one frame) or another routine's iterator. A
/// wait holds no state of its own, so one made beforehand can be yielded again and again, by any routine.
/// </summary>
public abstract class RoutineWait
{
    /// <summary>The game time at which a wait begun now is over.</summary>
    internal abstract double EndsAt(GameTime time);
}

/// <summary>Waits a number of seconds of game time.</summary>
public sealed class WaitSeconds(float seconds) : RoutineWait
{
    public float Seconds { get; } = seconds;

    internal override double EndsAt(GameTime time) => time.Time + Seconds;
}

/// <summary>A running routine. Finished ones are kept for the next start, so that starting one mid-level allocates nothing of ours.</summary>
internal sealed class Routine
{
    public Component Owner { get; private set; } = null!;
    public bool IsFinished { get; set; }
    // Room for a routine nested in a routine nested in a routine, and one more.
    public Stack<IEnumerator> Stack { get; } = new(4);
    public bool WaitsForTime { get; set; }
    public double WaitEndsAt { get; set; }
    public SceneLoad? WaitingLoad { get; set; }
    public long ResumeFrame { get; set; }

    public void Begin(Component owner, IEnumerator body)
    {
        Owner = owner;
        IsFinished = false;
        WaitsForTime = false;
        WaitingLoad = null;
        Stack.Clear();
        Stack.Push(body);
    }

    /// <summary>Lets go of what the finished routine held, so that a kept one holds no scene alive.</summary>
    public void Release()
    {
        Owner = null!;
        WaitingLoad = null;
        Stack.Clear();
    }
}

/// <summary>Every running routine, resumed once a frame after the delayed calls.</summary>
public sealed class RoutineScheduler
{
    private readonly GameTime _time;
    // Sized for more routines than a level runs at once, so that starting one never grows them.
    private readonly List<Routine> _running = new(32);
    private readonly List<Routine> _batch = new(32);
    private readonly Stack<Routine> _spare = new(32);

    internal RoutineScheduler(GameTime time)
    {
        _time = time;
        // A few made up front, so that even the first routines a level starts take a kept one.
        for (int i = 0; i < SpareAtStart; i++)
            _spare.Push(new Routine());
    }

    private const int SpareAtStart = 8;

    public int Count => _running.Count;

    internal void Start(Component owner, IEnumerator body)
    {
        Routine routine = _spare.Count > 0 ? _spare.Pop() : new Routine();
        routine.Begin(owner, body);
        _running.Add(routine);
        // A routine runs to its first wait at once, as a called method would.
        Advance(routine);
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
            r.WaitsForTime = false;
            r.WaitingLoad = null;
            Advance(r);
        }
        _batch.Clear();
        int keep = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            Routine r = _running[i];
            if (!r.IsFinished)
            {
                _running[keep++] = r;
                continue;
            }
            r.Release();
            _spare.Push(r);
        }
        _running.RemoveRange(keep, _running.Count - keep);
    }

    private bool IsDue(Routine r) =>
        r.WaitingLoad is not null ? r.WaitingLoad.IsDone
        : r.WaitsForTime ? _time.Time >= r.WaitEndsAt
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
                    r.WaitEndsAt = wait.EndsAt(_time);
                    r.WaitsForTime = true;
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
