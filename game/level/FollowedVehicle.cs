using Jailbird.Engine.Physics;
using Jailbird.Engine.Scene;
using Jailbird.Game.Flight;

namespace Jailbird.Game.Level;

/// <summary>
/// The parts of the vehicle a HUD part follows that it reads every frame, looked up again only when the
/// vehicle changes or a component is added to it or taken off: a search through an aircraft's
/// components costs more than the rest of a readout.
/// </summary>
public sealed class FollowedVehicle
{
    private SceneObject? _vehicle;
    private int _componentChanges;

    /// <summary>Its flight controller; none for a vehicle that does not fly.</summary>
    public RotorcraftController? Rotorcraft { get; private set; }

    public Rigidbody? Body { get; private set; }

    /// <summary>What hangs under it; none for a vehicle that carries nothing slung.</summary>
    public SlungLoad? Load { get; private set; }

    /// <summary>Follows this vehicle from now on; returns itself, to read its parts.</summary>
    public FollowedVehicle Follow(SceneObject vehicle)
    {
        if (vehicle == _vehicle && vehicle.ComponentChanges == _componentChanges)
            return this;
        _vehicle = vehicle;
        _componentChanges = vehicle.ComponentChanges;
        Rotorcraft = vehicle.GetComponent<RotorcraftController>();
        Body = vehicle.GetComponent<Rigidbody>();
        Load = vehicle.GetComponent<SlungLoad>();
        return this;
    }
}
