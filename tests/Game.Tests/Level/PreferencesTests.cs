/*
 * Checks the saved progress record: level, rate-us count and rated flag, kept in a PersistedStore.
 * The values are read once when the record is made, and an assignment to any of them writes all
 * three back, so the record wins over later changes to the store. Tests can make their own record
 * over a store of their choice; Instance is the one shared record and is forgotten around each
 * test.
 */
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Services;
using Jailbird.Game.Level;

namespace Jailbird.Game.Tests.Level;

/// <summary>
/// Preferences.Instance is static state, and xUnit runs the tests of one collection one after
/// another.
/// </summary>
[Collection("Game singletons")]
public sealed class PreferencesTests : IDisposable
{
    private readonly PersistedStore _store = new();

    /// <summary>
    /// xUnit makes a new instance of this class for each test case, so the shared record is dropped
    /// before and after every one.
    /// </summary>
    public PreferencesTests() => Preferences.Forget();

    public void Dispose() => Preferences.Forget();

    /// <summary>
    /// -99 marks a missing key, so a default that was never written cannot pass as a stored value.
    /// </summary>
    private (int isRate, int level, int rateUs) Stored() =>
        (_store.GetInt("israte", -99), _store.GetInt("level", -99), _store.GetInt("rateUs", -99));

    [Fact]
    public void AnEmptyStoreGivesTheDefaultsAndWritesNothing()
    {
        var record = new Preferences(_store);
        Assert.Equal((1, 1, 0), (record.Level, record.RateUs, record.isRate));
        Assert.Equal(0, _store.Count);
    }

    [Fact]
    public void StoredValuesAreReadWhenTheRecordIsMade()
    {
        _store.SetInt("israte", 1);
        _store.SetInt("level", 6);
        _store.SetInt("rateUs", 0);
        var record = new Preferences(_store);
        Assert.Equal((6, 0, 1), (record.Level, record.RateUs, record.isRate));
    }

    [Theory]
    [InlineData(-3, 1)]
    [InlineData(0, 1)]
    [InlineData(13, 12)]
    [InlineData(int.MaxValue, 12)]
    public void ASavedLevelOutsideTheLevelsReadsClampedAndIsKeptUntilTheNextSave(int stored, int read)
    {
        _store.SetInt("level", stored);
        var log = new DebugLog();
        var record = new Preferences(_store, levelCount: 12, log);

        Assert.Equal(read, record.Level);
        // One log line is expected, naming the value as stored and not the clamped one.
        Assert.Contains($"saved level {stored}", Assert.Single(log.Recent), StringComparison.Ordinal);
        Assert.Equal(stored, _store.GetInt("level"));
        // Assigning another property saves the clamped level too: 13 in the store becomes 12.
        record.RateUs = 4;
        Assert.Equal(read, _store.GetInt("level"));
    }

    [Fact]
    public void AnyAssignmentWritesAllThreeKeys()
    {
        var record = new Preferences(_store);
        record.isRate = 1;
        Assert.Equal((1, 1, 1), Stored());

        record.Level += 1;
        Assert.Equal((1, 2, 1), Stored());
        Assert.Equal(3, _store.Count);
    }

    [Fact]
    public void KeysChangedBehindTheRecordAreOverwrittenAtTheNextAssignment()
    {
        var record = new Preferences(_store);
        _store.SetInt("level", 9);
        _store.SetInt("rateUs", 40);
        // The record still holds the 1 it read, not the 9 now in the store.
        Assert.Equal(1, record.Level);

        record.RateUs = 2;
        Assert.Equal((0, 1, 2), Stored());
    }

    [Fact]
    public void ResetEmptiesTheWholeStoreUntilTheNextAssignment()
    {
        _store.SetInt("level", 5);
        _store.SetInt("unrelated", 3);
        var record = new Preferences(_store);
        record.isRate = 1;

        record.Reset();
        Assert.Equal(0, _store.Count);
        Assert.Equal((1, 1, 0), (record.Level, record.RateUs, record.isRate));

        record.RateUs = 4;
        Assert.Equal((0, 1, 4), Stored());
        // Reset clears keys the record does not own, and the next save brings back only its own
        // three.
        Assert.False(_store.HasKey("unrelated"));
    }

    [Fact]
    public void InstanceIsOneRecordReadFromTheRunningGamesStore()
    {
        var runtime = new GameRuntime();
        runtime.Store.SetInt("level", 3);
        Preferences first = Preferences.Instance;
        // Changed after the first use of Instance, so a second read of the store would give 8.
        runtime.Store.SetInt("level", 8);
        Assert.Same(first, Preferences.Instance);
        Assert.Equal(3, Preferences.Instance.Level);
    }

    [Fact]
    public void ProgressSurvivesARestartAndAnInterruptedSaveKeepsTheLastOne()
    {
        using var folder = new TempFolder();
        string file = Path.Combine(folder.Path, "store.json");
        var log = new DebugLog();
        PersistedStore first = PersistedStore.Open(file, log);
        new Preferences(first).Level = 4;
        // The game lets go of its folder only once the save it handed over is written.
        first.Flush();

        PersistedStore second = PersistedStore.Open(file, log);
        var restarted = new Preferences(second);
        Assert.Equal(4, restarted.Level);

        // With a plain file where the folder was, the save fails before anything is replaced.
        string aside = folder.Path + "-aside";
        Directory.Move(folder.Path, aside);
        File.WriteAllText(folder.Path, "");
        // Level 5 does not reach the file, so reopening it must give 4.
        restarted.Level = 5;
        second.Flush();
        Assert.Contains(log.Recent, line => line.StartsWith("Could not save", StringComparison.Ordinal));
        File.Delete(folder.Path);
        Directory.Move(aside, folder.Path);
        Assert.Equal(4, new Preferences(PersistedStore.Open(file, log)).Level);
    }
}
