namespace Jailbird.Game.Content.Prefabs;

/// <summary>The physics layers the game's content uses beyond the default one.</summary>
public static class Layers
{
    /// <summary>The default layer, which scenery stands on: a mask of it alone.</summary>
    public const int SceneryMask = 1 << 0;

    /// <summary>Water slabs.</summary>
    public const int Water = 4;

    /// <summary>Crash wrecks: they sink through water to the bed.</summary>
    public const int Wreck = 9;

    /// <summary>People who walk by script (to a door, a bus, a gate).</summary>
    public const int Walkers = 10;

    /// <summary>Loose pieces that can be shot or knocked about, such as a barricade's.</summary>
    public const int Debris = 11;
}
