/*
 * Tests BoundKeys.Fill, which replaces the control names in braces in a text with the keys or
 * buttons bound to them in a given table. Most tests rebind a control in a Remapping and compare
 * the whole filled line; others use the table from DefaultControls. A plain name gives the first
 * key, ":2" the second, and a group such as Tilt its four directions. The game's own hints,
 * lessons, tips and briefings are run through it as well, so a control renamed in one place only
 * is noticed.
 */
using Jailbird.Engine.Input;
using Jailbird.Game.Content.Gameplay;
using Jailbird.Game.Content.Levels;
using Jailbird.Game.Content.Menus;
using Jailbird.Game.Content.Prefabs;
using Jailbird.Game.Settings;

namespace Jailbird.Game.Tests.Settings;

public class BoundKeysTests
{
    /// <summary>
    /// Single throws when a label is missing or occurs twice, so a misspelt control fails here and
    /// not in a comparison later.
    /// </summary>
    private static ControlAction Action(string label) => ControlAction.All.Single(a => a.Label == label);

    /// <summary>Every text in the game that names controls, as its player reads it with each device.</summary>
    private static IEnumerable<(string Text, InputDevice Device)> GameTexts() =>
        new[] { HelicopterControls.KeyHints, TiltRotorControls.KeyHints, WeaponControls.KeyHints, DrivingControls.KeyHints }
            .Concat(FlightLessons.Messages.Select(l => l.Keys)).Concat(SplashHints.Tips).Concat(LevelCatalog.Levels.Select(l => l.Briefing))
            .Select(t => (t, InputDevice.Keyboard))
            .Concat(new[] { HelicopterControls.PadHints, TiltRotorControls.PadHints, WeaponControls.PadHints, DrivingControls.PadHints }
                .Concat(FlightLessons.Messages.Select(l => l.Pad)).Select(t => (t, InputDevice.Gamepad)));

    /// <summary>
    /// Climb starts on W and Descend on S, so binding Climb to S hands W to Descend and the line
    /// reads "S / W". The swap also works inside one control: Fire gun takes its own second key as
    /// its first, and F moves to the second slot. Tilt reads "arrows" while its four keys are
    /// untouched; once Tilt left is on Z the keys are listed one by one as "Up Z Down Right", in
    /// the order forward, left, back, right.
    /// </summary>
    public static TheoryData<string, Key, string, string> KeyCases => new()
    {
        // rebound control, its new first key, text, what it reads
        { "Climb", Key.U, "hold {Climb} or {Climb:2} to climb", "hold U or Space to climb" },
        // Taking another control's key swaps them, and both names follow.
        { "Climb", Key.S, "{Climb} / {Descend}  climb · descend", "S / W  climb · descend" },
        // A multi-word key name is one name: moving Left elsewhere leaves "Left Shift" alone.
        { "Tilt left", Key.Z, "hold {Descend} or {Descend:2} to sink; {Tilt}", "hold S or Left Shift to sink; Up Z Down Right" },
        { "Keyboard tilt forward", Key.T, "{Keyboard tilt} tilt · {Tilt}", "T J K L tilt · arrows" },
        { "Fire gun", Key.LeftControl, "{Fire gun:2}  gun", "F  gun" },
        { "Handbrake", Key.B, "{Accelerate} / {Brake / reverse} · {Handbrake}  handbrake", "W / S · B  handbrake" },
        { "Fire rocket", Key.H, "no controls named here", "no controls named here" },
    };

    [Theory]
    [MemberData(nameof(KeyCases))]
    public void KeyTextsNameTheKeysBoundNow(string control, Key key, string text, string expected)
    {
        var map = new Remapping();
        map.Rebind(Action(control), BindingSlot.Key1, key);
        Assert.Equal(expected, BoundKeys.Fill(text, InputDevice.Keyboard, map.Table));
    }

    [Fact]
    public void AnEmptiedSlotReadsAsTheControlsListShowsIt()
    {
        var map = new Remapping();
        // Key.None empties the second slot, which then reads "-", while W in the first slot stays.
        map.Rebind(Action("Climb"), BindingSlot.Key2, Key.None);
        Assert.Equal("hold W or - to climb", BoundKeys.Fill("hold {Climb} or {Climb:2} to climb", InputDevice.Keyboard, map.Table));
    }

    [Fact]
    public void PadTextsNameTheButtonsBoundNow()
    {
        var map = new Remapping();
        const string text = "{Climb} / {Descend}  climb · descend  {Tilt}";
        Assert.Equal("RT / LT  climb · descend  d-pad", BoundKeys.Fill(text, InputDevice.Gamepad, map.Table));
        // A button is bound without naming a slot, unlike a key. Once one direction has left the
        // d-pad, the short name "d-pad" no longer fits and all four buttons are spelled out.
        map.Rebind(Action("Climb"), GamepadButton.North);
        map.Rebind(Action("Tilt forward"), GamepadButton.South);
        Assert.Equal("Y / LT  climb · descend  A D-pad Left D-pad Down D-pad Right", BoundKeys.Fill(text, InputDevice.Gamepad, map.Table));
    }

    [Fact]
    public void TheDefaultsReadAsTheHintsAlwaysHave()
    {
        // The expected lines join the hint texts with the default bindings, so a change to either
        // has to be repeated here.
        AxisBinding[] defaults = DefaultControls.Create();
        Assert.Equal("W / S  climb · descend      A / D  turn      I J K L or arrows  tilt      W + I  cruise      hold S to land",
            BoundKeys.Fill(HelicopterControls.KeyHints, InputDevice.Keyboard, defaults));
        Assert.Equal("RT / LT  drive · brake, reverse      left stick or d-pad  steer      X  handbrake",
            BoundKeys.Fill(DrivingControls.PadHints, InputDevice.Gamepad, defaults));
        // The landing lesson is picked by its position, so a lesson inserted before it would break
        // this check.
        Assert.Equal("Land: over the marked pad, hold S or Left Shift to sink gently onto it. Ground anywhere else ends the flight.",
            BoundKeys.Fill(FlightLessons.Messages[3].Keys, InputDevice.Keyboard, defaults));
    }

    [Fact]
    public void EveryTextOfTheGameNamesOnlyControlsThatExist()
    {
        // Fill throws on a name it does not know, which already fails the test; the search for a
        // brace also catches a placeholder left unfilled. Splash tips and level briefings are
        // tried with the keyboard only.
        AxisBinding[] defaults = DefaultControls.Create();
        foreach ((string text, InputDevice device) in GameTexts())
            Assert.DoesNotContain('{', BoundKeys.Fill(text, device, defaults));
    }

    /// <summary>
    /// The first name is misspelt. The second control exists, but ":2" asks for a second key, which
    /// is refused for a gamepad.
    /// </summary>
    [Theory]
    [InlineData("{Clmb}", InputDevice.Keyboard)]
    [InlineData("{Climb:2}", InputDevice.Gamepad)]
    public void AMisnamedControlIsRefused(string text, InputDevice device) =>
        Assert.Throws<ArgumentException>(() => BoundKeys.Fill(text, device, DefaultControls.Create()));
}
