using System.Numerics;

namespace Jailbird.Engine.Rendering;

/// <summary>
/// A camera's view at one moment, for quick tests of whether a ball may show in it: its world pose is
/// worked out once here rather than again for every figure asked about.
/// </summary>
public readonly struct CameraSight
{
    private readonly Vector3 _position;
    private readonly Quaternion _inverseRotation;
    private readonly float _farClip, _tanHalfView, _width, _height;

    internal CameraSight(Vector3 position, Quaternion rotation, float farClip, float tanHalfView, float width, float height)
    {
        _position = position;
        _inverseRotation = Quaternion.Conjugate(rotation);
        _farClip = farClip;
        _tanHalfView = tanHalfView;
        _width = width;
        _height = height;
    }

    public float DistanceSquaredTo(Vector3 point) => Vector3.DistanceSquared(_position, point);

    /// <summary>
    /// Whether a ball may show: false only when it lies wholly behind the camera, beyond its far plane or
    /// off a side of the view (with room to spare). A view of unknown size sees everything ahead.
    /// </summary>
    public bool MaySee(Vector3 centre, float radius)
    {
        Vector3 local = Vector3.Transform(centre - _position, _inverseRotation);
        if (local.Z < -radius || local.Z > _farClip + radius)
            return false;
        if (!(_width > 0f && _height > 0f))
            return true;
        // Twice the radius beside the view's edges: more than a ball's outline reaches past them.
        float halfHeight = MathF.Max(local.Z, 0f) * _tanHalfView;
        return MathF.Abs(local.Y) <= halfHeight + 2f * radius && MathF.Abs(local.X) <= halfHeight * _width / _height + 2f * radius;
    }
}
