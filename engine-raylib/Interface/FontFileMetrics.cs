using System.Buffers.Binary;

namespace Jailbird.Engine.RaylibBackend.Interface;

/// <summary>
/// A font file's vertical metrics. The library sizes glyphs by ascender-to-descender height rather than
/// by the em, so two faces drawn at one size differ unless scaled by these.
/// </summary>
internal readonly record struct FontFileMetrics(int Ascender, int Descender, int UnitsPerEm)
{
    public static readonly FontFileMetrics Unknown = new(1, 0, 1);

    /// <summary>Ascender-to-descender height in ems.</summary>
    public float LineSpan => (float)(Ascender - Descender) / UnitsPerEm;

    /// <summary>Where the baseline sits, as a fraction of the ascender-to-descender height from the top.</summary>
    public float BaselineFraction => (float)Ascender / (Ascender - Descender);

    /// <summary>Reads 'head' and 'hhea' from a TrueType file image; Unknown when they are missing or odd.</summary>
    public static FontFileMetrics Read(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12)
            return Unknown;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        int unitsPerEm = 0, ascender = 0, descender = 0;
        for (int i = 0; i < tables; i++)
        {
            int entry = 12 + 16 * i;
            if (entry + 16 > file.Length)
                return Unknown;
            ReadOnlySpan<byte> tag = file.Slice(entry, 4);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(file[(entry + 8)..]);
            if (tag.SequenceEqual("head"u8) && offset >= 0 && offset + 20 <= file.Length)
                unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(file[(offset + 18)..]);
            else if (tag.SequenceEqual("hhea"u8) && offset >= 0 && offset + 8 <= file.Length)
            {
                ascender = BinaryPrimitives.ReadInt16BigEndian(file[(offset + 4)..]);
                descender = BinaryPrimitives.ReadInt16BigEndian(file[(offset + 6)..]);
            }
        }
        return unitsPerEm > 0 && ascender > descender ? new FontFileMetrics(ascender, descender, unitsPerEm) : Unknown;
    }
}
