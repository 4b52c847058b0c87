/*
 * Checks how Remapping changes the player's controls, from a single rebind to saving and
 * reloading. A test builds a fresh table, calls Rebind for an action found by label, then reads
 * the RebindOutcome and asks KeyIn or ButtonOf what the table now holds. An outcome tells of a
 * clash (ClashedWith, MovedTo) or a refusal (Refused). Later tests pass the BindingChoice list
 * from Choices, or one written by hand, to the constructor, which also takes a callback for
 * reports on choices it could not keep. The expected values rest on the default controls, so
 * changing a default can fail a test here.
 */
using Jailbird.Engine.Input;
using Jailbird.Game.Settings;

namespace Jailbird.Game.Tests.Settings;

public class RemappingTests
{
    /// <summary>
    /// Single throws when no action, or more than one, has the label, so a renamed or doubled label
    /// fails the test at the lookup instead of in an assertion.
    /// </summary>
    private static ControlAction Action(string label) => ControlAction.All.Single(a => a.Label == label);

    [Fact]
    public void AFreeKeyReplacesTheSlotWithoutAClash()
    {
        // U is free in Climb's group, so only Key1 changes, from W to U, and Space stays in Key2.
        var map = new Remapping();
        RebindOutcome outcome = map.Rebind(Action("Climb"), BindingSlot.Key1, Key.U);
        Assert.Null(outcome.ClashedWith);
        Assert.Equal((Key.U, Key.Space), (map.KeyIn(Action("Climb"), BindingSlot.Key1), map.KeyIn(Action("Climb"), BindingSlot.Key2)));
    }

    [Fact]
    public void AKeyTakenInTheSameGroupSwapsWithTheOtherAction()
    {
        // Climb's Key1 holds W and Fire gun's Key2 holds F. Putting F on Climb hands the displaced
        // W to the slot F came from, so Fire gun ends on LeftControl and W, and MovedTo carries
        // the name of the key it was given.
        var map = new Remapping();
        RebindOutcome outcome = map.Rebind(Action("Climb"), BindingSlot.Key1, Key.F);
        Assert.Equal(("Fire gun", "W"), (outcome.ClashedWith?.Label, outcome.MovedTo));
        Assert.Equal(Key.F, map.KeyIn(Action("Climb"), BindingSlot.Key1));
        Assert.Equal((Key.LeftControl, Key.W), (map.KeyIn(Action("Fire gun"), BindingSlot.Key1), map.KeyIn(Action("Fire gun"), BindingSlot.Key2)));
        AssertNoKeyDrivesTwoActionsOfAGroup(map);
    }

    [Fact]
    public void TakingAKeyIntoAnEmptySlotLeavesTheOtherActionWithoutIt()
    {
        var map = new Remapping();
        // Emptying the slot first means there is no displaced key to hand over. Turn right then
        // loses E from Key2 and gets Key.None, and MovedTo is null although ClashedWith still
        // names the action.
        map.Rebind(Action("Fire rocket"), BindingSlot.Key2, Key.None);
        RebindOutcome outcome = map.Rebind(Action("Fire rocket"), BindingSlot.Key2, Key.E);
        Assert.Equal(("Turn right", (string?)null), (outcome.ClashedWith?.Label, outcome.MovedTo));
        Assert.Equal((Key.D, Key.None), (map.KeyIn(Action("Turn right"), BindingSlot.Key1), map.KeyIn(Action("Turn right"), BindingSlot.Key2)));
        AssertNoKeyDrivesTwoActionsOfAGroup(map);
    }

    [Fact]
    public void MenusAndVehiclesMayShareKeysButNotWithinAGroup()
    {
        var map = new Remapping();
        // Space also drives Climb, but Climb is in another group, so this is no clash.
        Assert.Null(map.Rebind(Action("Choose"), BindingSlot.Key2, Key.Space).ClashedWith);
        // Up belongs to Menu up, in the same group as Back, so the two swap and Menu up receives
        // Back's former Escape.
        Assert.Equal("Menu up", map.Rebind(Action("Back"), BindingSlot.Key1, Key.Up).ClashedWith?.Label);
        Assert.Equal(Key.Escape, map.KeyIn(Action("Menu up"), BindingSlot.Key1));
    }

