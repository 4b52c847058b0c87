/*
 * Checks how keyboard, gamepad and pointer move focus through a menu and click its buttons. The
 * nested `Menu` builds one screen for the tests, records clicks by name in `Clicked`, and turns a
 * tap or press into the frames needed for it to take effect. Tests drive it through those helpers
 * and read `Focused` afterwards. Changes made straight to the interface, such as opening the
 * dialog or sliding a cover, need a frame of their own before focus reflects them.
 */
using System.Numerics;
using Jailbird.Engine.Input;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Tests.Interface;

public class FocusTests
{
    /// <summary>
    /// In each row the first key list is the negative direction: Down lowers the vertical axis and
    /// Up raises it. Submit, Cancel and Next have only a positive side.
    /// </summary>
    private static readonly AxisBinding[] MenuKeys =
    [
        new(MenuAxes.Vertical, [Key.Down], [Key.Up], [GamepadButton.DpadDown], [GamepadButton.DpadUp]),
        new(MenuAxes.Horizontal, [Key.Left], [Key.Right], [], []),
        new(MenuAxes.Next, [], [Key.Tab], [], []),
        new(MenuAxes.Submit, [], [Key.Enter], [], [GamepadButton.South]),
        new(MenuAxes.Cancel, [], [Key.Escape], [], [GamepadButton.East]),
    ];

    /// <summary>A focus scope with a column Play / Options / Back (Back on Escape), a loose HUD button, and a hidden dialog.</summary>
    private sealed class Menu
    {
        public readonly List<string> Clicked = new();
        public readonly InterfaceFixture Fixture;
        public Button Play = null!, Options = null!, Back = null!, Hud = null!, DialogOk = null!;
        public SceneObject Dialog = null!;

        public Menu()
        {
            // The fixture runs this callback to build the screen, which fills the button fields.
            // `MenuKeys` goes in afterwards, once the fixture and its runtime exist.
            Fixture = new InterfaceFixture(canvas =>
            {
                Transform root = canvas.Object.Transform;
                Hud = InterfaceKit.Button(root, "Hud", "Hud", RectLayout.At(Anchors.TopLeft, new Vector2(60f, 40f), new Vector2(80f, 40f)), onClick: () => Clicked.Add("Hud"));
                // The button lies outside the focus scope, so moving focus cannot reach it and
                // this hotkey is its only gamepad route.
                Hud.PadHotkey = GamepadButton.Start;
                SceneObject menu = InterfaceKit.Group(root, "Menu", RectLayout.Fill());
                menu.AddComponent<FocusScope>();
                Play = Add(menu.Transform, "Play", -100f);
                Options = Add(menu.Transform, "Options", 0f);
                Back = Add(menu.Transform, "Back", 100f);
                Back.Hotkey = Key.Escape;
                Image dialog = InterfaceKit.Dialog(root, "Dialog", "Sure?", new Vector2(400f, 300f));
                DialogOk = InterfaceKit.Button(dialog.Transform, "Ok", "Ok", RectLayout.At(Anchors.Center, new Vector2(0f, 40f), new Vector2(120f, 50f)),
                    onClick: () => Clicked.Add("Ok"));
                // The object switched on and off is the parent of the dialog image, so whatever
                // else sits under that parent comes and goes with it.
                Dialog = dialog.Transform.Parent!.Object;
                Dialog.SetActive(false);
            });
            Fixture.Runtime.Input.Bindings = MenuKeys;
        }

        /// <summary>
        /// Places the button at `y` from the centre, where positive is further down: Play at -100,
        /// Options at 0, Back at 100. The name doubles as the caption and as the entry in
        /// `Clicked`.
        /// </summary>
        private Button Add(Transform parent, string name, float y) =>
            InterfaceKit.Button(parent, name, name, RectLayout.At(Anchors.Center, new Vector2(0f, y), new Vector2(200f, 60f)), onClick: () => Clicked.Add(name));

        public Button? Focused => Fixture.Runtime.Interface.Focus.Focused;

        public void Tap(Key key)
        {
            Fixture.Script.Tap(key);
            Fixture.Frame();
        }

        /// <summary>
        /// The second frame lets the release be seen, so that the next `Press` of any button starts
        /// from a state with nothing held.
        /// </summary>
        public void Press(GamepadButton button)
        {
            Fixture.Script.Hold(button);
            Fixture.Frame();
            Fixture.Script.Release(button);
            Fixture.Frame();
        }
    }

    [Fact]
    public void ArrowsAndTabMoveThroughTheScopeOnlyAndEnterClicksTheFocusedButton()
    {
        var menu = new Menu();
        Assert.Same(menu.Play, menu.Focused); // the keyboard is the device until another is used
        menu.Tap(Key.Down);
        Assert.Same(menu.Options, menu.Focused);
        menu.Tap(Key.Down);
        menu.Tap(Key.Down); // nothing further down
        Assert.Same(menu.Back, menu.Focused);
        menu.Tap(Key.Tab); // reading order wraps round, and never reaches the loose HUD button
        Assert.Same(menu.Play, menu.Focused);
        menu.Tap(Key.Enter);
        Assert.Equal(["Play"], menu.Clicked);
    }

