namespace Jailbird.Game.Content.Levels;

/// <summary>A practice flight over the valley.</summary>
internal static class Level7
{
    public static LevelLayout Layout { get; } = InterimLevels.PracticeFlight(7, "Valley Practice");
}
