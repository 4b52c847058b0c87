using Jailbird.Engine.Interface;
using Jailbird.Engine.Scene;

namespace Jailbird.Game.Content.Kits;

/// <summary>One built kit: the vehicle, the camera that follows it, and its on-screen controls.</summary>
public sealed class VehicleRig
{
    public required VehicleKit Kit { get; init; }
    public required SceneObject Vehicle { get; init; }

    /// <summary>The follow camera the level's camera switch turns on for this kind of vehicle.</summary>
    public required SceneObject Camera { get; init; }

    /// <summary>The driving package's own chase camera; none for an aircraft.</summary>
    public SceneObject? OwnCamera { get; init; }

    /// <summary>The aircraft with its load slung under it, shown in the vehicle's place after a hook-up; none for most vehicles.</summary>
    public SceneObject? Carried { get; init; }

    /// <summary>The controls canvas, tagged "MainCanvas"; its canvas group shows or hides it.</summary>
    public required SceneObject Controls { get; init; }

    /// <summary>
    /// How the scene sets the rig before the level starts: the level's own vehicle with its camera on and
    /// its controls shown, any other with both off. Levels whose number the camera switch does not
    /// name keep this setup.
    /// </summary>
    public void Present(bool asLevelVehicle)
    {
        Camera.SetActive(asLevelVehicle);
        OwnCamera?.SetActive(false);
        Controls.SetActive(true);
        Controls.GetComponent<CanvasGroup>()!.SetShown(asLevelVehicle);
    }
}
