using Jailbird.Engine.Scene;

namespace Jailbird.Game.Level;

/// <summary>One level's record; entry k − 1 of the level manager's list describes level k.</summary>
public sealed class Level_Data
{
    /// <summary>The level's own scenery and mission objects; activated at level start.</summary>
    public SceneObject? LevelObject;

    /// <summary>The vehicle the player controls; activated, placed at the spawn point and followed by the minimap.</summary>
    public SceneObject? LevelPlayer;

    public Transform? SpawnPoint;

    /// <summary>The final destination, revealed when one objective remains.</summary>
    public SceneObject? FinishPoint;

    /// <summary>Only tested for presence: when set, the finish point starts hidden and is re-enabled on reveal.</summary>
    public SceneObject? AnotherPoint;

    public int Objective;
    public bool isTimeBased;

    /// <summary>Starting value of the countdown, in seconds.</summary>
    public float LevelTime;

    public string Instruction = "";
}
