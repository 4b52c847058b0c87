/*
 * Checks which writes to a renderer's material reach other renderers. Reading Material gives a
 * renderer an instance of its own, while SharedMaterial hands out the one in use without copying
 * it. Each sharing test writes through one renderer and reads through another, so a wrong share
 * shows up as a changed colour or opacity.
 */
using System.Numerics;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void OwnMaterialChangeLeavesRenderersThatSharedItAlone()
    {
        var shared = Material.Lit(Color.White);
        MeshRenderer a = null!, b = null!;
        LambdaScene.Play(_ =>
        {
            a = new SceneObject("A").AddComponent<MeshRenderer>(r => r.SharedMaterial = shared);
            b = new SceneObject("B").AddComponent<MeshRenderer>(r => r.SharedMaterial = shared);
        });

        // Reading Material swaps in the private copy before the colour is set, so the write misses
        // the shared instance: that stays white and b still points at it.
        a.Material.Color = new Color(1f, 1f, 1f, 0.3f);

        Assert.True(a.HasOwnMaterial);
        Assert.NotSame(shared, a.SharedMaterial);
        Assert.Equal(0.3f, a.SharedMaterial.Opacity);
        Assert.Equal(Color.White, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        // A getter that copied on each read would drop earlier writes, so two reads must give one
        // instance.
        Assert.Same(a.Material, a.Material);
    }

    [Fact]
    public void SharedMaterialWritesReachEveryRendererUsingIt()
    {
        var shared = Material.Lit(Color.White);
        var a = SceneObject.CreateTemplate("A").AddComponent<MeshRenderer>(r => r.SharedMaterial = shared);
        var b = SceneObject.CreateTemplate("B").AddComponent<MeshRenderer>(r => r.SharedMaterial = shared);

        a.SharedMaterial.Color = Color.Red;

        Assert.Equal(Color.Red, b.SharedMaterial.Color);
        Assert.False(a.HasOwnMaterial);
    }

    [Fact]
    public void CopiesOfATemplateWithAnOwnMaterialDoNotShareIt()
    {
        var template = SceneObject.CreateTemplate("Blur");
        var renderer = template.AddComponent<MeshRenderer>();
        renderer.Material.Color = Color.Blue;
        SceneObject first = null!, second = null!;
        LambdaScene.Play(_ =>
        {
            first = SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
            second = SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        });

        // The template already owns its blue material when it is copied. A write of 0.5 to the
        // first copy must leave both the second copy and the template at 1.
        first.GetComponent<MeshRenderer>()!.Material.Opacity = 0.5f;

        Assert.Equal(1f, second.GetComponent<MeshRenderer>()!.Material.Opacity);
        Assert.Equal(1f, renderer.Material.Opacity);
    }

    [Fact]
    public void RenderersGivenNoMaterialDoNotShareOne()
    {
        var a = SceneObject.CreateTemplate("A").AddComponent<MeshRenderer>();
        var b = SceneObject.CreateTemplate("B").AddComponent<MeshRenderer>();

        // SharedMaterial makes no copy, so one default instance common to both would turn b red
        // too.
        a.SharedMaterial.Color = Color.Red;

        Assert.Equal(Color.White, b.SharedMaterial.Color);
    }

    [Fact]
    public void OpacityIsTheColoursAlphaClampedAndMakesTheSurfaceTransparent()
    {
        var material = Material.Lit(new Color(0.2f, 0.4f, 0.6f));
        Assert.False(material.IsTransparent);

        // Opacity is held to 0..1, so 1.7 becomes 1 and -0.2 becomes 0; red, green and blue stay
        // as they were.
        material.Opacity = 1.7f;
        Assert.Equal(1f, material.Color.A);
        material.Opacity = -0.2f;
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), material.Color);
        Assert.True(material.IsTransparent);
    }
}
