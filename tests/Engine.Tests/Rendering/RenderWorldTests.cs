/*
 * Checks what a runtime's RenderWorld offers for drawing: live cameras in depth order, enabled
 * renderers, a version number for static changes, and the lighting in force. Each test makes its
 * objects in a scene, gets the world with RenderWorld.Of, then switches components or objects and
 * reads the lists again. One test plays a scene and leaves it, to show that the camera order does
 * not keep an old camera in memory.
 */
using System.Runtime.CompilerServices;
using Jailbird.Engine.Effects;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;
using Jailbird.Engine.Tests.Effects;

namespace Jailbird.Engine.Tests.Rendering;

public class RenderWorldTests
{
    [Fact]
    public void LiveCamerasAreTheEnabledOnesOnActiveObjectsInDepthOrder()
    {
        Camera main = null!, view = null!, off = null!, hidden = null!;
        GameRuntime runtime = LambdaScene.Play(_ =>
        {
            view = new SceneObject("View").AddComponent<Camera>(c => c.Depth = 5);
            main = new SceneObject("Main").AddComponent<Camera>(c => c.Depth = -1);
            off = new SceneObject("Off").AddComponent<Camera>();
            hidden = new SceneObject("Hidden").AddComponent<Camera>();
        });
        // Two ways to go dark: off loses its own Enabled flag, while hidden keeps its flag and has
        // its object switched off. Both must drop out.
        off.Enabled = false;
        hidden.Object.SetActive(false);
        RenderWorld world = RenderWorld.Of(runtime);

        Assert.Equal([main, view], world.Cameras);

        // Depth changes after an order was already handed out, so that order must not be reused:
        // -5 now comes before -1.
        view.Depth = -5;
        Assert.Equal([view, main], world.Cameras);

        // A drawing loop that asks for the cameras again while going through them must not disturb itself.
        var drawn = new List<Camera>();
        foreach (Camera camera in world.Cameras)
        {
            drawn.Add(camera);
            Assert.Same(view, world.Cameras[0]);
        }
        Assert.Equal([view, main], drawn);

        // Cameras coming and going after the order was taken are seen at the next ask.
        off.Enabled = true;
        Assert.Equal([view, main, off], world.Cameras);
        main.Enabled = false;
        hidden.Object.SetActive(true);
        // Neither off nor hidden was given a Depth, so they tie, and off, which was made and
        // switched on earlier, comes first.
        Assert.Equal([view, off, hidden], world.Cameras);
    }

    [Fact]
    public void AFinishedScenesCameraIsNotKeptAliveByTheDrawingOrder()
    {
        var runtime = new GameRuntime();
        runtime.Scenes.Register(0, new LambdaScene("Level", _ => new SceneObject("Chase").AddComponent<Camera>()));
        // Only a weak reference is kept here; a strong one in this method would hold the camera
        // and defeat the check.
        WeakReference camera = PlayAndLookThrough(runtime);

        // The menu draws nothing headless, so nobody asks for the cameras again after the level goes.
        FinishedScene.LeaveForAnEmptyMenu(runtime, 1, 1f / 60f);

        Assert.False(camera.IsAlive);
    }

    /// <summary>
    /// Kept out of line so that its locals, the camera list among them, end with its stack frame.
    /// Inlined, they could stay reachable from the test while it checks IsAlive.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference PlayAndLookThrough(GameRuntime runtime)
    {
        runtime.Scenes.LoadNow(0);
        IReadOnlyList<Camera> cameras = RenderWorld.Of(runtime).Cameras;
        Assert.Single(cameras);
        return new WeakReference(cameras[0]);
    }

    [Fact]
    public void RenderersLeaveTheDrawListWhenDisabledAndStaticChangesAreCounted()
    {
        MeshRenderer moving = null!, scenery = null!;
        SkinnedMeshRenderer figure = null!;
        GameRuntime runtime = LambdaScene.Play(_ =>
        {
            moving = new SceneObject("Car").AddComponent<MeshRenderer>();
            scenery = new SceneObject("Rock").AddComponent<MeshRenderer>(r => r.IsStatic = true);
            figure = PersonRig.Build(new SceneObject("Prisoner"), PlainLooks.Light);
        });
        RenderWorld world = RenderWorld.Of(runtime);
        // Read before the changes, as the test compares versions and does not rely on any
        // particular number.
        int version = world.StaticVersion;

        moving.Enabled = false;
        figure.Enabled = false;
        Assert.Equal([scenery], world.MeshRenderers);
        Assert.Empty(world.SkinnedRenderers);
        // Neither the moving mesh nor the figure is static, so switching them off must not count
        // as a change of scenery, which would cause needless merging.
        Assert.Equal(version, world.StaticVersion);
        figure.Enabled = true;
        Assert.Equal([figure], world.SkinnedRenderers);

        runtime.Remove(scenery.Object);
        // A frame runs before the lists are read, so the test holds whether removal happens at
        // once or waits for a frame.
        runtime.Frame(0.02f);
        Assert.Empty(world.MeshRenderers);
        Assert.NotEqual(version, world.StaticVersion);
    }

    [Fact]
    public void WithoutSceneLightingTheDefaultsApplyAndTheLastOneEnabledWins()
    {
        SceneLighting first = null!, second = null!;
        GameRuntime runtime = LambdaScene.Play(_ =>
        {
            first = new SceneObject("Day").AddComponent<SceneLighting>();
            second = new SceneObject("Dusk").AddComponent<SceneLighting>();
        });
        RenderWorld world = RenderWorld.Of(runtime);

        Assert.Same(second, world.Lighting);
        second.Enabled = false;
        first.Enabled = false;
        // With both switched off the defaults apply. They are read from a new SceneLighting, so
        // changing a default does not break the test.
        Assert.Equal(new SceneLighting().FogEnd, world.Lighting.FogEnd);
    }
}
