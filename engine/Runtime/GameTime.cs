namespace Jailbird.Engine.Runtime;

/// <summary>The clocks of the frame. Game time stands still while the time scale is 0.</summary>
public sealed class GameTime
{
    /// <summary>The longest real frame the loop accepts: a hitch beyond it is treated as this long.</summary>
    public const float MaxFrameSeconds = 1f / 3f;

    private float _timeScale = 1f;
    private float _fixedDeltaTime = 0.02f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = float.IsFinite(value) && value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    /// <summary>Duration of the running step: the fixed step inside fixed steps, else the frame's scaled time.</summary>
    public float DeltaTime => InFixedStep ? _fixedDeltaTime : FrameDeltaTime;

    /// <summary>This frame's scaled time: real time clamped to <see cref="MaxFrameSeconds"/>, times the scale.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>This frame's real time, clamped.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>The scaled clock: seconds of game time since the start.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    public long FrameCount { get; private set; }

    public long FixedStepCount { get; private set; }

    public bool InFixedStep { get; private set; }

    /// <summary>How far the clock is between the last fixed step and the next, 0 to 1, for smooth drawing.</summary>
    public float FixedStepFraction => Math.Clamp((float)(_accumulator / _fixedDeltaTime), 0f, 1f);

    private double _accumulator;

    /// <summary>Starts a frame on the real clock; the scaled clock waits for <see cref="TakeScaledTime"/>.</summary>
    internal void BeginFrame(float realSeconds)
    {
        if (!float.IsFinite(realSeconds) || realSeconds < 0f)
            realSeconds = 0f;
        UnscaledDeltaTime = MathF.Min(realSeconds, MaxFrameSeconds);
        // What the frame will take unless a first-frame callback changes the scale before it is read.
        FrameDeltaTime = UnscaledDeltaTime * _timeScale;
        UnscaledTime += UnscaledDeltaTime;
        FrameCount++;
    }

    /// <summary>
    /// Reads the time scale for this frame and moves the scaled clock: after the first-frame callbacks,
    /// so that one which stops time has stopped it for the whole frame.
    /// </summary>
    internal void TakeScaledTime()
    {
        FrameDeltaTime = UnscaledDeltaTime * _timeScale;
        Time += FrameDeltaTime;
        _accumulator += FrameDeltaTime;
    }

    /// <summary>True while a whole fixed step is waiting; takes it off the accumulator.</summary>
    internal bool TryBeginFixedStep()
    {
        if (_timeScale <= 0f || _accumulator < _fixedDeltaTime)
            return false;
        _accumulator -= _fixedDeltaTime;
        FixedStepCount++;
        InFixedStep = true;
        return true;
    }

    internal void EndFixedStep() => InFixedStep = false;
}
