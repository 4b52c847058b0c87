/*
 * Synthesises the game's sound effects as sample buffers, with no audio files. Each property reads
 * a Lazy field, whose first use runs one Make method; later reads return the same clip. A Make
 * method fills a buffer by mixing tones, noise and envelopes, then levels it with Normalise, and
 * the helpers AddChirp, AddBell, AddPad and AddWah mix single notes into a buffer they are given.
 * Looped clips filter their noise with wrap on, while one-shots do not and are mostly faded by
 * Taper. Random and noise seeds are fixed, so a clip comes out the same each time.
 */
using Jailbird.Engine.Audio;
using static Jailbird.Engine.Audio.Synth;

namespace Jailbird.Game.Content.Sounds;

/// <summary>
/// The game's sounds, made in code the first time each is asked for. Loops repeat seamlessly: their
/// lengths hold whole cycles of every tone and their filters wrap round the seam.
/// </summary>
public static class SoundLibrary
{
    /// <summary>
    /// A Lazy made from a factory runs it once, even when several threads ask together, so all
    /// callers share one clip. If the factory throws, the same exception is thrown again on later
    /// reads.
    /// </summary>
    private static readonly Lazy<AudioClip> RotorClip = new(MakeRotor);
    private static readonly Lazy<AudioClip> DieselClip = new(MakeDiesel);
    private static readonly Lazy<AudioClip> AmbienceClip = new(MakeAmbience);
    private static readonly Lazy<AudioClip> BeepClip = new(MakeCountdownBeep);
    private static readonly Lazy<AudioClip> SuccessClip = new(MakeSuccess);
    private static readonly Lazy<AudioClip> FailureClip = new(MakeFailure);
    private static readonly Lazy<AudioClip> GunClip = new(MakeGunShot);
    private static readonly Lazy<AudioClip> RocketClip = new(MakeRocket);
    private static readonly Lazy<AudioClip> ExplosionClip = new(MakeExplosion);
    private static readonly Lazy<AudioClip> CryClip = new(MakeCry);
    private static readonly Lazy<AudioClip> CreakClip = new(MakeDoorCreak);
    private static readonly Lazy<AudioClip> ClickClip = new(MakeClick);

    /// <summary>Rotor blade slap over a turbine whine; loop it and drive pitch and volume from the engine.</summary>
    public static AudioClip RotorTurbine => RotorClip.Value;

    /// <summary>A diesel engine at idle-to-cruise; loop it and raise the pitch with speed.</summary>
    public static AudioClip DieselBus => DieselClip.Value;

    /// <summary>Wind with distant birds, an 8 s loop.</summary>
    public static AudioClip Ambience => AmbienceClip.Value;

    /// <summary>One warning beep at the start of a one-second clip: looped, it beeps every second.</summary>
    public static AudioClip CountdownBeep => BeepClip.Value;

    public static AudioClip Success => SuccessClip.Value;
    public static AudioClip Failure => FailureClip.Value;
    public static AudioClip GunShot => GunClip.Value;
    public static AudioClip Rocket => RocketClip.Value;

    /// <summary>A rocket's impact: a sharp crack, a deep boom and rumbling debris.</summary>
    public static AudioClip Explosion => ExplosionClip.Value;
    public static AudioClip Cry => CryClip.Value;
    public static AudioClip DoorCreak => CreakClip.Value;

    /// <summary>The interface's button click.</summary>
    public static AudioClip Click => ClickClip.Value;

    /// <summary>Every clip, for code that writes or checks them all.</summary>
    public static IReadOnlyList<AudioClip> All =>
        [RotorTurbine, DieselBus, Ambience, CountdownBeep, Success, Failure, GunShot, Rocket, Explosion, Cry, DoorCreak, Click];

