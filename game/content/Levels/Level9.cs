namespace Jailbird.Game.Content.Levels;

/// <summary>A long transfer flight.</summary>
internal static class Level9
{
    public static LevelLayout Layout { get; } = InterimLevels.PracticeFlight(9, "Long Transfer");
}
