namespace Jailbird.Game.Content.Levels;

/// <summary>A blockade to clear before the pick-up.</summary>
internal static class Level10
{
    public static LevelLayout Layout { get; } = InterimLevels.PracticeFlight(10, "Blockade");
}
