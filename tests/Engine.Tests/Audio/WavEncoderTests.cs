/*
 * Encodes a six-sample clip and reads the bytes back to pin the 44-byte header, the sample rate
 * and the scaling.
 */
using System.Buffers.Binary;
using Jailbird.Engine.Audio;

namespace Jailbird.Engine.Tests.Audio;

public class WavEncoderTests
{
    [Fact]
    public void WavImageHoldsTheSamplesAsSixteenBitMono()
    {
        var clip = new AudioClip("Test", [0f, 1f, -1f, 0.5f, float.NaN, 2f], 8000);
        byte[] wav = WavEncoder.Encode(clip);
        Assert.Equal(44 + 12, wav.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(8000, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        short[] samples = Enumerable.Range(0, 6).Select(i => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + 2 * i))).ToArray();
        // Full scale is 32767 either way: 0.5 gives 16383.5, stored as 16384, NaN becomes 0 and 2
        // is clamped.
        Assert.Equal(new short[] { 0, 32767, -32767, 16384, 0, 32767 }, samples);
    }
}
