using System.Numerics;
using Jailbird.Engine.Input;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content.Prefabs;
using Jailbird.Game.Settings;

namespace Jailbird.Game.Tests.Settings;

public sealed class TouchControlsVisibilityTests : IDisposable
{
    public void Dispose()
    {
        PlayerSettings.Current = new PlayerSettings();
        TouchControlsVisibility.PointerUsed = false;
    }

    private static (GameRuntime Runtime, ScriptedInput Script, SceneObject Stick, SceneObject Hints) Controls(TouchControlsMode mode)
    {
        PlayerSettings.Current = new PlayerSettings { TouchControls = mode };
        TouchControlsVisibility.PointerUsed = false;
        SceneObject controls = null!;
        GameRuntime runtime = LambdaScene.Play(_ => controls = HelicopterControls.Create());
        var script = new ScriptedInput();
        runtime.Input.Source = script;
        runtime.Frame(1f / 30f);
        runtime.Frame(1f / 30f); // the layout the second frame starts with shows the first frame's choice
        return (runtime, script, controls.Transform.Find("Tilt Stick")!.Object, controls.Transform.Find("Key Hints")!.Object);
    }

    private static float Alpha(GameRuntime runtime, SceneObject obj) => runtime.Interface.Elements.Single(e => e.Object == obj).Alpha;

    [Fact]
    public void AutomaticControlsAppearWithTheFirstPressAndAlreadyTakeIt()
    {
        (GameRuntime runtime, ScriptedInput script, SceneObject stick, SceneObject hints) = Controls(TouchControlsMode.Automatic);
        Assert.Equal(0f, Alpha(runtime, stick));
        Assert.Equal(1f, Alpha(runtime, hints));
        Vector2 centre = stick.GetComponent<RectLayout>()!.ScreenRect.Center;
        script.Touch(centre + new Vector2(60f, 0f));
        runtime.Frame(1f / 30f);
        runtime.Frame(1f / 30f);
        Assert.Equal(1f, Alpha(runtime, stick));
        Assert.True(runtime.Input.GetAxis("Horizontal") > 0.3f);
    }

    [Theory]
    [InlineData(TouchControlsMode.Shown, true)]
    [InlineData(TouchControlsMode.Hidden, false)]
    public void ShownAndHiddenHoldWhateverThePointerDoes(TouchControlsMode mode, bool active)
    {
        (GameRuntime runtime, ScriptedInput script, SceneObject stick, SceneObject hints) = Controls(mode);
        script.Click(new Vector2(640f, 360f));
        runtime.Frame(1f / 30f);
        Assert.Equal((active, true), (stick.ActiveSelf, hints.ActiveSelf));
    }
}
