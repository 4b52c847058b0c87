using Jailbird.Engine.Scene;
using Jailbird.Game.Flight;

namespace Jailbird.Game.Level;

/// <summary>A vehicle parked where the level put it, for levels whose route is not yet driven: it stands still.</summary>
public sealed class ParkedVehicle : Component, ISpeedSource
{
    public float CurrentSpeed => 0f;
}