    /// <summary>
    /// Layers blade slaps, a low thump, rumble, tail-rotor buzz and turbine whine. The gains in the
    /// sum set only the balance between them, as Normalise sets the final level.
    /// </summary>
    private static AudioClip MakeRotor()
    {
        const float length = 2f; // 22 blade passes, 3000 whine cycles: the loop closes on whole cycles
        // Each rate times the length must be a whole number or the loop clicks at its seam: 11 * 2
        // = 22 slaps, 44 * 2 = 88 tail pulses.
        const float bladeRate = 11f, tailRate = 44f, whine = 1500f;
        float[] data = Buffer(length);
        // The three noise layers have different seeds so that they do not move together.
        float[] slapNoise = Noise(data.Length, 11);
        LowPass(slapNoise, 900f, wrap: true);
        float[] rumble = Noise(data.Length, 12);
        LowPass(rumble, 260f, wrap: true);
        LowPass(rumble, 260f, wrap: true);
        float[] buzz = Noise(data.Length, 13);
        BandPass(buzz, 1100f, 1.5f, wrap: true);
        for (int i = 0; i < data.Length; i++)
        {
            float t = Time(i);
            // Time since the last slap, starting again every 1/11 s. Envelopes and thump read it,
            // so every slap begins at the same phase.
            float sinceSlap = t % (1f / bladeRate);
            // Alternate slaps are softer, as if from two unequal blades. The loop holds 22, an
            // even number, so the pattern carries on across the seam.
            int blade = (int)(t * bladeRate) % 2;
            float slap = Envelope(sinceSlap, 0.003f, 0.028f) * (blade == 0 ? 1f : 0.82f);
            float thump = Envelope(sinceSlap, 0.002f, 0.045f) * Sine(68f * sinceSlap);
            // Lifts the sine to 0 to 1 and cubes it, which narrows it into pulses: the midpoint
            // 0.5 drops to 0.125.
            float tail = MathF.Pow(0.5f + 0.5f * Sine(tailRate * t), 3f);
            // Sine takes its argument in cycles, not radians, so frequency times seconds is
            // enough. The 1507 Hz tone beats against 1500 Hz seven times a second, 14 whole beats
            // in the loop.
            float turbine = Sine(whine * t) + 0.35f * Sine(2f * whine * t) + 0.3f * Sine(1507f * t);
            data[i] = 2.2f * slap * slapNoise[i] + 0.9f * thump + 2.7f * rumble[i]
                      + 0.18f * tail * buzz[i] + 0.07f * turbine;
        }
        return new AudioClip("RotorTurbine", Normalise(data, 0.8f), SampleRate);
    }

    private static AudioClip MakeDiesel()
    {
        const float length = 1f, firingRate = 30f;
        float[] data = Buffer(length);
        float[] exhaust = Noise(data.Length, 21);
        LowPass(exhaust, 700f, wrap: true);
        var random = new Random(22);
        // One gain for each of the loop's 30 firings, from 0.75 to 1, gives the engine an uneven
        // run that still repeats exactly.
        var firingGain = new float[(int)firingRate];
        for (int k = 0; k < firingGain.Length; k++)
            firingGain[k] = 0.75f + 0.25f * (float)random.NextDouble();
        for (int i = 0; i < data.Length; i++)
        {
            float t = Time(i);
            float sinceFiring = t % (1f / firingRate);
            // Picks the gain by firing number; the remainder keeps the index in range should
            // rounding push it to 30.
            float firing = Envelope(sinceFiring, 0.0015f, 0.009f) * firingGain[(int)(t * firingRate) % firingGain.Length];
            float rumble = 0.6f * Sine(firingRate * t) + 0.45f * Sine(2f * firingRate * t) + 0.25f * Sine(3f * firingRate * t)
                           + 0.12f * Sine(6f * firingRate * t);
            data[i] = firing * (2.5f * exhaust[i] + 0.8f * Sine(60f * sinceFiring)) + 0.5f * rumble + 0.6f * exhaust[i];
        }
        // Softens the finished mix, so it too must wrap or the seam would be heard.
        LowPass(data, 2400f, wrap: true);
        return new AudioClip("DieselBus", Normalise(data, 0.8f), SampleRate);
    }

