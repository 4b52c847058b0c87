namespace Jailbird.Game.Content.Levels;

/// <summary>Every level in play order; entry k − 1 is level k. Known without building any scene.</summary>
public static class LevelCatalog
{
    public static IReadOnlyList<LevelLayout> Levels { get; } =
    [
        PlaceholderLevels.Bus(1, "Morning Transfer"),
        PlaceholderLevels.Bus(2, "Town Run"),
        Level3.Layout,
        Level4.Layout,
        Level5.Layout,
        PlaceholderLevels.Bus(6, "Riot Convoy"),
        PlaceholderLevels.PracticeFlight(7, "Valley Practice"),
        PlaceholderLevels.PracticeFlight(8, "Harbour Practice"),
    ];

    public static int Count => Levels.Count;

    public static bool Exists(int number) => number >= 1 && number <= Count;

    public static LevelLayout Get(int number) => Levels[number - 1];
}
