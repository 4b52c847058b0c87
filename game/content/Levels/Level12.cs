namespace Jailbird.Game.Content.Levels;

/// <summary>A fuel stop, then cargo on the hook.</summary>
internal static class Level12
{
    public static LevelLayout Layout { get; } = InterimLevels.PracticeFlight(12, "Cargo Run");
}