    private static AudioClip MakeAmbience()
    {
        const float length = 8f;
        float[] data = Buffer(length);
        float[] wind = Noise(data.Length, 31);
        BandPass(wind, 420f, 0.7f, wrap: true);
        float[] gust = Noise(data.Length, 32);
        BandPass(gust, 900f, 2f, wrap: true);
        for (int i = 0; i < data.Length; i++)
        {
            float t = Time(i);
            // Swells with whole periods in the loop.
            float swell = 0.55f + 0.25f * Sine(t / length) + 0.15f * Sine(3f * t / length + 0.2f);
            // Only the positive halves count, giving two gusts a loop; squaring below makes them
            // fade in gently.
            float whistle = MathF.Max(0f, Sine(2f * t / length + 0.6f));
            data[i] = swell * wind[i] + 0.35f * whistle * whistle * gust[i];
        }
        // Levels the wind in place before the birds are added, so the chirps' gain of 0.16 is
        // always relative to a known wind level.
        Normalise(data, 0.45f);
        var random = new Random(33);
        for (int group = 0; group < 6; group++)
        {
            // The last group starts by 6.9 s at the latest, and its chirps end by about 7.43 s, so
            // none is cut at the 8 s seam.
            float start = 0.4f + group * 1.2f + (float)random.NextDouble() * 0.5f;
            // Next(3) gives 0 to 2, so a group has two to four chirps.
            int chirps = 2 + random.Next(3);
            float baseHz = 2600f + (float)random.NextDouble() * 1400f;
            for (int c = 0; c < chirps; c++)
                AddChirp(data, start + c * 0.14f, 0.07f + 0.04f * (float)random.NextDouble(), baseHz, 0.16f);
        }
        return new AudioClip("Ambience", Normalise(data, 0.7f), SampleRate);
    }

    /// <summary>
    /// Mixes one falling chirp into data, stopping at the buffer's end. The start must not be
    /// negative; a length of zero samples adds nothing.
    /// </summary>
    private static void AddChirp(float[] data, float start, float seconds, float baseHz, float gain)
    {
        int from = (int)(start * SampleRate), count = (int)(seconds * SampleRate);
        float phase = 0f;
        for (int n = 0; n < count && from + n < data.Length; n++)
        {
            float u = (float)n / count;
            // Falls from 1.35 to 0.85 times the base with a wobble of three cycles: a base of 3000
            // Hz glides from 4050 to 2550.
            float hz = baseHz * (1.35f - 0.5f * u + 0.15f * Sine(3f * u));
            // The pitch changes from sample to sample, so the phase is summed step by step;
            // multiplying the current pitch by the time would bend the glide.
            phase += hz / SampleRate;
            // Zero at both ends, so the chirp starts and stops without a click.
            float shape = MathF.Sin(MathF.PI * u);
            data[from + n] += gain * shape * shape * (Sine(phase) + 0.2f * Sine(2f * phase));
        }
    }

    private static AudioClip MakeCountdownBeep()
    {
        float[] data = Buffer(1f);
        const float tone = 0.15f, hz = 1046.5f;
        for (int i = 0; i < data.Length; i++)
        {
            float t = Time(i);
            // The rest of the buffer stays silent, which makes the gap between beeps when the clip
            // loops.
            if (t >= tone)
                break;
            // Rises over 4 ms and falls to zero over the last 30 ms of the tone.
            float gate = MathF.Min(1f, t / 0.004f) * MathF.Min(1f, (tone - t) / 0.03f);
            data[i] = gate * (Sine(hz * t) + 0.25f * Sine(3f * hz * t) + 0.1f * Sine(5f * hz * t));
        }
        return new AudioClip("CountdownBeep", Normalise(data, 0.7f), SampleRate);
    }

    private static AudioClip MakeSuccess()
    {
        float[] data = Buffer(2.1f);
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        // Four rising notes 0.12 s apart; the last rings longest, with a decay of 1.1 against
        // 0.32.
        for (int n = 0; n < notes.Length; n++)
            AddBell(data, n * 0.12f, notes[n], n == notes.Length - 1 ? 1.1f : 0.32f, 1f);
        // A chord of the first three notes swells under the last bell, which also starts at 0.36
        // s. It ends at 1.96 s, inside the 2.1 s buffer.
        foreach (float hz in new[] { 523.25f, 659.25f, 783.99f })
            AddPad(data, 0.36f, 1.6f, hz, 0.28f);
        AddBell(data, 0.42f, 2093f, 0.5f, 0.25f);
        // The last bell is still sounding when the buffer ends, so the taper is needed to avoid a
        // click.
        return new AudioClip("Success", Taper(Normalise(data, 0.85f)), SampleRate);
    }

