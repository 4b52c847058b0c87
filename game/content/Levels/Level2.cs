namespace Jailbird.Game.Content.Levels;

/// <summary>A town run against the clock, over the river.</summary>
internal static class Level2
{
    public static LevelLayout Layout { get; } = InterimLevels.Bus(2, "Town Run");
}
