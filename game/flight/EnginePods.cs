using System.Numerics;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Scene;

namespace Jailbird.Game.Flight;

/// <summary>
/// The swing of a rotorcraft's engine pods between their hover pose and the forward-flight pose 90
/// degrees further about their own x axis. Every pod swings; pod 0 alone is measured. The pods are
/// looks and a gate for input: their pose changes no force.
/// </summary>
public readonly struct EnginePods(SceneObject[] pods)
{
    // Absolute force thresholds and the ratio that separates hover from forward flight.
    private const float ForwardMinForce = 100f;
    private const float BackMaxForce = 1000f;
    private const float ForwardRatio = 0.7f;
    private const float RaisedPitch = 55f;

    /// <summary>The hover pose (pod 0's local rotation now) and the forward-flight pose.</summary>
    public (Quaternion Hover, Quaternion Forward) Poses()
    {
        Vector3 pod = pods[0].Transform.LocalEulerAngles;
        return (Rotation.Euler(pod), Rotation.Euler(pod.X + 90f, pod.Y, pod.Z));
    }

    /// <summary>Pod 0's local pitch in [0, 360).</summary>
    public float Pitch => Rotation.Pitch(pods[0].Transform.LocalRotation);

    /// <summary>
    /// Raised once pod 0's world pitch reaches 55 degrees; lowered only when its local pitch is back
    /// below 55, so a banked aircraft does not flicker between the two.
    /// </summary>
    public bool Raised(bool wasRaised, float localPitch)
    {
        if (Rotation.Pitch(pods[0].Transform.Rotation) >= RaisedPitch)
            return true;
        return localPitch < RaisedPitch ? false : wasRaised;
    }

    /// <summary>One frame's swing: forward with a strong engine, back with a weak one, at most one of them.</summary>
    public void Swing(float force, float ratio, bool mayGoForward, float pitch, Quaternion hover, Quaternion forward, float maxDegrees)
    {
        if (force >= ForwardMinForce && ratio >= ForwardRatio && pitch < 90f && mayGoForward)
            TurnToward(forward, maxDegrees);
        else if (force <= BackMaxForce && ratio < ForwardRatio && pitch > 0f)
            TurnToward(hover, maxDegrees);
    }

    public void TurnToward(Quaternion pose, float maxDegrees)
    {
        foreach (SceneObject pod in pods)
            pod.Transform.LocalRotation = Rotation.RotateTowards(pod.Transform.LocalRotation, pose, maxDegrees);
    }
}