    private static AudioClip MakeFailure()
    {
        float[] data = Buffer(2f);
        float[] notes = [392f, 369.99f, 349.23f, 329.63f];
        for (int n = 0; n < notes.Length; n++)
        {
            bool last = n == notes.Length - 1;
            // Notes start every 0.34 s and last 0.3 s, leaving short gaps. The last starts at 1.02
            // s and lasts 0.95 s, ending just inside the 2 s buffer.
            AddWah(data, n * 0.34f, last ? 0.95f : 0.3f, notes[n], last);
        }
        return new AudioClip("Failure", Taper(Normalise(data, 0.8f)), SampleRate);
    }

    private static AudioClip MakeGunShot()
    {
        float[] data = Buffer(0.55f);
        float[] crack = Noise(data.Length, 41);
        float[] body = Noise(data.Length, 42);
        LowPass(body, 1800f);
        float[] tail = Noise(data.Length, 43);
        LowPass(tail, 450f);
        LowPass(tail, 450f);
        float phase = 0f;
        for (int i = 0; i < data.Length; i++)
        {
            float t = Time(i);
            // The thud drops from 160 Hz towards 50 Hz; the phase is summed because the pitch
            // moves.
            phase += (50f + 110f * MathF.Exp(-t / 0.03f)) / SampleRate;
            // Bare noise for the crack, softer noise for the body, the falling thud, and a low
            // tail that starts 0.02 s late.
            data[i] = 0.9f * Envelope(t, 0.0004f, 0.012f) * crack[i]
                      + 1.3f * Envelope(t, 0.0008f, 0.05f) * body[i]
                      + 0.9f * Envelope(t, 0.001f, 0.06f) * Sine(phase)
                      + 1.6f * Envelope(t - 0.02f, 0.02f, 0.16f) * tail[i];
        }
        return new AudioClip("GunShot", Taper(Normalise(data, 0.9f), 0.002f), SampleRate);
    }

    private static AudioClip MakeRocket()
    {
        const float length = 1.7f;
        float[] data = Buffer(length);
        float[] hiss = Noise(data.Length, 51);
        // The resonator carries state from sample to sample, so it must be fed once for each one,
        // in order.
        var sweep = new Resonator(300f, 1.1f);
        var random = new Random(52);
        float phase = 0f;
        for (int i = 0; i < data.Length; i++)
        {
            float t = Time(i);
            // The hiss climbs from 300 to 1600 Hz over 1.1 s and then holds.
            float hz = 300f + 1300f * MathF.Min(1f, t / 1.1f);
            // Full from 0.06 s to 0.8 s, then dying away; both branches give 1 at 0.8 s, so there
            // is no step.
            float level = MathF.Min(1f, t / 0.06f) * (t < 0.8f ? 1f : MathF.Exp(-(t - 0.8f) / 0.3f));
            phase += (40f + 60f * MathF.Exp(-t / 0.05f)) / SampleRate;
            // A sparse click on about 4 samples in 1000. The second draw, which sets its size and
            // sign, happens only on a hit.
            float crackle = random.NextDouble() < 0.004 ? (float)(random.NextDouble() - 0.5) * 3f : 0f;
            data[i] = level * (1.6f * sweep.Next(hiss[i], hz) + 0.25f * hiss[i] + crackle * 0.4f)
                      + 1.2f * Envelope(t, 0.002f, 0.07f) * Sine(phase);
        }
        LowPass(data, 6000f);
        return new AudioClip("Rocket", Taper(Normalise(data, 0.85f)), SampleRate);
    }