    [Fact]
    public void TheGamepadMovesFocusClicksAndBacksOut()
    {
        var menu = new Menu();
        // Focus starts on Play, so one step down makes South click Options; East then clicks Back
        // without focus having to move there.
        menu.Press(GamepadButton.DpadDown);
        menu.Press(GamepadButton.South);
        menu.Press(GamepadButton.East);
        Assert.Equal(["Options", "Back"], menu.Clicked);
    }

    [Fact]
    public void AGamepadHotkeyClicksAButtonOutsideEveryScope()
    {
        var menu = new Menu();
        menu.Press(GamepadButton.Start);
        Assert.Equal(["Hud"], menu.Clicked);
    }

    [Fact]
    public void ASuspendedInterfaceAnswersNothingAndKeepsFocusWhereItWas()
    {
        var menu = new Menu();
        menu.Tap(Key.Down);
        menu.Fixture.Runtime.Interface.Suspended = true;
        menu.Tap(Key.Down);
        menu.Tap(Key.Enter);
        menu.Tap(Key.Escape);
        // This point lies on Back, so the click would be recorded if suspension stopped only the
        // keys.
        menu.Fixture.Click(new Vector2(640f, 460f));
        Assert.Empty(menu.Clicked);
        Assert.Same(menu.Options, menu.Focused);
        menu.Fixture.Runtime.Interface.Suspended = false;
        menu.Tap(Key.Enter);
        Assert.Equal(["Options"], menu.Clicked);
    }

    [Fact]
    public void EscapeClicksTheBackButtonOnceNotTwice()
    {
        var menu = new Menu();
        // Escape reaches Back by two routes, as its own `Hotkey` and through the Cancel axis, and
        // the two must add up to one click.
        menu.Tap(Key.Escape);
        Assert.Equal(["Back"], menu.Clicked);
    }

    [Fact]
    public void ADialogKeepsFocusOffTheScreenBehindIt()
    {
        var menu = new Menu();
        // Moves focus off the first button before the dialog opens, so the dialog has to take it
        // over from the middle of the menu.
        menu.Tap(Key.Down);
        menu.Dialog.SetActive(true);
        menu.Fixture.Frame();
        Assert.Same(menu.DialogOk, menu.Focused);
        // Ok is the only button in the dialog, so both an arrow and the wrap-round of Tab must end
        // on it again.
        menu.Tap(Key.Up);
        menu.Tap(Key.Tab);
        Assert.Same(menu.DialogOk, menu.Focused);
        menu.Tap(Key.Enter);
        Assert.Equal(["Ok"], menu.Clicked);
    }

    [Fact]
    public void ThePointerHidesFocusAndTheFirstArrowAfterItOnlyShowsItAgain()
    {
        var menu = new Menu();
        Assert.True(menu.Fixture.Runtime.Interface.Focus.Visible);
        menu.Fixture.Click(new Vector2(640f, 460f));
        Assert.False(menu.Fixture.Runtime.Interface.Focus.Visible);
        Assert.Equal(["Back"], menu.Clicked);
        // Had this press also moved focus, it would now be on Options and not on Play.
        menu.Tap(Key.Down);
        Assert.Same(menu.Play, menu.Focused);
        Assert.True(menu.Fixture.Runtime.Interface.Focus.Visible);
    }

    [Fact]
    public void FocusFollowsButtonsMadeUnusableAndCoversThatStopLettingThePointerThrough()
    {
        var menu = new Menu();
        menu.Play.Interactable = false;
        menu.Fixture.Frame();
        Assert.Same(menu.Options, menu.Focused);
        menu.Play.Interactable = true;
        menu.Tap(Key.Up);
        Assert.Same(menu.Play, menu.Focused);

        Transform root = menu.Fixture.Runtime.FindComponent<Canvas>()!.Object.Transform;
        // The cover is 300 by 80 around the same centre as Back, which is 200 by 60, so it hides
        // the button completely.
        Image cover = InterfaceKit.Box(root, "Cover", RectLayout.At(Anchors.Center, new Vector2(0f, 100f), new Vector2(300f, 80f)), Color.Black);
        menu.Tap(Key.Down);
        menu.Tap(Key.Down);
        Assert.Same(menu.Options, menu.Focused); // Back lies under the cover
        // The cover is still drawn over Back but no longer stops the pointer, and that is enough
        // to bring the button back into reach.
        cover.RaycastTarget = false;
        menu.Tap(Key.Down);
        Assert.Same(menu.Back, menu.Focused);
    }

    /// <summary>Sliding is a change of value, not of shape: focus must still hear that the button is covered.</summary>
    [Fact]
    public void ACoverSlidOverAButtonTakesItOutOfFocusReach()
    {
        var menu = new Menu();
        Transform root = menu.Fixture.Runtime.FindComponent<Canvas>()!.Object.Transform;
        // At x = 500 the cover spans 350 to 650, clear of Back, which spans -100 to 100. Focus can
        // therefore reach the button before the slide.
        Image cover = InterfaceKit.Box(root, "Cover", RectLayout.At(Anchors.Center, new Vector2(500f, 100f), new Vector2(300f, 80f)), Color.Black);
        menu.Tap(Key.Down);
        menu.Tap(Key.Down);
        Assert.Same(menu.Back, menu.Focused);

        cover.Object.GetComponent<RectLayout>()!.Position = new Vector2(0f, 100f);
        menu.Fixture.Frame();
        // Asserts only that Back has lost focus, and leaves open which button gets it.
        Assert.NotSame(menu.Back, menu.Focused);
    }
}
