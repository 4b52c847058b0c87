namespace Jailbird.Game.Content.Levels;

/// <summary>A practice flight of its own along the harbour.</summary>
internal static class Level8
{
    public static LevelLayout Layout { get; } = InterimLevels.PracticeFlight(8, "Harbour Practice");
}