    private static AudioClip MakeExplosion()
    {
        const float length = 2.4f;
        float[] data = Buffer(length);
        float[] crack = Noise(data.Length, 61);
        HighPass(crack, 1200f);
        float[] boom = Noise(data.Length, 62);
        // Two passes cut the highs more steeply and leave the boom quiet, hence its large gain of
        // 6 in the mix.
        LowPass(boom, 160f);
        LowPass(boom, 160f);
        float[] rumble = Noise(data.Length, 63);
        LowPass(rumble, 600f);
        var random = new Random(64);
        float phase = 0f;
        for (int i = 0; i < data.Length; i++)
        {
            float t = Time(i);
            phase += (38f + 70f * MathF.Exp(-t / 0.08f)) / SampleRate;
            // Debris clicks thin out with time: the chance per sample starts at 0.002 and is down
            // to about 0.0007 after 0.7 s.
            float debris = random.NextDouble() < 0.002 * MathF.Exp(-t / 0.7f) ? (float)(random.NextDouble() - 0.5) * 2f : 0f;
            data[i] = 1.1f * Envelope(t, 0.0005f, 0.03f) * crack[i]
                      + 6f * Envelope(t, 0.004f, 0.5f) * boom[i]
                      + 1.4f * Envelope(t, 0.002f, 0.25f) * Sine(phase)
                      + 1.2f * Envelope(t - 0.05f, 0.08f, 0.8f) * rumble[i]
                      + debris;
        }
        return new AudioClip("Explosion", Taper(Normalise(data, 0.95f)), SampleRate);
    }

    private static AudioClip MakeCry()
    {
        const float length = 0.85f;
        float[] source = Buffer(length);
        var random = new Random(61);
        float phase = 0f;
        float[] breath = Noise(source.Length, 62);
        for (int i = 0; i < source.Length; i++)
        {
            float t = Time(i);
            // The pitch rises from 470 to 560 Hz in 0.08 s, then falls to 330 Hz by 0.7 s. Both
            // branches meet at 560, so the voice does not jump.
            float contour = t < 0.08f ? 470f + 90f * t / 0.08f : 560f - 230f * MathF.Min(1f, (t - 0.08f) / 0.62f);
            float vibrato = 1f + 0.03f * Sine(6.2f * t) + 0.006f * (float)(random.NextDouble() - 0.5);
            phase += contour * vibrato / SampleRate;
            // The fraction of the phase, stretched to run from -1 to 1: a sawtooth, whose many
            // harmonics give the formants something to shape.
            float saw = 2f * (phase - MathF.Floor(phase)) - 1f;
            float level = MathF.Min(1f, t / 0.04f) * (t < 0.5f ? 1f : MathF.Exp(-(t - 0.5f) / 0.12f));
            source[i] = level * (saw + 0.12f * breath[i]);
        }
        // The vowel "ah": three formant resonances.
        float[] data = BandPassBank(source, [(850f, 6f, 1f), (1250f, 8f, 0.6f), (2800f, 10f, 0.25f)]);
        return new AudioClip("Cry", Taper(Normalise(data, 0.85f)), SampleRate);
    }

    private static AudioClip MakeDoorCreak()
    {
        const float length = 1.5f;
        float[] pulses = Buffer(length);
        var random = new Random(71);
        float t = 0.05f;
        // Writes single-sample clicks until 1.35 s, which keeps the index inside the buffer. The
        // rate never falls below 22, so every pass moves forward and the loop ends.
        while (t < length - 0.15f)
        {
            int at = (int)(t * SampleRate);
            pulses[at] = 0.7f + 0.3f * (float)random.NextDouble();
            // Stick-slip: the hinge catches faster as it swings, then slows as it stops.
            float rate = 22f + 48f * MathF.Pow(MathF.Sin(MathF.PI * t / length), 2f);
            // The gap is varied by up to 15 percent either way: about 45 ms near the start, 14 ms
            // at the rate's peak of 70.
            t += (1f / rate) * (0.85f + 0.3f * (float)random.NextDouble());
        }
        // The hinge rings in three modes.
        float[] data = BandPassBank(pulses, [(520f, 14f, 1f), (1160f, 16f, 0.7f), (2350f, 12f, 0.35f)]);
        for (int i = 0; i < data.Length; i++)
        {
            float s = Time(i);
            // Fades in over 0.1 s and out over the last 0.2 s, so the ringing modes are not cut
            // off.
            data[i] *= MathF.Min(1f, s / 0.1f) * MathF.Min(1f, (length - s) / 0.2f);
        }
        return new AudioClip("DoorCreak", Taper(Normalise(data, 0.8f)), SampleRate);
    }