    [Fact]
    public void AnActionsOwnOtherKeyTradesSlots()
    {
        var map = new Remapping();
        // Space is already Climb's Key2. The slots trade, giving Space and W, so the action
        // neither holds one key twice nor loses W, and no clash is reported because no other
        // action is involved.
        Assert.Null(map.Rebind(Action("Climb"), BindingSlot.Key1, Key.Space).ClashedWith);
        Assert.Equal((Key.Space, Key.W), (map.KeyIn(Action("Climb"), BindingSlot.Key1), map.KeyIn(Action("Climb"), BindingSlot.Key2)));
    }

    [Fact]
    public void GamepadButtonsSwapOnAClash()
    {
        var map = new Remapping();
        // An action has one pad button, so this overload takes no slot. Climb gives its
        // RightTrigger, shown as RT, to Fire gun in exchange for South.
        RebindOutcome outcome = map.Rebind(Action("Climb"), GamepadButton.South);
        Assert.Equal(("Fire gun", "RT"), (outcome.ClashedWith?.Label, outcome.MovedTo));
        Assert.Equal((GamepadButton.South, GamepadButton.RightTrigger), (map.ButtonOf(Action("Climb")), map.ButtonOf(Action("Fire gun"))));
    }

    [Fact]
    public void ChoicesHoldOnlyChangesAndRebuildTheSameTable()
    {
        var map = new Remapping();
        map.Rebind(Action("Turn left"), BindingSlot.Key1, Key.Z);
        map.Rebind(Action("Fire rocket"), GamepadButton.North);
        List<BindingChoice> choices = map.Choices();
        // Choices are kept by axis, not by action: Turn left is stored under Rotate and Fire
        // rocket under Fire2. The sequence is compared exactly, so an untouched axis in the list,
        // or another order, fails.
        Assert.Equal(["Rotate", "Fire2"], choices.Select(c => c.Axis));

        var reloaded = new Remapping(choices);
        Assert.Equal(Key.Z, reloaded.KeyIn(Action("Turn left"), BindingSlot.Key1));
        Assert.Equal(GamepadButton.North, reloaded.ButtonOf(Action("Fire rocket")));

        // Restoring must empty the list of changes as well as bring the old keys back, since that
        // list is what a later table is rebuilt from.
        reloaded.RestoreDefaults();
        Assert.Empty(reloaded.Choices());
        Assert.Equal(Key.A, reloaded.KeyIn(Action("Turn left"), BindingSlot.Key1));
    }

    [Fact]
    public void ASavedChoiceForAnAxisTheGameNoLongerHasIsIgnored()
    {
        // An unknown axis must neither throw nor be carried along into the next list of choices.
        var map = new Remapping([new BindingChoice { Axis = "Hover", PositiveKeys = [Key.H] }]);
        Assert.Empty(map.Choices());
    }

    [Theory]
    [InlineData("Climb", Key.P, true)]
    [InlineData("Climb", Key.R, true)]
    [InlineData("Fire gun", Key.Enter, true)]
    [InlineData("Steer left", Key.M, true)]
    [InlineData("Handbrake", Key.F11, true)]
    [InlineData("Accelerate", Key.Escape, true)]
    [InlineData("Climb", Key.S, false)] // the pause panel's Settings key: only on a panel the player opens
    [InlineData("Turn left", Key.Q, false)]
    [InlineData("Tilt back", Key.H, false)]
    [InlineData("Choose", Key.P, false)] // the menus' own controls are not play controls
    [InlineData("Menu down", Key.M, false)]
    public void AKeyTheGameKeepsForItselfIsRefusedForPlayControlsAndSaysWhy(string label, Key key, bool refused)
    {
        // Refusal depends on the action as well as the key: P is refused for Climb but accepted
        // for Choose. An accepted key may still clash with another action, which this test does
        // not look at.
        var map = new Remapping();
        RebindOutcome outcome = map.Rebind(Action(label), BindingSlot.Key1, key);
        Assert.Equal(refused, outcome.Refused is not null);
        if (refused)
        {
            // The expected text is put together from KeyNames and KeptInputs, so this checks the
            // sentence's form and the agreement with those two, not the wording of the reason. The
            // literal wording for P is checked in SettingsScreenTests.
            Assert.Equal($"{KeyNames.Of(key)} {KeptInputs.UseOf(Action(label), key)}: choose another key for {label}.", outcome.Refused);
            // A refused key must leave the table as it was, with no change recorded.
            Assert.Empty(map.Choices());
        }
        else
            Assert.Equal(key, map.KeyIn(Action(label), BindingSlot.Key1));
    }

