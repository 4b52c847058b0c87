namespace Jailbird.Game.Content.Levels;

/// <summary>The first drive: from the depot to the prison and on to the drop-off.</summary>
internal static class Level1
{
    public static LevelLayout Layout { get; } = InterimLevels.Bus(1, "Morning Transfer");
}