    private static AudioClip MakeClick()
    {
        float[] data = Buffer(0.06f);
        float[] tick = Noise(data.Length, 81);
        HighPass(tick, 3000f);
        for (int i = 0; i < data.Length; i++)
        {
            float t = Time(i);
            // A short 1750 Hz tick with an even shorter burst of high noise at its front.
            data[i] = Envelope(t, 0.0005f, 0.009f) * Sine(1750f * t) + 0.5f * Envelope(t, 0.0002f, 0.003f) * tick[i];
        }
        return new AudioClip("Click", Taper(Normalise(data, 0.55f), 0.001f), SampleRate);
    }

    /// <summary>A struck, bell-like note: harmonics that fade faster the higher they are.</summary>
    private static void AddBell(float[] data, float start, float hz, float decay, float gain)
    {
        int from = (int)(start * SampleRate);
        // Rings to the end of the buffer with no end of its own, so the caller has to fade the
        // result.
        for (int i = from; i < data.Length; i++)
        {
            float t = Time(i - from);
            float sum = 0f;
            for (int k = 1; k <= 5; k++)
                sum += MathF.Exp(-t * k / decay) / MathF.Pow(k, 1.5f) * Sine(hz * k * t);
            data[i] += gain * MathF.Min(1f, t / 0.003f) * sum;
        }
    }

    /// <summary>
    /// Mixes in a soft held note that rises over 0.12 s and then decays, stopping early if the
    /// buffer ends.
    /// </summary>
    private static void AddPad(float[] data, float start, float seconds, float hz, float gain)
    {
        int from = (int)(start * SampleRate), count = (int)(seconds * SampleRate);
        for (int n = 0; n < count && from + n < data.Length; n++)
        {
            float t = Time(n);
            float shape = MathF.Min(1f, t / 0.12f) * MathF.Exp(-t / 0.7f);
            // The partials are slightly off pitch: at 523.25 Hz the 0.998 copy is about 1 Hz
            // lower, which gives a slow shimmer.
            data[from + n] += gain * shape * (Sine(hz * t) + 0.3f * Sine(2.003f * hz * t) + 0.2f * Sine(hz * 0.998f * t));
        }
    }

    /// <summary>A muted-brass "wah": odd harmonics through a resonance that opens and closes.</summary>
    private static void AddWah(float[] data, float start, float seconds, float hz, bool vibrato)
    {
        int from = (int)(start * SampleRate), count = (int)(seconds * SampleRate);
        // A new resonator for each note, so no ringing carries over from the one before.
        var mouth = new Resonator(500f, 2.5f);
        float phase = 0f;
        for (int n = 0; n < count && from + n < data.Length; n++)
        {
            float t = Time(n), u = t / seconds;
            // With vibrato the pitch swings up to 2.5 percent, growing over 0.3 s, and sags by 3
            // percent; without it the pitch only sags by 1.5 percent.
            float bend = vibrato ? 1f + 0.025f * Sine(5.5f * t) * MathF.Min(1f, t / 0.3f) - 0.03f * u : 1f - 0.015f * u;
            phase += hz * bend / SampleRate;
            float tone = 0f;
            for (int k = 1; k <= 9; k += 2)
                tone += Sine(k * phase) / k;
            float level = MathF.Min(1f, t / 0.02f) * MathF.Min(1f, (seconds - t) / 0.08f);
            // The resonance opens from 450 to 1350 Hz at about 36 percent of the note, closes
            // again by 71 percent, and stays closed.
            float open = 450f + 900f * MathF.Sin(MathF.PI * MathF.Min(1f, u * 1.4f));
            data[from + n] += level * (0.5f * tone + 1.4f * mouth.Next(tone, open));
        }
    }
}
