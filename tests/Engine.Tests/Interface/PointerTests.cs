/*
 * Checks who gets the pointer and the hot keys: the button under them, a cover in front of it, or
 * the world behind the interface. Most tests build a ButtonScene, change a button, group or cover,
 * then play scripted input through InterfaceFixture and compare click counts and the
 * Runtime.Interface pointer flags. Input takes effect only when a frame runs, so the number and
 * order of Frame calls is part of what is tested.
 */
using System.Numerics;
using Jailbird.Engine.Input;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Tests.Interface;

public class PointerTests
{
    /// <summary>
    /// The middle of the 1280 x 720 window, and so of the button in ButtonScene, which covers 540
    /// to 740 across and 310 to 410 down.
    /// </summary>
    private static readonly Vector2 Centre = new(640f, 360f);

    /// <summary>A 200 x 100 button in the middle of the screen, under an optional group.</summary>
    private sealed class ButtonScene
    {
        /// <summary>
        /// Button and Group are set by the build callback, which has run by the time the fixture's
        /// constructor returns.
        /// </summary>
        public Button Button = null!;
        public CanvasGroup Group = null!;
        public int Clicks;
        public InterfaceFixture Fixture;

        public ButtonScene()
        {
            Fixture = new InterfaceFixture(canvas =>
            {
                // The holder fills the canvas and carries the group, so a test can change the
                // group's settings without touching the button.
                SceneObject holder = InterfaceKit.Group(canvas.Object.Transform, "Holder", RectLayout.Fill());
                Group = holder.AddComponent<CanvasGroup>();
                Button = InterfaceKit.Button(holder.Transform, "Play", "Play", RectLayout.At(Anchors.Center, Vector2.Zero, new Vector2(200f, 100f)),
                    onClick: () => Clicks++);
            });
        }
    }

    [Fact]
    public void ClickingAButtonCallsItsListenersOnceAndIsConsumed()
    {
        var scene = new ButtonScene();
        scene.Fixture.Press(Centre);
        // A press alone must not click. The click comes with the release, which leaves room to
        // slide off and cancel.
        Assert.Equal(0, scene.Clicks);
        Assert.True(scene.Fixture.Runtime.Interface.PointerConsumed);
        Assert.Equal(ControlState.Pressed, scene.Button.State);
        scene.Fixture.Release();
        Assert.Equal(1, scene.Clicks);
        Assert.True(scene.Fixture.Runtime.Interface.PointerConsumed, "the release frame is the interface's too");
        scene.Fixture.Frame();
        // The flag covers the press and release frames only. If it lingered, the world would lose
        // its next press.
        Assert.False(scene.Fixture.Runtime.Interface.PointerConsumed);
    }

    [Fact]
    public void AReleaseAndTheHotkeyInOneFrameAreOneClick()
    {
        var scene = new ButtonScene();
        scene.Button.Hotkey = Key.Enter;
        scene.Fixture.Press(Centre);
        // The key goes down before the frame that Release runs, so that one frame sees both
        // reasons to click.
        scene.Fixture.Script.Hold(Key.Enter);
        scene.Fixture.Release();
        Assert.Equal(1, scene.Clicks);

        // A click from code shares the limit of one click per frame, so this call is ignored and
        // the one after the next frame counts.
        scene.Button.Click(); // the same frame still
        Assert.Equal(1, scene.Clicks);
        scene.Fixture.Frame();
        scene.Button.Click();
        Assert.Equal(2, scene.Clicks);
    }

    // A hot key clicks in the frame it goes down, whether it is still held then or was let go before.
    [Theory]
    [InlineData("held")]
    [InlineData("tapped")]
    [InlineData("pad button held")]
    public void AHotkeyClicksOnceForEachPress(string how)
    {
        var scene = new ButtonScene();
        scene.Button.Hotkey = Key.Enter;
        scene.Button.PadHotkey = GamepadButton.South;
        switch (how)
        {
            case "held": scene.Fixture.Script.Hold(Key.Enter); break;
            case "tapped": scene.Fixture.Script.Tap(Key.Enter); break;
            default: scene.Fixture.Script.Hold(GamepadButton.South); break;
        }
        // Three frames are run so that a held key or pad button would show itself if it clicked
        // again in each frame.
        scene.Fixture.Frame();
        scene.Fixture.Frame();
        scene.Fixture.Frame();
        Assert.Equal(1, scene.Clicks);
    }

    [Fact]
    public void AClickBetweenTwoFramesStillClicks()
    {
        var scene = new ButtonScene();
        // Press and release both happen before the frame runs, so comparing only whether the
        // pointer is down at each frame would miss the click.
        scene.Fixture.Script.Click(Centre);
        scene.Fixture.Frame();
        Assert.Equal(1, scene.Clicks);
        // The tap must be used up by the first frame, or it would click again here.
        scene.Fixture.Frame();
        Assert.Equal(1, scene.Clicks);
    }

