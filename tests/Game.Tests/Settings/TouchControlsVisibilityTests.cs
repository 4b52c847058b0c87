/*
 * Checks when the on-screen flight controls are drawn under each TouchControlsMode, and that the
 * key hints stay. Controls builds a helicopter or tilt-rotor set in a small runtime and hands back
 * the stick and the hints. Automatic mode is judged by the alpha of the drawn element, Shown and
 * Hidden by whether the object is active. The setting and the PointerUsed flag are static, so they
 * are reset before a scene is built and again after the test.
 */
using System.Numerics;
using Jailbird.Engine.Input;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content.Prefabs;
using Jailbird.Game.Flight;
using Jailbird.Game.Settings;

namespace Jailbird.Game.Tests.Settings;

public sealed class TouchControlsVisibilityTests : IDisposable
{
    /// <summary>
    /// PointerUsed outlives a runtime, so a press made in one test would otherwise show the
    /// controls in the next.
    /// </summary>
    public void Dispose()
    {
        PlayerSettings.Current = new PlayerSettings();
        TouchControlsVisibility.PointerUsed = false;
    }

    /// <summary>
    /// The mode is set before the scene is built, and PointerUsed is cleared so that Automatic
    /// starts out as if no press had been made.
    /// </summary>
    private static (GameRuntime Runtime, ScriptedInput Script, SceneObject Stick, SceneObject Hints) Controls(TouchControlsMode mode,
        bool tiltRotor = false)
    {
        PlayerSettings.Current = new PlayerSettings { TouchControls = mode };
        TouchControlsVisibility.PointerUsed = false;
        SceneObject controls = null!;
        GameRuntime runtime = LambdaScene.Play(_ => controls = tiltRotor
            ? TiltRotorControls.Create(new OspreyController())
            : HelicopterControls.Create());
        var script = new ScriptedInput();
        runtime.Input.Source = script;
        runtime.Frame(1f / 30f);
        runtime.Frame(1f / 30f); // the layout the second frame starts with shows the first frame's choice
        // The two kinds of controls name their stick differently. A wrong name makes Find return
        // null and stops the test here.
        string stick = tiltRotor ? "Stick" : "Tilt Stick";
        return (runtime, script, controls.Transform.Find(stick)!.Object, controls.Transform.Find(KeyHintBand.Name)!.Object);
    }

    /// <summary>
    /// Reads the opacity the interface will draw with. Single needs the object to have exactly one
    /// element, so this works for controls hidden by alpha but still active.
    /// </summary>
    private static float Alpha(GameRuntime runtime, SceneObject obj) => runtime.Interface.Elements.Single(e => e.Object == obj).Alpha;

    [Fact]
    public void AutomaticControlsAppearWithTheFirstPressAndAlreadyTakeIt()
    {
        (GameRuntime runtime, ScriptedInput script, SceneObject stick, SceneObject hints) = Controls(TouchControlsMode.Automatic);
        // The hidden stick has alpha 0 but keeps its place on screen, which lets the test aim a
        // press at it below.
        Assert.Equal(0f, Alpha(runtime, stick));
        Assert.Equal(1f, Alpha(runtime, hints));
        Vector2 centre = stick.GetComponent<RectLayout>()!.ScreenRect.Center;
        // The press lands 60 units right of the centre, so the touch that reveals the stick must
        // also steer. Horizontal above 0.3 proves it was not spent on the reveal alone.
        script.Touch(centre + new Vector2(60f, 0f));
        runtime.Frame(1f / 30f);
        runtime.Frame(1f / 30f);
        Assert.Equal(1f, Alpha(runtime, stick));
        Assert.True(runtime.Input.GetAxis("Horizontal") > 0.3f);
    }

