using System.Numerics;
using Jailbird.Engine.Scene;

namespace Jailbird.Game.Content.Showcase;

/// <summary>Turns its object about its own up axis every frame: a rotor on the pad.</summary>
public sealed class Spinner : Component
{
    public float DegreesPerSecond = 720f;

    protected override void OnUpdate() => Transform.RotateLocal(Vector3.UnitY, DegreesPerSecond * Time.DeltaTime);
}
