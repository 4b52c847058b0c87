using Jailbird.Engine.Rendering;

namespace Jailbird.Engine.Interface;

/// <summary>
/// The screen fade: one queue of tasks played one after another on game time. A fade-in covers the
/// screen with <see cref="Color"/>, a fade-out uncovers it, a pause holds it. Each task takes its full
/// duration, moving the cover from wherever the previous task left it. Drawn over the scene and the
/// interface, up to the first canvas that is <see cref="Canvas.OverScreenFade"/>.
/// </summary>
public sealed class ScreenFader
{
    // Room for a few queued fades up front: they are queued mid-level.
    private readonly Queue<FadeTask> _tasks = new(8);
    private float _taskElapsed;
    private float _taskStartCover;

    /// <summary>The fade colour; its alpha is ignored, <see cref="Coverage"/> is the opacity.</summary>
    public Color Color { get; set; } = Color.Black;

    /// <summary>How much of the screen is covered: 0 clear, 1 fully covered.</summary>
    public float Coverage { get; private set; }

    /// <summary>Where among the frame's interface elements, in drawing order, the fade goes: before the first over it, else after all.</summary>
    public static int DrawnBefore(IReadOnlyList<InterfaceElement> elements)
    {
        for (int i = 0; i < elements.Count; i++)
            if (elements[i].Canvas.OverScreenFade)
                return i;
        return elements.Count;
    }

    /// <summary>True while tasks are queued or playing.</summary>
    public bool IsBusy => _tasks.Count > 0;

    /// <summary>Covers the screen over the given seconds; 0 covers it at once.</summary>
    public ScreenFader FadeIn(float seconds) => Enqueue(FadeKind.In, seconds);

    /// <summary>Uncovers the screen over the given seconds.</summary>
    public ScreenFader FadeOut(float seconds) => Enqueue(FadeKind.Out, seconds);

    /// <summary>Holds the screen as it is for the given seconds.</summary>
    public ScreenFader Pause(float seconds) => Enqueue(FadeKind.Hold, seconds);

    /// <summary>Drops every queued task and leaves the screen clear, e.g. when a new scene starts fresh.</summary>
    public void Clear()
    {
        _tasks.Clear();
        _taskElapsed = 0f;
        Coverage = 0f;
    }

    /// <summary>Plays the queue forward by seconds of game time; time left over from one task runs the next.</summary>
    public void Advance(float seconds)
    {
        float left = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        while (_tasks.Count > 0)
        {
            FadeTask task = _tasks.Peek();
            if (_taskElapsed == 0f)
                _taskStartCover = Coverage;
            float step = MathF.Min(left, task.Seconds - _taskElapsed);
            _taskElapsed += step;
            left -= step;
            float target = task.Kind switch
            {
                FadeKind.In => 1f,
                FadeKind.Out => 0f,
                _ => _taskStartCover,
            };
            float progress = task.Seconds > 0f ? _taskElapsed / task.Seconds : 1f;
            Coverage = _taskStartCover + (target - _taskStartCover) * progress;
            if (_taskElapsed < task.Seconds)
                return;
            _tasks.Dequeue();
            _taskElapsed = 0f;
        }
    }

    private ScreenFader Enqueue(FadeKind kind, float seconds)
    {
        _tasks.Enqueue(new FadeTask(kind, float.IsFinite(seconds) && seconds > 0f ? seconds : 0f));
        // A zero-length task at the head of the queue takes effect at once, not a frame later.
        Advance(0f);
        return this;
    }

    private enum FadeKind { In, Out, Hold }

    private readonly record struct FadeTask(FadeKind Kind, float Seconds);
}
