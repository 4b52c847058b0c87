using System.Globalization;

namespace Jailbird.Game.Level;

/// <summary>A run's time as minutes, seconds and hundredths: 1:05.30. Written where it goes, so a label can show it without a string.</summary>
public readonly struct RaceTime(float seconds) : ISpanFormattable
{
    public bool TryFormat(Span<char> destination, out int charsWritten, ReadOnlySpan<char> format, IFormatProvider? provider)
    {
        int hundredths = (int)MathF.Round(Math.Max(0f, seconds) * 100f);
        charsWritten = 0;
        // Digits written by hand: the generic formatting of an interpolated string boxes its numbers until
        // the just-in-time compiler has optimised it, and this is written in the frame a level ends.
        if (!(hundredths / 6000).TryFormat(destination, out int minutes, default, CultureInfo.InvariantCulture)
            || destination.Length < minutes + ":00.00".Length)
            return false;
        destination[minutes] = ':';
        WriteTwoDigits(destination[(minutes + 1)..], hundredths / 100 % 60);
        destination[minutes + 3] = '.';
        WriteTwoDigits(destination[(minutes + 4)..], hundredths % 100);
        charsWritten = minutes + ":00.00".Length;
        return true;
    }

    private static void WriteTwoDigits(Span<char> destination, int value)
    {
        destination[0] = (char)('0' + value / 10);
        destination[1] = (char)('0' + value % 10);
    }

    public string ToString(string? format, IFormatProvider? formatProvider) => ToString();

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{this}");
}
