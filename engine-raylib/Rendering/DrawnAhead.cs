using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.RaylibBackend.Rendering;

/// <summary>
/// When a scene first draws, uploads every mesh its renderers may draw, switched on or not, and makes
/// their batches with room for all their copies, all held for as long as the scene draws: a figure or a
/// marking first shown mid-level then finds everything ready, even after a long while undrawn. Scenery
/// switched on when it was merged is drawn through its cells and is left out.
/// </summary>
internal sealed class DrawnAhead(GpuMeshCache meshes, DrawList list)
{
    // Held weakly: the scene left behind must not stay alive through its drawing.
    private readonly WeakReference<GameScene?> _preparedFor = new(null);

    /// <summary>The most copies of one batch the scene may draw at once.</summary>
    public int MostCopies { get; private set; }

    /// <summary>For a scene not prepared yet; call once the frame's draw list is made.</summary>
    public void Prepare(GameScene? scene)
    {
        if (_preparedFor.TryGetTarget(out GameScene? prepared) ? prepared == scene : scene is null)
            return;
        _preparedFor.SetTarget(scene);
        meshes.ReleaseHolds();
        list.ReleaseHeld();
        MostCopies = 0;
        if (scene is null)
            return;
        IReadOnlyList<SceneObject> objects = scene.Objects;
        for (int o = 0; o < objects.Count; o++)
        {
            IReadOnlyList<Component> components = objects[o].Components;
            for (int c = 0; c < components.Count; c++)
                switch (components[c])
                {
                    case MeshRenderer { Mesh: { } mesh } renderer when !(renderer.IsStatic && renderer.IsActiveAndEnabled):
                        Hold(mesh, renderer);
                        break;
                    case SkinnedMeshRenderer skinned:
                        for (int i = 0; i < skinned.PartCount; i++)
                            Hold(skinned.MeshOf(i), skinned);
                        break;
                }
        }
    }

    private void Hold(Mesh mesh, Renderer renderer)
    {
        if (list.Prepare(meshes.Hold(mesh), renderer.SharedMaterial, renderer.CastShadows) is { } batch)
            MostCopies = Math.Max(MostCopies, batch.HeldCopies);
    }
}
