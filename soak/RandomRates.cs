namespace Jailbird.Soak;

/// <summary>Whims that come at a rate per second of frame time, so that they do not depend on the frame rate.</summary>
internal static class RandomRates
{
    /// <summary>Whether something that happens <paramref name="perSecond"/> times a second on average happens in a frame of <paramref name="seconds"/>.</summary>
    public static bool Chance(this Random random, double perSecond, double seconds) => random.NextDouble() < perSecond * seconds;
}
