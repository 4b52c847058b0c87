using Jailbird.Game.Settings;

namespace Jailbird.Game.Flight;

/// <summary>The player's camera-distance choice, for chase cameras that ask for it each frame.</summary>
public static class PlayerCameraDistance
{
    public static float Scale() => PlayerSettings.Current.CameraDistance;
}
