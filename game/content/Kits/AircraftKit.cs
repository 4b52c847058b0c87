using Jailbird.Engine.Minimap;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content.Prefabs;
using Jailbird.Game.Missions;

namespace Jailbird.Game.Content.Kits;

/// <summary>What every aircraft's kit shares: the aircraft seat and the way an aircraft is set out at its start.</summary>
public abstract class AircraftKit : VehicleKit
{
    public sealed override KitSeat Seat => KitSeat.Aircraft;

    /// <summary>
    /// The built aircraft, inactive until the level starts it, at its start with the minimap arrow and
    /// the crash and touchdown handler every aircraft has.
    /// </summary>
    protected static SceneObject SetOut(SceneObject aircraft, Transform start)
    {
        aircraft.SetActive(false);
        aircraft.Transform.SetPositionAndRotation(start.Position, start.Rotation);
        aircraft.AddComponent<MinimapMarker>(m =>
        {
            m.Color = Color.White;
            m.Shape = MarkerShape.Arrow;
            m.Size = 16f;
        });
        aircraft.AddComponent<AircraftCollision>(a => a.Ragdol = Vehicles.WreckTemplate());
        return aircraft;
    }
}