    [Theory]
    [InlineData(true, true, true, 1)]
    [InlineData(false, true, true, 0)]   // the button itself is not interactable
    [InlineData(true, false, true, 0)]   // a group above says not interactable
    [InlineData(true, true, false, 0)]   // a group above lets touches through
    public void ButtonsAnswerOnlyWhenThemselvesAndTheirGroupsAllow(bool buttonInteractable, bool groupInteractable, bool groupBlocks, int clicks)
    {
        var scene = new ButtonScene();
        scene.Button.Interactable = buttonInteractable;
        scene.Group.Interactable = groupInteractable;
        scene.Group.BlocksTouches = groupBlocks;
        scene.Fixture.Click(Centre);
        Assert.Equal(clicks, scene.Clicks);
        // A button that does not answer still stops the pointer unless its group lets touches through.
        scene.Fixture.Press(Centre);
        // Consuming the pointer and answering it are separate. In the second and third cases the
        // button stays silent but still shields the world, and only a group that lets touches
        // through gives the press away.
        Assert.Equal(groupBlocks, scene.Fixture.Runtime.Interface.PointerConsumed);
        Assert.Equal(groupBlocks, scene.Fixture.Runtime.Interface.PointerOverInterface);
        // PointerOverControl is narrower than PointerOverInterface: it is true only where a click
        // would have been answered.
        Assert.Equal(clicks == 1, scene.Fixture.Runtime.Interface.PointerOverControl);
    }

    /// <summary>
    /// A hot key is treated like a click on the middle of its button, so a button hidden behind a
    /// dialog cannot be set off from the keyboard.
    /// </summary>
    [Theory]
    [InlineData("none", 1)]
    [InlineData("backdrop", 0)]          // a dialog's backdrop over the button takes its key as it takes clicks
    [InlineData("corner", 1)]            // covered at a corner only: a click on its centre still reaches it
    [InlineData("see-through", 1)]       // an overlay that lets touches through takes nothing
    public void AHotkeyReachesOnlyAButtonAClickOnItsCentreWould(string cover, int clicks)
    {
        int clicked = 0;
        var fixture = new InterfaceFixture(canvas =>
        {
            Button button = InterfaceKit.Button(canvas.Object.Transform, "Play", "Play", RectLayout.At(Anchors.Center, Vector2.Zero, new Vector2(200f, 100f)),
                onClick: () => clicked++);
            button.Hotkey = Key.Enter;
            // The corner cover spans 530 to 570 across and 300 to 340 down. It overlaps the
            // button's top left corner but stays clear of its centre at (640, 360).
            RectLayout? over = cover switch
            {
                "backdrop" or "see-through" => RectLayout.Fill(),
                "corner" => RectLayout.At(Anchors.Center, new Vector2(-90f, -40f), new Vector2(40f, 40f)),
                _ => null,
            };
            // The cover is added after the button and so lies in front of it. Its own CanvasGroup
            // decides whether it stops touches.
            if (over is not null)
                InterfaceKit.Box(canvas.Object.Transform, "Cover", over, Color.Black.WithAlpha(0.5f)).Object.AddComponent<CanvasGroup>(g => g.BlocksTouches = cover != "see-through");
        });
        fixture.Script.Hold(Key.Enter);
        fixture.Frame();
        Assert.Equal(clicks, clicked);
    }

    [Fact]
    public void NonInteractableButtonsLookDimmedAndIgnoreTheirHotkeyAndCode()
    {
        var scene = new ButtonScene();
        scene.Button.Hotkey = Key.Escape;
        scene.Group.Interactable = false;
        // The state and opacity are read only after a frame has taken in the group's change.
        scene.Fixture.Frame();
        Assert.Equal(ControlState.Disabled, scene.Button.State);
        InterfaceElement element = scene.Fixture.Runtime.Interface.Elements.Single(e => e.Object == scene.Button.Object);
        // The group's Alpha is untouched, so the dimming comes from the button being disabled.
        Assert.Equal(Control.DisabledAlpha, element.Alpha);
        scene.Fixture.Script.Hold(Key.Escape);
        scene.Fixture.Frame();
        scene.Button.Click();
        Assert.Equal(0, scene.Clicks);

        scene.Group.Interactable = true;
        // The key is let go for a frame before it is held again, because a hot key answers to
        // going down. Without that, the second hold would not be a new press.
        scene.Fixture.Script.Release(Key.Escape);
        scene.Fixture.Frame();
        scene.Fixture.Script.Hold(Key.Escape);
        scene.Fixture.Frame();
        // The extra frame shows that the held key still gives one click.
        scene.Fixture.Frame();
        Assert.Equal(1, scene.Clicks);
    }

    [Fact]
    public void GroupOpacityMultipliesDownTheTree()
    {
        var scene = new ButtonScene();
        scene.Group.Alpha = 0.5f;
        // A second group on the button itself lies between the holder's group and the caption. The
        // caption's opacity is the product of the two, 0.5 x 0.5 = 0.25.
        scene.Button.Object.AddComponent(new CanvasGroup { Alpha = 0.5f });
        scene.Fixture.Frame();
        InterfaceElement caption = scene.Fixture.Runtime.Interface.Elements.Single(e => e.Object.Name == "Text");
        Assert.Equal(0.25f, caption.Alpha);
    }

