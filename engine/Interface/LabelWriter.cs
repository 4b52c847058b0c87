/*
 * Takes an interpolated string piece by piece: the compiler calls the constructor, then one append
 * per piece, left to right. Each append writes into the label at Length and moves Length on.
 */
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Jailbird.Engine.Interface;

/// <summary>Writes an interpolated string straight into a label's characters (see <see cref="Label.Write"/>).</summary>
[InterpolatedStringHandler]
public ref struct LabelWriter
{
    private readonly Label _label;

    public LabelWriter(int literalLength, int formattedCount, Label label)
    {
        _label = label;
        Length = 0;
    }

    /// <summary>How many characters have been written.</summary>
    public int Length { get; private set; }

    public void AppendLiteral(string value) => AppendFormatted(value.AsSpan());

    /// <summary>
    /// Null becomes an empty span, so it adds nothing.
    /// </summary>
    public void AppendFormatted(string? value) => AppendFormatted(value.AsSpan());

    public void AppendFormatted(ReadOnlySpan<char> value)
    {
        value.CopyTo(_label.WritingRoom(Length, value.Length));
        Length += value.Length;
    }

    public void AppendFormatted<T>(T value, string? format = null) where T : ISpanFormattable
    {
        Span<char> room = _label.WritingRoom(Length, 16);
        int written;
        // TryFormat returns false when the room is too short, so ask for twice as much until the
        // value fits; Length moves only afterwards.
        while (!value.TryFormat(room, out written, format, CultureInfo.InvariantCulture))
            room = _label.WritingRoom(Length, 2 * room.Length);
        Length += written;
    }
}
