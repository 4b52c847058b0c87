using Jailbird.Engine.Minimap;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content.Gameplay;

namespace Jailbird.Game.Content.Kits;

/// <summary>Which of the gameplay scene's camera and control slots a vehicle fills.</summary>
public enum KitSeat
{
    /// <summary>The aircraft camera and the flight controls.</summary>
    Aircraft,

    /// <summary>The vehicle camera, the driving package's own camera and the driving controls.</summary>
    Ground,
}

/// <summary>
/// Everything one vehicle brings to a level: its prefab with the mission handlers, its camera rig, its
/// on-screen controls, its key hints and how it stands at its start. A level layout names its kit once;
/// the gameplay scene, the mission list and the level's wiring take what the kit provides.
/// </summary>
public abstract class VehicleKit
{
    /// <summary>What the mission list calls the vehicle.</summary>
    public abstract string Name { get; }

    public abstract KitSeat Seat { get; }

    /// <summary>What the desktop keys do, shown on the briefing and along the bottom of the screen.</summary>
    public abstract string KeyHints { get; }

    /// <summary>What the gamepad does, shown instead of <see cref="KeyHints"/> while a gamepad is in use.</summary>
    public virtual string PadHints => KeyHints;

    /// <summary>Height of the vehicle's origin above the ground it starts on; a pad adds its own thickness.</summary>
    public abstract float StartHeight(bool onPad);

    /// <summary>
    /// Builds the vehicle (inactive until the level starts it) at its start point in the scene being
    /// built, with its cameras behind it and its controls.
    /// </summary>
    public abstract VehicleRig Build(Transform parent, Transform start);

    /// <summary>Points the vehicle's handlers at the figures and props of the level just built.</summary>
    public virtual void Wire(VehicleRig rig, BuiltLevel level)
    {
    }

    /// <summary>Adds what the vehicle needs of the scene around it once the HUD is built (its minimap).</summary>
    public virtual void WireScene(VehicleRig rig, BuiltLevel level, MinimapView map)
    {
    }
}
