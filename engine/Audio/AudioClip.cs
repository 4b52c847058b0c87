namespace Jailbird.Engine.Audio;

/// <summary>A mono sound held as samples in -1..1. Clips are immutable, so any number of sources share one.</summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        SampleRate = sampleRate;
        _samples = samples;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int FrameCount => _samples.Length;
    public float LengthSeconds => (float)_samples.Length / SampleRate;
    public ReadOnlySpan<float> Samples => _samples;

    public override string ToString() => Name;
}
