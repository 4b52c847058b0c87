/*
 * Checks the samples of the game's sound clips: finite, loud enough, below full scale and, for
 * three loops, free of a click where the end meets the start.
 */
using Jailbird.Engine.Audio;
using Jailbird.Game.Content.Sounds;

namespace Jailbird.Game.Tests.Sounds;

public class SoundLibraryTests
{
    [Fact]
    public void EveryClipIsAudibleAndUnclipped()
    {
        foreach (AudioClip clip in SoundLibrary.All)
        {
            float peak = 0f;
            double energy = 0;
            foreach (float s in clip.Samples)
            {
                Assert.True(float.IsFinite(s), clip.Name);
                peak = MathF.Max(peak, MathF.Abs(s));
                energy += s * s;
            }
            // Energy is summed over samples but divided by frames, so several channels add up
            // instead of averaging.
            double rms = Math.Sqrt(energy / clip.FrameCount);
            Assert.InRange(peak, 0.3f, 0.95f);
            Assert.True(rms > 0.01, $"{clip.Name} is nearly silent (rms {rms:0.0000})");
        }
    }

    [Theory]
    [InlineData("RotorTurbine")]
    [InlineData("DieselBus")]
    [InlineData("Ambience")]
    public void LoopsCloseWithoutAJump(string name)
    {
        AudioClip clip = SoundLibrary.All.Single(c => c.Name == name);
        ReadOnlySpan<float> s = clip.Samples;
        // The step from last sample to first may be no larger than the biggest step inside: 0.02
        // passes against 0.05, 0.08 fails.
        float seam = MathF.Abs(s[0] - s[^1]);
        float typicalStep = 0f;
        for (int i = 1; i < s.Length; i++)
            typicalStep = MathF.Max(typicalStep, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(seam <= typicalStep, $"{name}: seam step {seam} exceeds the largest step inside the clip {typicalStep}");
    }
}
