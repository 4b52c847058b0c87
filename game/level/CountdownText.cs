using System.Globalization;

namespace Jailbird.Game.Level;

/// <summary>
/// The countdown's "mm:ss" text. Whole seconds are truncated toward zero; minutes may grow past two digits.
/// Texts of the first hour and a half are kept once made, so a running countdown allocates nothing per frame.
/// </summary>
public static class CountdownText
{
    private const int Cached = 100 * 60;
    private static readonly string?[] Texts = new string?[Cached];

    /// <summary>Makes the texts of a countdown from its start down to zero ahead, so the first run of it allocates nothing either.</summary>
    public static void Prepare(float fromSeconds)
    {
        for (int whole = Math.Min((int)fromSeconds, Cached - 1); whole >= 0; whole--)
            Texts[whole] ??= Compose(whole);
    }

    public static string Format(float secondsLeft)
    {
        int whole = (int)secondsLeft;
        if (whole < 0 || whole >= Cached)
            return Compose(whole);
        return Texts[whole] ??= Compose(whole);
    }

    private static string Compose(int whole) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", whole / 60, whole % 60);
}
