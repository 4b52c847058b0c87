using Jailbird.Engine.Scene;

namespace Jailbird.Game.Level;

/// <summary>
/// Counts the scaled time the player spends on the running level until its last objective is done, so
/// the briefing, pauses and breaks do not count. Stops for good once the level is lost.
/// </summary>
public sealed class LevelStopwatch : Component
{
    /// <summary>The level's countdown in seconds, none for a level without one.</summary>
    public float? TimeLimit;

    /// <summary>The time that earns three stars on a level without a countdown.</summary>
    public float ParSeconds;

    public float Seconds { get; private set; }

    public int Stars => StarRating.For(Seconds, TimeLimit, ParSeconds);

    protected override void OnCreate()
    {
        if (TimeLimit is { } limit)
            CountdownText.Prepare(limit);
    }

    protected override void OnUpdate()
    {
        GameManager game = GameManager.Instance;
        if (game.Objectives > 0 && game.GameStatus is null)
            Seconds += Time.DeltaTime;
    }
}
