using System.Numerics;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Tests.Rendering;

public class CameraViewTests
{
    private static readonly Vector2 Screen = new(1280f, 720f);

    [Theory]
    [InlineData(0f, 0f, 20f, true)]        // straight ahead
    [InlineData(0f, 0f, -0.5f, true)]      // the ball reaches the camera
    [InlineData(0f, 0f, -5f, false)]       // behind
    [InlineData(20f, 0f, 20f, true)]       // inside the wide side of the view
    [InlineData(40f, 0f, 20f, false)]      // off the right
    [InlineData(0f, 16f, 20f, false)]      // above the view
    [InlineData(0f, 0f, 2000f, false)]     // beyond the far plane
    public void ABallShowsUnlessItIsWhollyOutOfTheView(float x, float y, float z, bool seen)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        Assert.Equal(seen, camera.Sight(Screen).MaySee(new Vector3(x, y, z), 1f));
    }

    [Fact]
    public void AViewOfUnknownSizeSeesEverythingAhead()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        Assert.True(camera.Sight(Vector2.Zero).MaySee(new Vector3(500f, 0f, 20f), 1f));
    }
}