    [Fact]
    public void ThePauseButtonOfTheGamepadIsRefusedForPlayControlsOnly()
    {
        var map = new Remapping();
        // Start is shown to the player as Menu. The refusal says button where the one for keys
        // says key, and Climb keeps its RightTrigger.
        Assert.Equal("Menu pauses the game: choose another button for Climb.", map.Rebind(Action("Climb"), GamepadButton.Start).Refused);
        Assert.Equal(GamepadButton.RightTrigger, map.ButtonOf(Action("Climb")));
        Assert.Null(map.Rebind(Action("Choose"), GamepadButton.Start).Refused);
    }

    [Fact]
    public void SavedChoicesOnKeptInputsFallBackToTheDefaultsLessWhatTheGroupHoldsAndAreReported()
    {
        var reports = new List<string>();
        var map = new Remapping(
        [
            // Climb on P, and Descend saved on W, which Climb's defaults would take back.
            new BindingChoice { Axis = "Move", PositiveKeys = [Key.P, Key.Space], NegativeKeys = [Key.W], PositiveButtons = [GamepadButton.Start] },
            new BindingChoice { Axis = "Fire1", PositiveKeys = [Key.R] },
            new BindingChoice { Axis = Engine.Driving.DrivingAxes.Handbrake, PositiveKeys = [Key.Enter] },
        ], reports.Add);

        // P rules out Climb's saved keys as a whole, so its defaults W and Space return. Descend's
        // saved W stays with Descend, which leaves Climb only Space, moved up into Key1 with Key2
        // empty.
        Assert.Equal((Key.Space, Key.None), (map.KeyIn(Action("Climb"), BindingSlot.Key1), map.KeyIn(Action("Climb"), BindingSlot.Key2)));
        Assert.Equal(Key.W, map.KeyIn(Action("Descend"), BindingSlot.Key1));
        Assert.Equal(GamepadButton.RightTrigger, map.ButtonOf(Action("Climb")));
        Assert.Equal((Key.LeftControl, Key.F), (map.KeyIn(Action("Fire gun"), BindingSlot.Key1), map.KeyIn(Action("Fire gun"), BindingSlot.Key2)));
        // Handbrake gets Space back although Climb holds it too, because the two are in different
        // groups.
        Assert.Equal(Key.Space, map.KeyIn(Action("Handbrake"), BindingSlot.Key1));
        // Keys and buttons are judged apart, so Climb gives two reports, keys first. The order of
        // the reports is compared too.
        Assert.Equal(
        [
            "Saved controls put Climb on P, which pauses the game; Climb is back on its default keys.",
            "Saved controls put Climb on Menu, which pauses the game; Climb is back on its default button.",
            "Saved controls put Fire gun on R, which retries from a result; Fire gun is back on its default keys.",
            "Saved controls put Handbrake on Enter, which answers the panels that come up in play; Handbrake is back on its default keys.",
        ], reports);
        AssertNoKeyDrivesTwoActionsOfAGroup(map);
    }

    /// <summary>
    /// Holds the rule behind the swaps: within a group a key sits in one slot at most. Pad buttons
    /// are not looked at.
    /// </summary>
    private static void AssertNoKeyDrivesTwoActionsOfAGroup(Remapping map)
    {
        foreach (IGrouping<ControlGroup, ControlAction> group in ControlAction.All.GroupBy(a => a.Group))
        {
            // Empty slots are dropped first, since several may hold Key.None at once and would
            // count as duplicates.
            Key[] keys = group.SelectMany(a => new[] { map.KeyIn(a, BindingSlot.Key1), map.KeyIn(a, BindingSlot.Key2) }).Where(k => k != Key.None).ToArray();
            Assert.Equal(keys.Length, keys.Distinct().Count());
        }
    }
}
