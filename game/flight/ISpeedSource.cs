namespace Jailbird.Game.Flight;

/// <summary>Something whose speed a camera can read: a ground vehicle's speed value or an aircraft's forward speed.</summary>
public interface ISpeedSource
{
    float CurrentSpeed { get; }
}
