using System.Numerics;
using Jailbird.Engine.Scene;

namespace Jailbird.Game.Flight;

/// <summary>
/// Keeps a rotor on the end of its engine nacelle while the nacelle swings. The rotor stays a direct
/// child of the aircraft (its rotor component finds the aircraft as its parent), so it follows the
/// nacelle's pose here instead of hanging under it; it moves only when the nacelle has moved.
/// </summary>
public sealed class RotorMount : Component
{
    /// <summary>The nacelle the rotor sits on: a sibling of the rotor under the aircraft's root.</summary>
    public SceneObject Nacelle = null!;
    /// <summary>How far along the nacelle's own y axis the rotor's hub sits.</summary>
    public float Reach;

    private Quaternion _placedFor = new(0f, 0f, 0f, 0f);

    protected override void OnStart() => Follow();

    protected override void OnLateUpdate() => Follow();

    private void Follow()
    {
        Transform nacelle = Nacelle.Transform;
        Quaternion pose = nacelle.LocalRotation;
        if (pose == _placedFor)
            return;
        _placedFor = pose;
        Transform.LocalRotation = pose;
        Transform.LocalPosition = nacelle.LocalPosition + Vector3.Transform(new Vector3(0f, Reach, 0f), pose);
    }
}
