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

    internal void BeginFrame(float realSeconds)
    {
        if (!float.IsFinite(realSeconds) || realSeconds < 0f)
            realSeconds = 0f;
        UnscaledDeltaTime = MathF.Min(realSeconds, MaxFrameSeconds);
        FrameDeltaTime = UnscaledDeltaTime * _timeScale;
        UnscaledTime += UnscaledDeltaTime;
        Time += FrameDeltaTime;
        _accumulator += FrameDeltaTime;
        FrameCount++;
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
