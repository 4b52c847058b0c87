namespace Jailbird.Game.Content.Levels;

/// <summary>The riot convoy: prisoners already in the streets at the start.</summary>
internal static class Level6
{
    public static LevelLayout Layout { get; } = InterimLevels.Bus(6, "Riot Convoy");
}
