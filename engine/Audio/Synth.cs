namespace Jailbird.Engine.Audio;

/// <summary>
/// Small building blocks for sounds made in code: oscillators, noise, filters and envelopes over
/// sample buffers. Everything is seeded, so a clip comes out the same on every run.
/// </summary>
public static class Synth
{
    public const int SampleRate = 44100;

    public static float[] Buffer(float seconds) => new float[(int)MathF.Round(seconds * SampleRate)];

    public static float Time(int index) => (float)index / SampleRate;

    public static float Sine(float phaseCycles) => MathF.Sin(MathF.Tau * phaseCycles);

    /// <summary>White noise in -1..1.</summary>
    public static float[] Noise(int length, int seed)
    {
        var random = new Random(seed);
        var noise = new float[length];
        for (int i = 0; i < noise.Length; i++)
            noise[i] = (float)(random.NextDouble() * 2.0 - 1.0);
        return noise;
    }

    /// <summary>
    /// One-pole low-pass in place. With <paramref name="wrap"/> the filter runs round the buffer twice,
    /// so its state at the end matches the start and a looped clip has no click at the seam.
    /// </summary>
    public static void LowPass(float[] data, float cutoffHz, bool wrap = false)
    {
        float a = 1f - MathF.Exp(-MathF.Tau * cutoffHz / SampleRate);
        float state = 0f;
        if (wrap)
            foreach (float x in data)
                state += a * (x - state);
        for (int i = 0; i < data.Length; i++)
        {
            state += a * (data[i] - state);
            data[i] = state;
        }
    }

    /// <summary>One-pole high-pass in place (the input less its low-passed self).</summary>
    public static void HighPass(float[] data, float cutoffHz, bool wrap = false)
    {
        var low = (float[])data.Clone();
        LowPass(low, cutoffHz, wrap);
        for (int i = 0; i < data.Length; i++)
            data[i] -= low[i];
    }

    /// <summary>A resonant band-pass (two-pole) at a centre frequency with quality q, in place.</summary>
    public static void BandPass(float[] data, float centreHz, float q, bool wrap = false)
    {
        var filter = new Resonator(centreHz, q);
        if (wrap)
            foreach (float x in data)
                filter.Next(x);
        for (int i = 0; i < data.Length; i++)
            data[i] = filter.Next(data[i]);
    }

    /// <summary>
    /// The source through resonant band-passes in parallel, each at its own gain, summed into a new buffer:
    /// the formants of a voice, the ringing modes of a struck or rubbed body.
    /// </summary>
    public static float[] BandPassBank(float[] source, ReadOnlySpan<(float Hz, float Q, float Gain)> bands)
    {
        var sum = new float[source.Length];
        foreach ((float hz, float q, float gain) in bands)
        {
            var band = (float[])source.Clone();
            BandPass(band, hz, q);
            Mix(sum, band, gain);
        }
        return sum;
    }

    /// <summary>Rises over <paramref name="attack"/> seconds, then falls exponentially with the given time constant.</summary>
    public static float Envelope(float t, float attack, float decay)
    {
        if (t < 0f)
            return 0f;
        if (t < attack)
            return t / attack;
        return MathF.Exp(-(t - attack) / decay);
    }

    /// <summary>Scales a buffer so its loudest sample sits at <paramref name="peak"/>.</summary>
    public static float[] Normalise(float[] data, float peak)
    {
        float max = 0f;
        foreach (float x in data)
            max = MathF.Max(max, MathF.Abs(x));
        if (max > 0f)
            for (int i = 0; i < data.Length; i++)
                data[i] *= peak / max;
        return data;
    }

    /// <summary>Short fades at both ends so a one-shot starts and stops without a click.</summary>
    public static float[] Taper(float[] data, float seconds = 0.004f)
    {
        int n = Math.Min(data.Length / 2, (int)(seconds * SampleRate));
        for (int i = 0; i < n; i++)
        {
            float g = (float)i / n;
            data[i] *= g;
            data[^(i + 1)] *= g;
        }
        return data;
    }

    /// <summary>Adds a buffer into another at a gain, as far as both reach.</summary>
    public static void Mix(float[] into, float[] source, float gain)
    {
        for (int i = 0; i < source.Length && i < into.Length; i++)
            into[i] += source[i] * gain;
    }

    /// <summary>A two-pole resonant filter, tunable per sample for sweeps and formants.</summary>
    public sealed class Resonator(float centreHz, float q)
    {
        private float _x1, _x2, _y1, _y2;
        private float _b0, _a1, _a2;
        private float _tuned = float.NaN;

        public float Next(float x) => Next(x, centreHz);

        public float Next(float x, float hz)
        {
            if (hz != _tuned)
                Tune(hz);
            // Constant-peak band-pass: b0 = alpha, b1 = 0, b2 = -alpha.
            float y = _b0 * (x - _x2) - _a1 * _y1 - _a2 * _y2;
            _x2 = _x1;
            _x1 = x;
            _y2 = _y1;
            _y1 = y;
            return y;
        }

        private void Tune(float hz)
        {
            _tuned = hz;
            float w = MathF.Tau * Math.Clamp(hz, 20f, SampleRate * 0.45f) / SampleRate;
            float alpha = MathF.Sin(w) / (2f * q);
            float a0 = 1f + alpha;
            _b0 = alpha / a0;
            _a1 = -2f * MathF.Cos(w) / a0;
            _a2 = (1f - alpha) / a0;
        }
    }
}
