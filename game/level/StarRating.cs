namespace Jailbird.Game.Level;

/// <summary>
/// One to three stars for a completed level: from the share of the countdown left where the level has
/// one, otherwise from the time taken against the level's par time.
/// </summary>
public static class StarRating
{
    /// <summary>Share of the countdown left for three and for two stars.</summary>
    public const float ThreeStarsLeft = 0.5f, TwoStarsLeft = 0.25f;

    /// <summary>Multiples of the par time within which three and two stars are earned.</summary>
    public const float ThreeStarsPar = 1f, TwoStarsPar = 1.5f;

    public static int For(float secondsTaken, float? timeLimit, float parSeconds)
    {
        if (timeLimit is { } limit && limit > 0f)
        {
            float left = (limit - secondsTaken) / limit;
            return left >= ThreeStarsLeft ? 3 : left >= TwoStarsLeft ? 2 : 1;
        }
        if (parSeconds <= 0f || secondsTaken <= parSeconds * ThreeStarsPar)
            return 3;
        return secondsTaken <= parSeconds * TwoStarsPar ? 2 : 1;
    }
}
