using System.Numerics;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Rendering;

/// <summary>
/// Draws a figure made of rigid parts, each riding on a bone (a child transform that an animator
/// moves). Switching it off hides the whole figure: its animator's clock runs on, and the bones are
/// posed again when it shows.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    // Arrays of transforms so that copying the figure points the copy's parts at the copy's bones.
    private Transform[] _bones = [];
    private Mesh[] _meshes = [];
    private Matrix4x4[] _offsets = [];

    public int PartCount => _bones.Length;

    public Transform BoneOf(int part) => _bones[part];
    public Mesh MeshOf(int part) => _meshes[part];

    /// <summary>The part's placement in its bone's space.</summary>
    public Matrix4x4 OffsetOf(int part) => _offsets[part];

    /// <summary>Hangs a mesh on a bone, placed in the bone's space.</summary>
    public void AddPart(Transform bone, Mesh mesh, Matrix4x4 offset)
    {
        ArgumentNullException.ThrowIfNull(bone);
        ArgumentNullException.ThrowIfNull(mesh);
        _bones = [.. _bones, bone];
        _meshes = [.. _meshes, mesh];
        _offsets = [.. _offsets, offset];
    }
}
