/*
 * Tests the life, look-up, copying and transforms of scene objects. Most tests build their objects
 * inside LambdaScene.Play, where a new SceneObject joins the scene being built, then act on them
 * through the runtime. Templates made with CreateTemplate belong to no scene and serve as sources
 * for copies or as free-standing parents. Removal is a request that the runtime carries out at the
 * end of a frame, so tests must advance it before checking the result.
 */
using System.Numerics;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Tests.Runtime;

public class SceneObjectTests
{
    /// <summary>
    /// Holds the three shapes of reference that a copy has to deal with: an object, a transform and
    /// an array of objects.
    /// </summary>
    private sealed class Holder : Component
    {
        public SceneObject? Other;
        public Transform? Child;
        public SceneObject[] Parts = [];
    }

    [Fact]
    public void RemovalTakesEffectAtTheEndOfTheFrame()
    {
        var journal = new List<string>();
        SceneObject doomed = null!;
        GameRuntime runtime = LambdaScene.Play(_ =>
        {
            doomed = new SceneObject("doomed");
            doomed.AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "d"; });
            new SceneObject("killer").AddComponent<Recorder>(r => r.OnUpdateDo = self =>
            {
                runtime_Remove(self, doomed);
                // Still readable until the frame ends.
                Assert.False(doomed.IsRemoved);
                Assert.NotNull(self.Runtime.Find("doomed"));
            });
        });
        runtime.Frame(0.02f);
        Assert.True(doomed.IsRemoved);
        Assert.Null(runtime.Find("doomed"));
        // The doomed object still gets its late update in the frame that removes it; only then
        // come disable and destroy, in that order.
        Assert.Equal(["d.disable", "d.destroy"], journal.Skip(journal.IndexOf("d.late") + 1));

        static void runtime_Remove(Component self, SceneObject target) => self.Remove(target);
    }

    [Fact]
    public void DelayedRemovalCountsScaledTime()
    {
        SceneObject doomed = null!;
        GameRuntime runtime = LambdaScene.Play(_ => doomed = new SceneObject("doomed"));
        runtime.Remove(doomed, 0.5f);
        runtime.Time.TimeScale = 0f;
        // Two seconds of real time go by at time scale 0, so the 0.5 s delay must not shrink. The
        // six frames after it give 0.6 s of game time.
        runtime.Run(20, 0.1f);
        Assert.False(doomed.IsRemoved);
        runtime.Time.TimeScale = 1f;
        runtime.Run(6, 0.1f);
        Assert.True(doomed.IsRemoved);
    }

    [Fact]
    public void LookUpsSkipInactiveObjectsButChildByNameDoesNot()
    {
        SceneObject parent = null!;
        GameRuntime runtime = LambdaScene.Play(_ =>
        {
            parent = new SceneObject("parent") { Tag = "Zone" };
            new SceneObject("child", parent.Transform) { Tag = "Zone" };
            new SceneObject("other") { Tag = "Zone" };
        });
        Assert.Equal(["parent", "child", "other"], runtime.FindAllWithTag("Zone").Select(o => o.Name));
        // Switching off the parent also hides the child from the runtime's look-ups, although the
        // child itself was never switched off.
        parent.SetActive(false);
        Assert.Equal(["other"], runtime.FindAllWithTag("Zone").Select(o => o.Name));
        Assert.Null(runtime.Find("child"));
        // Searching from a transform goes by the hierarchy alone, so the inactive child is still
        // found.
        Assert.NotNull(parent.Transform.Find("child"));
        Assert.Equal("other", runtime.FindWithTag("Zone")!.Name);
    }

    [Fact]
    public void ComponentsInChildrenComeDepthFirstParentFirst()
    {
        SceneObject root = null!;
        LambdaScene.Play(_ =>
        {
            root = new SceneObject("root");
            root.AddComponent<Recorder>(r => r.Label = "root");
            var a = new SceneObject("a", root.Transform);
            a.AddComponent<Recorder>(r => r.Label = "a");
            new SceneObject("a1", a.Transform).AddComponent<Recorder>(r => r.Label = "a1");
            var b = new SceneObject("b", root.Transform);
            b.AddComponent<Recorder>(r => r.Label = "b");
            b.SetActive(false);
        });
        // "a1" comes before "b" because each branch is followed to its end before the next
        // sibling. "b" is switched off and appears only when inactive objects are asked for.
        Assert.Equal(["root", "a", "a1"], root.GetComponentsInChildren<Recorder>().Select(r => r.Label));
        Assert.Equal(["root", "a", "a1", "b"], root.GetComponentsInChildren<Recorder>(includeInactive: true).Select(r => r.Label));
    }

    [Fact]
    public void CopyIsDeepAndRepointsInternalReferences()
    {
        SceneObject template = SceneObject.CreateTemplate("crate");
        var lid = new SceneObject("lid", template.Transform);
        // Lies outside the template's hierarchy, so a copy must go on pointing to this same
        // object.
        var outsider = SceneObject.CreateTemplate("outsider");
        Holder holder = template.AddComponent<Holder>(h =>
        {
            h.Child = lid.Transform;
            h.Other = outsider;
            h.Parts = [lid, outsider];
        });

        SceneObject copy = null!;
        // Instantiated during the build, so the copy joins the scene while the template stays out
        // of it.
        LambdaScene.Play(_ => copy = SceneObject.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity));
        Holder copied = copy.GetComponent<Holder>()!;
        Assert.NotSame(holder, copied);
        // References to objects inside the template now lead to their counterparts inside the
        // copy.
        Assert.Same(copy.Transform.Find("lid"), copied.Child);
        Assert.Same(outsider, copied.Other);
        Assert.Same(copy.Transform.Find("lid")!.Object, copied.Parts[0]);
        // The template's array is unchanged, which shows that the copy has an array of its own.
        Assert.Same(lid, holder.Parts[0]);
        Assert.Equal(new Vector3(5, 0, 0), copy.Transform.Position);
        Assert.Null(template.Scene);
    }

    [Fact]
    public void ChildrenOfATemplateMadeDuringABuildStayOutOfTheScene()
    {
        SceneObject template = null!;
        GameRuntime runtime = LambdaScene.Play(_ =>
        {
            template = SceneObject.CreateTemplate("wreck");
            // Made during a build, this would normally join the scene; its template parent keeps
            // it out.
            new SceneObject("wheel", template.Transform);
        });
        Assert.Null(template.Transform.Find("wheel")!.Object.Scene);
        Assert.Null(runtime.Find("wheel"));
        Assert.DoesNotContain(runtime.Scenes.Active!.Objects, o => o.Name == "wheel");
    }

    [Fact]
    public void WorldAndLocalTransformsAgree()
    {
        SceneObject parent = SceneObject.CreateTemplate("parent");
        parent.Transform.LocalPosition = new Vector3(1, 2, 3);
        parent.Transform.LocalRotation = Maths.Rotation.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        // Scale 2 then a right turn: local forward (0,0,1) lands 2 m to the parent's +X.
        Assert.True(Vector3.Distance(new Vector3(3, 2, 3), child.Transform.Position) < 1e-5f);
        // The way back: the offset from the parent is (0,0,2), undoing the right turn gives
        // (-2,0,0), and dividing by scale 2 gives (-1,0,0).
        child.Transform.Position = new Vector3(1, 2, 5);
        Assert.True(Vector3.Distance(new Vector3(-1, 0, 0), child.Transform.LocalPosition) < 1e-5f);
    }
}
