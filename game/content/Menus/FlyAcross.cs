using System.Numerics;
using Jailbird.Engine.Scene;

namespace Jailbird.Game.Content.Menus;

/// <summary>Flies its object along a straight line over and over, with a gentle bob and bank: the splash's helicopter.</summary>
internal sealed class FlyAcross : Component
{
    public Vector3 From;
    public Vector3 To;
    public float Seconds = 7f;

    private float _t;

    protected override void OnUpdate()
    {
        _t = (_t + Time.DeltaTime / Seconds) % 1f;
        Vector3 along = Vector3.Normalize(To - From);
        float heading = MathF.Atan2(along.X, along.Z) * 180f / MathF.PI;
        float bob = MathF.Sin(_t * MathF.Tau * 2f);
        Transform.Position = Vector3.Lerp(From, To, _t) + new Vector3(0f, bob * 0.8f, 0f);
        // Nose down a little, as a helicopter in forward flight flies.
        Transform.Rotation = Engine.Maths.Rotation.Euler(8f, heading, bob * 3f);
    }
}
