using System.Numerics;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;

namespace Jailbird.Game.Level;

/// <summary>
/// Helps judge the last metres of a landing: near the ground a dark ring lies on the ground straight
/// under the aircraft, with a thin line down to it, both firmer the lower the aircraft is.
/// </summary>
public sealed class LandingAid : Component
{
    /// <summary>Below this height above the ground, in metres, the aid shows.</summary>
    public float ShowBelow = 25f;

    /// <summary>How far the aircraft's origin sits above the ground when it stands on it.</summary>
    public float RestHeight;

    public Renderer Ring = null!;
    public Renderer Line = null!;

    private Material _ring = null!, _line = null!;
    private Color _ringColor, _lineColor;
    private readonly FollowedVehicle _followed = new();
    private RenderWorld _world = null!;
    private Vector3 _slope = new(float.NaN);
    private Quaternion _lying = Quaternion.Identity;

    protected override void OnCreate()
    {
        _world = RenderWorld.Of(Runtime);
        _ring = Ring.Material;
        _line = Line.Material;
        _ringColor = _ring.Color;
        _lineColor = _line.Color;
    }

    protected override void OnLateUpdate()
    {
        RenderWorld world = _world;
        SceneObject? aircraft = world.Minimap?.Target;
        if (aircraft is not { IsRemoved: false } || _followed.Follow(aircraft).Rotorcraft is null
            || !GroundProbe.Below(Runtime, aircraft, ShowBelow + RestHeight, out RaycastHit ground))
        {
            Show(false);
            return;
        }
        Show(true);
        Vector3 drawn = world.Motion.DrawnPoseOf(aircraft.Transform, Time.FixedStepFraction).Position;
        Vector3 spot = new(drawn.X, ground.Point.Y, drawn.Z);
        Ring.Transform.SetPositionAndRotation(spot + ground.Normal * 0.08f, LyingOn(ground.Normal));
        float gap = MathF.Max(0.01f, drawn.Y - RestHeight - ground.Point.Y);
        Line.Transform.Position = spot + new Vector3(0f, gap / 2f, 0f);
        Line.Transform.LocalScale = new Vector3(1f, gap, 1f);
        // Firmer as the ground comes close.
        float near = 1f - Scalar.Clamp01(gap / ShowBelow);
        _ring.Color = _ringColor.WithAlpha(_ringColor.A * (0.35f + 0.65f * near));
        _line.Color = _lineColor.WithAlpha(_lineColor.A * near);
    }

    /// <summary>The ring's turn to lie on ground of this slope, worked out again only when the slope changes.</summary>
    private Quaternion LyingOn(Vector3 normal)
    {
        if (normal != _slope)
        {
            _slope = normal;
            _lying = Rotation.LookRotation(Vector3.Cross(Vector3.UnitX, normal), normal);
        }
        return _lying;
    }

    private void Show(bool shown)
    {
        Ring.Enabled = shown;
        Line.Enabled = shown;
    }
}
