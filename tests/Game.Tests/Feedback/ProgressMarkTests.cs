/*
 * Checks how a finished run is rated, stored and written out. StarRating turns a time into stars,
 * LevelRecords keeps the best time and stars for each level, and RaceTime and CompletionRecord
 * turn them into text. The last test plays a level through to see these together on the completion
 * panel and in the runtime's store.
 */
using Jailbird.Engine.Interface;
using Jailbird.Engine.Services;
using Jailbird.Game.Level;
using Jailbird.Game.Missions;
using Jailbird.Game.Tests.Support;

namespace Jailbird.Game.Tests.Feedback;

public class ProgressMarkTests
{
    /// <summary>
    /// The limits are inclusive: 120 s taken leaves exactly half of 240 and earns three stars,
    /// while 120.5 s leaves 119.5 and earns two. Against the par, 1.5 × 150 = 225 s still earns
    /// two.
    /// </summary>
    [Theory]
    // With a countdown of 240 s: half or more left is three stars, a quarter or more two.
    [InlineData(100f, 240f, 3)]
    [InlineData(120f, 240f, 3)]
    [InlineData(120.5f, 240f, 2)]
    [InlineData(180f, 240f, 2)]
    [InlineData(181f, 240f, 1)]
    [InlineData(239f, 240f, 1)]
    // Without one, against a par of 150 s: par or less three, up to one and a half times par two.
    [InlineData(150f, null, 3)]
    [InlineData(151f, null, 2)]
    [InlineData(225f, null, 2)]
    [InlineData(226f, null, 1)]
    public void StarsFollowTheTimeLeftOrThePar(float taken, float? limit, int stars) =>
        Assert.Equal(stars, StarRating.For(taken, limit, parSeconds: 150f));

    /// <summary>
    /// Time and stars are kept apart. The slower 120 s run returns false yet raises the stars to 3,
    /// and the faster 80.25 s run replaces the time without lowering them. Equalling the best is
    /// not a new best.
    /// </summary>
    [Fact]
    public void OnlyAFasterRunIsANewBestAndStarsNeverDrop()
    {
        var records = new LevelRecords(new PersistedStore());
        Assert.Null(records.BestSeconds(4));
        Assert.Equal(0, records.Stars(4));

        Assert.True(records.Record(4, 95.5f, 2));
        Assert.False(records.Record(4, 120f, 3));
        Assert.False(records.Record(4, 95.5f, 1));
        Assert.Equal(95.5f, records.BestSeconds(4));
        Assert.Equal(3, records.Stars(4));

        Assert.True(records.Record(4, 80.25f, 1));
        Assert.Equal(80.25f, records.BestSeconds(4));
        Assert.Equal(3, records.Stars(4));
        Assert.Null(records.BestSeconds(5));
    }

    /// <summary>
    /// Rounding happens before the split into minutes: 59.999 s becomes 60.00 and carries over to
    /// 1:00.00.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00.00")]
    [InlineData(65.3f, "1:05.30")]
    [InlineData(600f, "10:00.00")]
    [InlineData(59.999f, "1:00.00")]
    [InlineData(6000f, "100:00.00")]
    public void RunTimesReadAsMinutesSecondsAndHundredths(float seconds, string text) =>
        Assert.Equal(text, new RaceTime(seconds).ToString());

    /// <summary>
    /// Counts outside 0 to 3 are held to that range, so the text keeps its width.
    /// </summary>
    [Theory]
    [InlineData(-1, "☆☆☆")]
    [InlineData(0, "☆☆☆")]
    [InlineData(1, "★☆☆")]
    [InlineData(2, "★★☆")]
    [InlineData(3, "★★★")]
    [InlineData(4, "★★★")]
    public void StarsReadAsThreeMarksWithTheEarnedOnesFilled(int stars, string text) =>
        Assert.Equal(text, CompletionRecord.StarText(stars));

    [Fact]
    public void TheCompletionPanelShowsTheRunAndKeepsIt()
    {
        GameplayRun run = GameplayRun.Start(4);
        run.Manager.HideInstruction();
        run.Run(10);
        while (run.Game.Objectives > 0)
            LevelReport.ObjectiveDone("Gate passed");
        run.Run(2.5);
        Assert.True(run.Manager.LevelComplete.ActiveSelf);
        string Shown(string name) => run.Manager.LevelComplete.GetComponentsInChildren<Label>().Single(l => l.Object.Name == name).Text;
        Assert.Equal("★★★", Shown("Stars"));
        Assert.EndsWith("New best!", Shown("Time"));
        float best = new LevelRecords(run.Runtime.Store).BestSeconds(4)!.Value;
        // The 2.5 s spent waiting for the panel must not be part of the time, which stays near the
        // 10 s played.
        Assert.InRange(best, 9.9f, 10.2f);
    }
}
