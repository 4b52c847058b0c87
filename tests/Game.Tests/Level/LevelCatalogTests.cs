/*
 * Checks the catalog of levels as data, without running a scene. The numbering must run from 1
 * without gaps, and each level's stated objectives must equal what Countable finds in its layout
 * for the kind of vehicle played.
 */
using Jailbird.Game.Content.Kits;
using Jailbird.Game.Content.Levels;

namespace Jailbird.Game.Tests.Level;

public class LevelCatalogTests
{
    /// <summary>
    /// Takes the test cases from the catalog itself, so a newly added level is checked without a
    /// change here.
    /// </summary>
    public static TheoryData<int> Numbers => new(LevelCatalog.Levels.Select(l => l.Number));

    [Fact]
    public void LevelsAreNumberedOneUpInPlayOrder() =>
        Assert.Equal(Enumerable.Range(1, LevelCatalog.Count), LevelCatalog.Levels.Select(l => l.Number));

    /// <summary>What a flight or a drive through the level can count: each zone counts once, for its own kind of vehicle, and a tutorial's last lesson once.</summary>
    private static int Countable(LevelLayout layout) => layout.Features.Sum(f => (f, layout.PlayedKit.Seat) switch
    {
        (Checkpoint or TouchdownPad or FuelStop or DropZone or Barricade or CargoCar or CargoDrop, KitSeat.Aircraft) => 1,
        (Prison { Prisoners: > 0 }, KitSeat.Aircraft) => 1,
        (BusPrison or BusDropOff or Airfield or StairsStand, KitSeat.Ground) => 1,
        _ => 0,
    }) + (layout.Tutorial.Count > 0 ? 1 : 0);

    [Theory]
    [MemberData(nameof(Numbers))]
    public void EveryLevelCanBeCompletedAndItsFinishIsOnTheMap(int number)
    {
        LevelLayout layout = LevelCatalog.Get(number);
        // Too many stated objectives could never be met, and too few would finish the level early.
        // A ground level with one BusPrison, one BusDropOff and a tutorial must state 3; a
        // Checkpoint there would add nothing.
        Assert.Equal(layout.Objectives, Countable(layout));
        if (layout.Finish is { } finish)
            Assert.Contains(finish, layout.Features);
        // Null means no limit. Zero is refused because a timed level with no time left is lost
        // behind its briefing.
        Assert.True(layout.TimeLimit is null or > 0f);
        Assert.False(string.IsNullOrWhiteSpace(layout.Briefing));
    }

    /// <summary>
    /// Tests both sides of each end of the range, so adding or removing a level means changing
    /// these numbers.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(12, true)]
    [InlineData(13, false)]
    public void KnowsWhichLevelNumbersExist(int number, bool exists) => Assert.Equal(exists, LevelCatalog.Exists(number));
}
