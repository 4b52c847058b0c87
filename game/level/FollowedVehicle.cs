using Jailbird.Engine.Physics;
using Jailbird.Engine.Scene;
using Jailbird.Game.Flight;

namespace Jailbird.Game.Level;

/// <summary>
/// The parts of the vehicle a HUD part follows that it reads every frame, looked up again only when the
/// vehicle changes or gains a component: components are never taken off a live object, and a search
/// through an aircraft's components costs more than the rest of a readout.
/// </summary>
public sealed class FollowedVehicle
{
    private SceneObject? _vehicle;
    private int _components;

    /// <summary>Its flight controller; none for a vehicle that does not fly.</summary>
    public RotorcraftController? Rotorcraft { get; private set; }

    public Rigidbody? Body { get; private set; }

    /// <summary>Follows this vehicle from now on; returns itself, to read its parts.</summary>
    public FollowedVehicle Follow(SceneObject vehicle)
    {
        if (vehicle == _vehicle && vehicle.Components.Count == _components)
            return this;
        _vehicle = vehicle;
        _components = vehicle.Components.Count;
        Rotorcraft = vehicle.GetComponent<RotorcraftController>();
        Body = vehicle.GetComponent<Rigidbody>();
        return this;
    }
}
