using System.Numerics;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Scene;

namespace Jailbird.Game.Content.Showcase;

/// <summary>Drives its object round a ring in fixed steps, as a vehicle moved by physics would be.</summary>
public sealed class RingDriver : Component
{
    public Vector3 Centre;
    public float Radius = 50f;
    public float Speed = 9f;
    public Func<float, float, float> GroundAt = (_, _) => 0f;

    private float _angle;

    protected override void OnStart() => Place();

    protected override void OnFixedStep()
    {
        _angle += Speed / Radius * Time.DeltaTime;
        Place();
    }

    private void Place()
    {
        var at = Centre + new Vector3(MathF.Sin(_angle), 0f, MathF.Cos(_angle)) * Radius;
        at.Y = GroundAt(at.X, at.Z);
        // Moving clockwise seen from above: the heading is the angle plus a quarter turn.
        Transform.SetPositionAndRotation(at, Rotation.Euler(0f, _angle * Scalar.Rad2Deg + 90f, 0f));
    }
}
