/*
 * Builds the whole file in one array sized up front: a 44-byte header at fixed offsets, then each
 * sample as a little-endian 16-bit integer.
 */
using System.Buffers.Binary;

namespace Jailbird.Engine.Audio;

/// <summary>Writes a clip as a 16-bit mono PCM WAV file image, the form sound devices and tools read.</summary>
public static class WavEncoder
{
    private const int HeaderSize = 44;

    public static byte[] Encode(AudioClip clip)
    {
        ReadOnlySpan<float> samples = clip.Samples;
        int dataSize = samples.Length * 2;
        var bytes = new byte[HeaderSize + dataSize];
        Span<byte> b = bytes;
        "RIFF"u8.CopyTo(b);
        // Counts the bytes after this field, so the first 8 are left out: 100 samples give 36 +
        // 200 = 236.
        BinaryPrimitives.WriteInt32LittleEndian(b[4..], HeaderSize - 8 + dataSize);
        "WAVE"u8.CopyTo(b[8..]);
        "fmt "u8.CopyTo(b[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(b[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(b[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], clip.SampleRate);
        // Bytes per second: one 2-byte mono frame per sample, so it must change with the channel
        // count or bit depth.
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], clip.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(b[34..], 16);
        "data"u8.CopyTo(b[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[40..], dataSize);
        for (int i = 0; i < samples.Length; i++)
        {
            // Clamp passes NaN through, so non-finite samples become silence first.
            float s = float.IsFinite(samples[i]) ? Math.Clamp(samples[i], -1f, 1f) : 0f;
            // Scaling by 32767 keeps both ends within a short: -1 gives -32767, 0.5 gives 16384.
            BinaryPrimitives.WriteInt16LittleEndian(b[(HeaderSize + 2 * i)..], (short)MathF.Round(s * short.MaxValue));
        }
        return bytes;
    }
}
