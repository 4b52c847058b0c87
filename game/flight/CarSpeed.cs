using Jailbird.Engine.Driving;
using Jailbird.Engine.Scene;

namespace Jailbird.Game.Flight;

/// <summary>The speed a chase camera reads off a car: its forward speed in km/h, negative in reverse.</summary>
public sealed class CarSpeed : Component, ISpeedSource
{
    private CarController? _car;

    public float CurrentSpeed => (_car ??= GetComponent<CarController>())?.SpeedKmh ?? 0f;
}
