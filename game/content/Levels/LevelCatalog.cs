namespace Jailbird.Game.Content.Levels;

/// <summary>Every level in play order; entry k − 1 is level k. Known without building any scene.</summary>
public static class LevelCatalog
{
    public static IReadOnlyList<LevelLayout> Levels { get; } =
    [
        Level1.Layout,
        Level2.Layout,
        Level3.Layout,
        Level4.Layout,
        Level5.Layout,
        Level6.Layout,
        Level7.Layout,
        Level8.Layout,
        Level9.Layout,
        Level10.Layout,
        Level11.Layout,
        Level12.Layout,
    ];

    public static int Count => Levels.Count;

    public static bool Exists(int number) => number >= 1 && number <= Count;

    public static LevelLayout Get(int number) => Levels[number - 1];
}
