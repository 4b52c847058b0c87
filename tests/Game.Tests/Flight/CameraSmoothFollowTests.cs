/*
 * Checks where the follow camera settles, how it turns and how fast it glides. Follow builds a
 * target and a camera far from it, lets the caller set the camera's options and runs the scene for
 * a given time. The gliding test builds its own scene, because it measures one frame from a known
 * start.
 */
using System.Numerics;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Scene;
using Jailbird.Game.Flight;

namespace Jailbird.Game.Tests.Flight;

public class CameraSmoothFollowTests
{
    /// <summary>
    /// The options are applied after the target is set, so a caller may override it. The default 5
    /// s gives the smoothing time to settle; a shorter run catches the camera on its way.
    /// </summary>
    private static (CameraSmoothFollow camera, Transform target) Follow(Action<CameraSmoothFollow> configure, double seconds = 5.0)
    {
        CameraSmoothFollow camera = null!;
        Transform target = null!;
        var runtime = LambdaScene.Play(_ =>
        {
            target = new SceneObject("Target").Transform;
            target.Position = new Vector3(10f, 2f, -4f);
            target.Rotation = Rotation.Euler(0f, 90f, 0f);
            var cameraObject = new SceneObject("Camera");
            cameraObject.Transform.Position = new Vector3(-20f, 15f, 30f);
            camera = cameraObject.AddComponent<CameraSmoothFollow>(c =>
            {
                c.target = target;
                configure(c);
            });
        });
        runtime.RunFor(seconds, 0.02f);
        return (camera, target);
    }

    [Theory]
    [InlineData(true, -1f)]
    [InlineData(false, 1f)]
    public void SettlesBehindOrInFrontAndLooksAtTheTarget(bool followBehind, float side)
    {
        (CameraSmoothFollow camera, Transform target) = Follow(c => c.followBehind = followBehind);
        // The target faces +X: behind is -X, in front +X, three units out and three up.
        Vector3 expected = target.Position + new Vector3(3f * side, 3f, 0f);
        Assert.True(Vector3.Distance(expected, camera.Transform.Position) < 0.01f, $"camera at {camera.Transform.Position}");
        Vector3 toTarget = Vector3.Normalize(target.Position - camera.Transform.Position);
        // A dot product above 0.9999 allows an error of about 0.8 degrees.
        Assert.True(Vector3.Dot(toTarget, camera.Transform.Forward) > 0.9999f);
    }

    [Fact]
    public void WithoutSmoothRotationItLooksAtTheTargetInTheFirstStep()
    {
        (CameraSmoothFollow camera, Transform target) = Follow(c => c.smoothRotation = false, seconds: 0.02);
        Vector3 toTarget = Vector3.Normalize(target.Position - camera.Transform.Position);
        Assert.True(Vector3.Dot(toTarget, camera.Transform.Forward) > 0.9999f);
        Assert.True(Vector3.Dot(camera.Transform.Up, target.Up) > 0f);
    }

    [Fact]
    public void GlidesAtTheDampingRate()
    {
        CameraSmoothFollow camera = null!;
        var runtime = LambdaScene.Play(_ =>
        {
            var target = new SceneObject("Target").Transform;
            camera = new SceneObject("Camera").AddComponent<CameraSmoothFollow>(c =>
            {
                c.target = target;
                // With no height the wanted position lies straight behind the target, so the
                // motion is along Z alone.
                c.height = 0f;
                c.distance = 10f;
            });
        });
        runtime.Frame(0.02f);
        // From the origin toward (0, 0, -10) by 0.02 * 5 of the way.
        Assert.Equal(-1f, camera.Transform.Position.Z, 4);
    }
}
