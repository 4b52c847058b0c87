using System.Numerics;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Rendering;

/// <summary>A rectangle in fractions of the window: (0, 0) top left, (1, 1) bottom right.</summary>
public readonly record struct ViewRect(float X, float Y, float Width, float Height)
{
    public static readonly ViewRect Full = new(0f, 0f, 1f, 1f);

    public bool IsFull => X <= 0f && Y <= 0f && X + Width >= 1f && Y + Height >= 1f;

    /// <summary>The rectangle clipped to the window; empty when it lies outside.</summary>
    public ViewRect Clipped()
    {
        float x0 = Math.Clamp(X, 0f, 1f), y0 = Math.Clamp(Y, 0f, 1f);
        float x1 = Math.Clamp(X + Width, 0f, 1f), y1 = Math.Clamp(Y + Height, 0f, 1f);
        return new ViewRect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }
}

/// <summary>
/// A view of the scene from its object's pose, looking along its forward axis. Every enabled camera on
/// an active object is live; live cameras draw in order of <see cref="Depth"/>, so a small view camera
/// with a higher depth and a <see cref="Viewport"/> shows as a picture in the picture.
/// </summary>
public sealed class Camera : Component
{
    private float _fieldOfView = 60f;
    // Kept with the field of view: asked for every animated figure in every frame.
    private float _tanHalfView = MathF.Tan(60f * MathF.PI / 360f);

    /// <summary>Vertical field of view in degrees, kept within 1 to 179.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set
        {
            float fieldOfView = float.IsFinite(value) ? Math.Clamp(value, 1f, 179f) : _fieldOfView;
            // A follow camera sets its lens every frame; at a steady speed there is nothing to work out.
            if (fieldOfView == _fieldOfView)
                return;
            _fieldOfView = fieldOfView;
            _tanHalfView = MathF.Tan(_fieldOfView * MathF.PI / 360f);
        }
    }

    /// <summary>The tangent of half the field of view: how far the picture reaches up per metre ahead.</summary>
    public float TanHalfFieldOfView => _tanHalfView;

    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1500f;
    public int Depth { get; set; }
    public ViewRect Viewport { get; set; } = ViewRect.Full;

    /// <summary>
    /// Where a world point shows in this camera's full view: x and y in fractions of the view, (0, 0) top
    /// left, and z the distance ahead along the view axis. A point behind the camera (z negative) keeps
    /// its side: x and y then say which way to turn toward it, not where it shows.
    /// </summary>
    public Vector3 WorldToView(Vector3 world, float aspect)
    {
        Vector3 local = Vector3.Transform(world - Transform.Position, Quaternion.Conjugate(Transform.Rotation));
        float depth = MathF.Abs(local.Z) < 1e-4f ? 1e-4f : MathF.Abs(local.Z);
        float tan = _tanHalfView;
        float x = local.X / (depth * tan * MathF.Max(aspect, 1e-3f));
        float y = local.Y / (depth * tan);
        return new Vector3(0.5f + 0.5f * x, 0.5f - 0.5f * y, local.Z);
    }

    /// <summary>This camera's view as it stands now, on a screen of the given size.</summary>
    public CameraSight Sight(Vector2 screen) =>
        new(Transform.Position, Transform.Rotation, FarClip, _tanHalfView, screen.X * Viewport.Width, screen.Y * Viewport.Height);

    protected internal override void OnEnable() => RenderWorld.Of(Runtime).Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(Runtime).Remove(this);
}
