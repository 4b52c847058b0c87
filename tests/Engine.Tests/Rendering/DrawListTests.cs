using System.Numerics;
using Jailbird.Engine.RaylibBackend.Rendering;
using Jailbird.Engine.Rendering;

namespace Jailbird.Engine.Tests.Rendering;

public class DrawListTests
{
    [Fact]
    public void PruningAFullTableForgetsOnlyTheBatchesTheLastFrameDidNotDraw()
    {
        var list = new DrawList();
        var material = new Material(Color.White);
        GpuMesh[] meshes = [.. Enumerable.Range(0, 600).Select(_ => new GpuMesh([], new Bounds(Vector3.Zero, Vector3.One)))];
        void Frame(IEnumerable<GpuMesh> drawn)
        {
            list.Prune();
            list.Clear();
            foreach (GpuMesh mesh in drawn)
                list.Add(mesh, material, Matrix4x4.Identity, castShadows: true);
        }

        // A level before this one left its batches in the table.
        Frame(meshes[..500]);
        Frame(meshes[500..]);
        DrawBatch[] drawnBefore = [.. list.Solid];
        Frame(meshes[500..]);

        Assert.Equal(drawnBefore, list.Solid, ReferenceEqualityComparer.Instance);
    }
}
