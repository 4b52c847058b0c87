namespace Jailbird.Game.Content.Levels;

/// <summary>A practice flight over the valley, with the flying lessons.</summary>
internal static class Level7
{
    // Two objectives: the touchdown on the pad, and the last lesson closed.
    public static LevelLayout Layout { get; } = InterimLevels.PracticeFlight(7, "Valley Practice") with
    {
        Tutorial = FlightLessons.Messages,
        Objectives = 2,
    };
}
