/*
 * Checks that a data folder has one holder at a time, first with DataFolderLock alone and then
 * through DesktopServices with two GameRuntime instances. Both takers live in the same process, so
 * the lock has to refuse a second one even there. The refused copy still reads what was saved, but
 * its own saves fail.
 */
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Services;

namespace Jailbird.Engine.Tests.Services;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void TheFirstCopyHoldsTheFolderWithItsProcessIdAndASecondIsToldWho()
    {
        var data = new DataFolder(_folder.Path);
        using (DataFolderLock first = DataFolderLock.Take(data))
        {
            Assert.True(first.IsHeld);
            Assert.Null(first.Problem);

            using DataFolderLock second = DataFolderLock.Take(data);
            Assert.False(second.IsHeld);
            Assert.Contains($"process {Environment.ProcessId}", second.Problem);
        }
        using DataFolderLock afterwards = DataFolderLock.Take(data);
        // The block above has disposed the first lock, which frees the folder to be taken again.
        Assert.True(afterwards.IsHeld);
    }

    [Fact]
    public void ASecondCopyPlaysOnTheSavedValuesWithoutSavingOrLoggingToTheFile()
    {
        var data = new DataFolder(_folder.Path);
        var first = new GameRuntime();
        using IDisposable held = DesktopServices.Install(first, data);
        first.Store.SetInt("level", 4);
        // This save must come before the second install, because the second runtime can only learn
        // the 4 from the file.
        Assert.True(first.Store.Save());

        var second = new GameRuntime();
        using IDisposable notHeld = DesktopServices.Install(second, data);
        Assert.Equal(4, second.Store.GetInt("level"));
        Assert.Contains(second.Log.Recent, line => line.StartsWith("This copy plays without saving: another copy of the game", StringComparison.Ordinal));
        second.Store.SetInt("level", 9);
        Assert.False(second.Store.Save());
        // Reads the file afresh, since the second store holds 9 in memory.
        Assert.Equal(4, PersistedStore.OpenReadOnly(data.PathOf(DesktopServices.StoreFileName), new DebugLog(), "test").GetInt("level"));
        Assert.DoesNotContain(File.ReadAllLines(data.PathOf(DesktopServices.LogFileName)), line => line.Contains("without saving", StringComparison.Ordinal));
    }
}
