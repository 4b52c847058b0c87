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
        GpuMesh[] meshes = [.. Enumerable.Range(0, 600).Select(_ => new GpuMesh([], [], new Bounds(Vector3.Zero, Vector3.One)))];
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

    /// <summary>
    /// A renderer first shown mid-level (a prisoner, a marking) draws through a batch made when the scene
    /// first drew: the prune must keep it however long it goes undrawn, with room for all its copies, until
    /// the next scene lets go of it.
    /// </summary>
    [Fact]
    public void ABatchMadeAheadIsKeptUndrawnWithRoomForItsCopiesUntilLetGo()
    {
        var list = new DrawList();
        var material = new Material(Color.White);
        GpuMesh[] meshes = [.. Enumerable.Range(0, 600).Select(_ => new GpuMesh([], [], new Bounds(Vector3.Zero, Vector3.One)))];
        GpuMesh figure = meshes[0];
        DrawBatch ahead = null!;
        for (int copy = 0; copy < 7; copy++)
            ahead = list.Prepare(figure, material, castShadows: true)!;
        Matrix4x4[] room = ahead.Models;
        // A full table of other batches, pruned frame after frame while the figure is not drawn.
        void FrameWithoutTheFigure()
        {
            list.Prune();
            list.Clear();
            foreach (GpuMesh mesh in meshes[1..])
                list.Add(mesh, material, Matrix4x4.Identity, castShadows: true);
        }

        FrameWithoutTheFigure();
        FrameWithoutTheFigure();
        list.Prune();
        list.Clear();
        for (int copy = 0; copy < 7; copy++)
            list.Add(figure, material, Matrix4x4.CreateTranslation(copy, 0f, 0f), castShadows: true);

        Assert.Same(ahead, Assert.Single(list.Solid));
        Assert.Same(room, ahead.Models);
        Assert.Null(list.Prepare(figure, new Material(Color.White.WithAlpha(0.5f)), castShadows: true));

        list.ReleaseHeld();
        FrameWithoutTheFigure();
        FrameWithoutTheFigure();
        list.Prune();
        list.Clear();
        list.Add(figure, material, Matrix4x4.Identity, castShadows: true);
        Assert.NotSame(ahead, Assert.Single(list.Solid));
    }
}
