namespace Jailbird.Game.Content.Levels;

/// <summary>Boarding stairs at the airfield.</summary>
internal static class Level11
{
    public static LevelLayout Layout { get; } = InterimLevels.Bus(11, "Airfield Stairs");
}
