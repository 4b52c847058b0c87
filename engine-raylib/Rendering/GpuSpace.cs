using System.Numerics;
using Raylib_cs;

namespace Jailbird.Engine.RaylibBackend.Rendering;

/// <summary>
/// The one place that knows the screen library is right-handed: the game's frame (+Z forward,
/// left-handed) is mirrored in Z on its way to the GPU, and matrices are handed over in the library's
/// column layout. Mirroring also flips triangle winding, which turns the game's front faces into the
/// library's counter-clockwise front faces.
/// </summary>
internal static class GpuSpace
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>A point or a direction of the game's frame in the library's frame.</summary>
    public static Vector3 Mirrored(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>A world matrix of the game's frame as the GPU takes it (mirrored, column layout).</summary>
    public static Matrix4x4 Model(Matrix4x4 world) => Matrix4x4.Transpose(world * Mirror);

    /// <summary>A library camera at a pose of the game's frame.</summary>
    public static Camera3D Camera(Vector3 position, Quaternion rotation, float fovY, CameraProjection projection = CameraProjection.Perspective)
    {
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Vector3 up = Vector3.Transform(Vector3.UnitY, rotation);
        return new Camera3D(Mirrored(position), Mirrored(position + forward), Mirrored(up), fovY, projection);
    }
}
