using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Driving;

/// <summary>A chase camera that a car can set up for itself.</summary>
public interface IConfigurableChaseCamera
{
    void Configure(float distance, float height, float angle);
}

/// <summary>
/// How the car wants to be followed. Whenever it is enabled it finds the scene's configurable chase
/// camera and writes its distance, height and downward angle into it, so each car brings its own view.
/// </summary>
public sealed class CarCameraSettings : Component
{
    public float Distance = 12f;
    public float Height = 3f;

    /// <summary>Downward pitch, degrees.</summary>
    public float Angle = 15f;

    protected internal override void OnEnable() => Runtime.FindComponent<IConfigurableChaseCamera>()?.Configure(Distance, Height, Angle);
}