    [Fact]
    public void PressReleasedOffTheButtonDoesNotClick()
    {
        var scene = new ButtonScene();
        scene.Fixture.Press(Centre);
        // The pointer leaves the button while still down, so the release lands on a spot outside
        // it.
        scene.Fixture.DragTo(new Vector2(10f, 10f));
        scene.Fixture.Release();
        Assert.Equal(0, scene.Clicks);
    }

    /// <summary>
    /// Each change is made after the cover has been through a frame and without moving anything, so
    /// the next press must go by the cover's present settings and not by those it was laid out
    /// with.
    /// </summary>
    [Theory]
    [InlineData("graphic switched off", 1)]
    [InlineData("press target dropped", 1)]
    [InlineData("press target taken", 0)]  // a cover laid out as see-through starts stopping presses
    public void ACoverThatChangesWhetherItStopsPressesIsHeardAtTheNextClick(string change, int clicks)
    {
        Image cover = null!;
        int clicked = 0;
        var fixture = new InterfaceFixture(canvas =>
        {
            InterfaceKit.Button(canvas.Object.Transform, "Play", "Play", RectLayout.At(Anchors.Center, Vector2.Zero, new Vector2(200f, 100f)),
                onClick: () => clicked++);
            cover = InterfaceKit.Box(canvas.Object.Transform, "Cover", RectLayout.Fill(), Color.Black.WithAlpha(0.5f));
            // The cover starts out stopping presses except in the last case, so each case changes
            // the answer.
            cover.RaycastTarget = change != "press target taken";
        });
        fixture.Frame();
        switch (change)
        {
            case "graphic switched off": cover.Enabled = false; break;
            case "press target dropped": cover.RaycastTarget = false; break;
            default: cover.RaycastTarget = true; break;
        }
        fixture.Click(Centre);
        Assert.Equal(clicks, clicked);
    }

    [Fact]
    public void TheTopmostElementTakesThePointerAndTextLetsItThrough()
    {
        int back = 0, front = 0;
        var fixture = new InterfaceFixture(canvas =>
        {
            Transform root = canvas.Object.Transform;
            InterfaceKit.Button(root, "Back", "", RectLayout.Fill(), onClick: () => back++);
            InterfaceKit.Button(root, "Front", "", RectLayout.At(Anchors.Center, Vector2.Zero, new Vector2(100f, 100f)), onClick: () => front++);
            // The caption is added last and fills the canvas, so it lies over both buttons. If
            // text stopped presses, neither count would rise.
            InterfaceKit.Label(root, "Caption", "Over everything", RectLayout.Fill(), 30f);
        });
        fixture.Click(Centre);
        // This point is outside the front button, which covers only 590 to 690 across, so it falls
        // to the back one.
        fixture.Click(new Vector2(20f, 20f));
        Assert.Equal((1, 1), (back, front));
    }

    [Fact]
    public void PointerOnEmptyScreenIsTheWorlds()
    {
        var scene = new ButtonScene();
        // The holder reaches this point as well, but it draws nothing, and an empty group does not
        // claim the pointer.
        scene.Fixture.Press(new Vector2(5f, 5f));
        Assert.False(scene.Fixture.Runtime.Interface.PointerConsumed);
        Assert.False(scene.Fixture.Runtime.Interface.PointerOverInterface);
    }

    [Fact]
    public void DeactivatedPanelsTakeNoClicks()
    {
        var scene = new ButtonScene();
        // The group's object is the button's parent, so switching it off takes the button out of
        // reach too.
        scene.Group.Object.SetActive(false);
        scene.Fixture.Click(Centre);
        Assert.Equal(0, scene.Clicks);
        Assert.False(scene.Fixture.Runtime.Interface.PointerConsumed);
    }

    // The pointer rests on one spot while what lies under it changes: what it is over must follow the
    // interface, not the last frame it moved.
    [Theory]
    [InlineData("button moved away", false)]
    [InlineData("button switched off", false)]
    [InlineData("group lets touches through", false)]
    [InlineData("button moved under", true)]
    public void APointerHeldStillIsOverWhatLiesUnderItNow(string change, bool over)
    {
        var scene = new ButtonScene();
        RectLayout layout = scene.Button.Object.GetComponent<RectLayout>()!;
        Vector2 rest = change == "button moved under" ? new Vector2(100f, 100f) : Centre;
        // DragTo only places the pointer here. Nothing is pressed, so this is about hovering.
        scene.Fixture.DragTo(rest);
        // The state before the change is checked first, so that each case really sees the answer
        // flip.
        Assert.Equal(change != "button moved under", scene.Fixture.Runtime.Interface.PointerOverInterface);
        switch (change)
        {
            case "button moved away": layout.Position = new Vector2(400f, 0f); break;
            case "button switched off": scene.Button.Object.SetActive(false); break;
            case "group lets touches through": scene.Group.BlocksTouches = false; break;
            // Position is an offset from the canvas centre, so this puts the button's middle at
            // (100, 100), right under the resting pointer.
            default: layout.Position = rest - Centre; break;
        }
        scene.Fixture.Frame();
        Assert.Equal(over, scene.Fixture.Runtime.Interface.PointerOverInterface);
    }
}
