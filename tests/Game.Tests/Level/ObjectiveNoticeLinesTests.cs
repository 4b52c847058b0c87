/*
 * Checks the text of an objective notice: the name alone, or the name with "done of total" when
 * the level's total is above 1.
 */
using Jailbird.Game.Level;

namespace Jailbird.Game.Tests.Level;

public class ObjectiveNoticeLinesTests
{
    /// <summary>
    /// Totals of 1 and 0 drop the count, and 3 done against a total of 2 stays uncapped.
    /// </summary>
    [Theory]
    [InlineData(3, ObjectiveNames.GatePassed, 1, "Gate passed  ·  1 of 3")]
    [InlineData(3, ObjectiveNames.Refuelled, 3, "Refuelled  ·  3 of 3")]
    [InlineData(1, ObjectiveNames.Touchdown, 1, "Touchdown")]
    [InlineData(2, "Bridge crossed", 1, "Bridge crossed  ·  1 of 2")]
    [InlineData(2, ObjectiveNames.CargoHooked, 3, "Cargo hooked  ·  3 of 2")]
    [InlineData(0, ObjectiveNames.Unnamed, 1, "Objective done")]
    public void ANoticeNamesTheObjectiveAndCountsItAgainstTheLevelsTotal(int total, string what, int done, string expected) =>
        Assert.Equal(expected, new ObjectiveNoticeLines(total).For(what, done));
}