    [Fact]
    public void APressOnAPanelWhileTheGameIsStoppedLeavesAutomaticControlsHidden()
    {
        (GameRuntime runtime, ScriptedInput script, SceneObject stick, _) = Controls(TouchControlsMode.Automatic);
        Vector2 centre = stick.GetComponent<RectLayout>()!.ScreenRect.Center;
        // A time scale of 0 is the stopped game. The press begins and ends while stopped, so it
        // must not count once time runs again.
        runtime.Time.TimeScale = 0f;
        script.Touch(centre);
        runtime.Frame(1f / 30f);
        script.Lift();
        runtime.Frame(1f / 30f);
        runtime.Time.TimeScale = 1f;
        runtime.Frame(1f / 30f);
        Assert.Equal(0f, Alpha(runtime, stick));
        // The same point pressed with time running does show the stick, so it was the stop, not
        // the place, that kept it hidden.
        script.Touch(centre);
        runtime.Frame(1f / 30f);
        runtime.Frame(1f / 30f);
        Assert.Equal(1f, Alpha(runtime, stick));
    }

    [Fact]
    public void AClickOnTheHudsPauseButtonLeavesAutomaticControlsHiddenAndOneOnTheViewShowsThem()
    {
        // The scene is built by hand because the helper has no HUD. The button does nothing when
        // clicked, so time keeps running and only the place of the press can make the difference.
        PlayerSettings.Current = new PlayerSettings { TouchControls = TouchControlsMode.Automatic };
        TouchControlsVisibility.PointerUsed = false;
        SceneObject stick = null!;
        Button pause = null!;
        GameRuntime runtime = LambdaScene.Play(_ =>
        {
            stick = HelicopterControls.Create().Transform.Find("Tilt Stick")!.Object;
            Canvas hud = InterfaceKit.Canvas("HUD", sortOrder: 5);
            pause = InterfaceKit.Button(hud.Transform, "Pause", "II", RectLayout.At(Anchors.TopLeft, new Vector2(20f, 20f), new Vector2(56f, 56f)),
                ButtonStyle.Secondary, () => { });
        });
        var script = new ScriptedInput();
        runtime.Input.Source = script;
        runtime.Frame(1f / 30f);
        runtime.Frame(1f / 30f);

        // The centre is read after two frames, once the layout is set. Further frames after the
        // lift would bring out a reveal that came late.
        script.Touch(pause.GetComponent<RectLayout>()!.ScreenRect.Center);
        runtime.Frame(1f / 30f);
        script.Lift();
        runtime.Frame(1f / 30f);
        runtime.Frame(1f / 30f);
        Assert.Equal(0f, Alpha(runtime, stick));

        // This point is far from the 56 by 56 button in the top left corner, so it counts as a
        // press on the view.
        script.Touch(new Vector2(640f, 300f));
        runtime.Frame(1f / 30f);
        runtime.Frame(1f / 30f);
        Assert.Equal(1f, Alpha(runtime, stick));
    }

    [Fact]
    public void TiltRotorControlsWaitForThePointerToo()
    {
        (GameRuntime runtime, _, SceneObject stick, SceneObject hints) = Controls(TouchControlsMode.Automatic, tiltRotor: true);
        // Tuple order is stick, then hints: nothing drawn for the stick, the hints in full.
        Assert.Equal((0f, 1f), (Alpha(runtime, stick), Alpha(runtime, hints)));
    }

    [Theory]
    [InlineData(TouchControlsMode.Shown, true, false)]
    [InlineData(TouchControlsMode.Hidden, false, false)]
    [InlineData(TouchControlsMode.Hidden, false, true)]
    public void ShownAndHiddenHoldWhateverThePointerDoes(TouchControlsMode mode, bool active, bool tiltRotor)
    {
        (GameRuntime runtime, ScriptedInput script, SceneObject stick, SceneObject hints) = Controls(mode, tiltRotor);
        // A click would reveal automatic controls, but the fixed modes must ignore it. Activity is
        // checked here, not alpha, and the hints stay active in all three cases.
        script.Click(new Vector2(640f, 360f));
        runtime.Frame(1f / 30f);
        Assert.Equal((active, true), (stick.ActiveSelf, hints.ActiveSelf));
    }
}
