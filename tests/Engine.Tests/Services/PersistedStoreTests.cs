/*
 * Covers PersistedStore, which keeps named integers in memory and writes them as JSON to one file.
 * Calling Reopen on the same path shows what has reached the disk, while reads on the first store
 * show its memory. The tests go through direct and background saves, leftover temp files, failed
 * writes, unreadable and damaged files, and stores that are read-only or have no file. Stores
 * opened within a test share one log, so log checks see lines from all of them.
 */
using Jailbird.Engine.Services;

namespace Jailbird.Engine.Tests.Services;

public sealed class PersistedStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly DebugLog _log = new();

    public void Dispose() => _folder.Dispose();

    private string StorePath => _folder.File("store.json");

    /// <summary>
    /// Opening can change the folder: it removes leftover temp files and moves a damaged store
    /// aside. Check the state of the folder before calling this.
    /// </summary>
    private PersistedStore Reopen() => PersistedStore.Open(StorePath, _log);

    [Fact]
    public void ValuesSurviveASaveAndAReopen()
    {
        PersistedStore store = Reopen();
        store.SetInt("level", 7);
        // Differs from "level" only in case and must stay a separate key, which is why the count
        // below is 3.
        store.SetInt("Level", -3);
        store.SetInt("rate \"us\"", int.MaxValue);
        Assert.True(store.Save());

        PersistedStore again = Reopen();
        Assert.Equal(7, again.GetInt("level"));
        Assert.Equal(-3, again.GetInt("Level"));
        Assert.Equal(int.MaxValue, again.GetInt("rate \"us\""));
        Assert.Equal(3, again.Count);
    }

    [Fact]
    public void SavesHandedToTheBackgroundEndWithTheLatestValuesOnceFlushed()
    {
        PersistedStore store = Reopen();
        store.SetInt("stars1", 2);
        for (int level = 1; level <= 40; level++)
        {
            store.SetInt("level", level);
            Assert.True(store.SaveInBackground());
        }
        // A background save may still be under way when SaveInBackground returns, so the file can
        // be relied on only after Flush.
        store.Flush();

        PersistedStore again = Reopen();
        Assert.Equal(40, again.GetInt("level"));
        Assert.Equal(2, again.GetInt("stars1"));
        Assert.Empty(Directory.GetFiles(_folder.Path, "*" + AtomicFile.TempSuffix));
    }

    [Fact]
    public void MissingKeysReadAsTheGivenDefault()
    {
        PersistedStore store = Reopen();
        Assert.False(store.HasKey("level"));
        Assert.Equal(1, store.GetInt("level", 1));
        Assert.Equal(0, store.GetInt("level"));
        // A stored 0 counts as present, so the default of 1 is no longer returned for it.
        store.SetInt("level", 0);
        Assert.True(store.HasKey("level"));
        Assert.Equal(0, store.GetInt("level", 1));
    }

    [Fact]
    public void ValuesNotSavedAreLostAndDeleteAllTakesEffectAtTheNextSave()
    {
        PersistedStore store = Reopen();
        store.SetInt("kept", 1);
        store.Save();
        store.SetInt("unsaved", 2);
        Assert.False(Reopen().HasKey("unsaved"));

        store.DeleteAll();
        Assert.Equal(0, store.Count);
        // DeleteAll has emptied only the memory; the file keeps its values until the next Save.
        Assert.True(Reopen().HasKey("kept"));
        store.Save();
        Assert.Equal(0, Reopen().Count);
    }

    [Fact]
    public void TempFilesLeftByInterruptedSavesAreIgnoredAndRemoved()
    {
        PersistedStore store = Reopen();
        store.SetInt("level", 4);
        store.Save();
        string leftover = StorePath + ".999-0123456789ab" + AtomicFile.TempSuffix;
        // Cut-off JSON with a different level, so a store that took up the leftover would not read
        // 4.
        File.WriteAllText(leftover, "{\"level\": 9");

        PersistedStore after = Reopen();
        Assert.Equal(4, after.GetInt("level"));
        // The leftover is gone as soon as the store is opened, before any save.
        Assert.False(File.Exists(leftover));
        after.SetInt("level", 5);
        Assert.True(after.Save());
        Assert.Equal(5, Reopen().GetInt("level"));
        Assert.Equal([StorePath], Directory.GetFiles(_folder.Path));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASaveThatCannotWriteKeepsTheOldFileAndLogs(bool inBackground)
    {
        PersistedStore store = Reopen();
        store.SetInt("level", 4);
        store.Save();
        // With a plain file where the folder was, nothing can be written; the real folder waits aside.
        string aside = _folder.Path + "-aside";
        Directory.Move(_folder.Path, aside);
        File.WriteAllText(_folder.Path, "");
        try
        {
            store.SetInt("level", 5);
            if (inBackground)
            {
                // True says only that the save was taken on. Its failure shows up in the log,
                // which is complete once Flush returns.
                Assert.True(store.SaveInBackground());
                store.Flush();
            }
            else
                Assert.False(store.Save());
            Assert.Contains(_log.Recent, line => line.StartsWith("Could not save", StringComparison.Ordinal));
            Assert.Equal(5, store.GetInt("level"));
        }
        finally
        {
            // The plain file must go first, because a folder cannot be moved onto a path that
            // exists. Doing this in finally gives Dispose its folder back even when a check fails.
            File.Delete(_folder.Path);
            Directory.Move(aside, _folder.Path);
        }
        Assert.Equal(4, Reopen().GetInt("level"));
        // The failed save lost nothing: the store still holds 5, and the same instance can write
        // it now that the folder is back.
        Assert.True(store.Save());
        Assert.Equal(5, Reopen().GetInt("level"));
    }

    [Fact]
    public void SavesOfTwoStoresOnOneFileAtOnceAllSucceed()
    {
        PersistedStore a = Reopen(), b = Reopen();
        var saves = new List<bool>();
        Parallel.Invoke(
            () => { for (int i = 0; i < 50; i++) { a.SetInt("a", i); lock (saves) saves.Add(a.Save()); } },
            () => { for (int i = 0; i < 50; i++) { b.SetInt("b", i); lock (saves) saves.Add(b.Save()); } });
        Assert.All(saves, Assert.True);
        // Either key will do, because the test does not ask that the values of the two stores be
        // merged.
        Assert.True(Reopen().HasKey("a") || Reopen().HasKey("b"));
        Assert.Equal([StorePath], Directory.GetFiles(_folder.Path));
    }

    public static TheoryData<string> UnreadableKinds => new() { "folder", "fifo", "link to /dev/zero", "too large" };

    /// <summary>
    /// Puts something at StorePath that exists but cannot be read as an ordinary small file.
    /// </summary>
    private void MakeUnreadable(string kind)
    {
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(StorePath);
                break;
            case "fifo":
                // Opening a fifo for reading normally waits for a writer, so a store that simply
                // opened it would hang the test.
                System.Diagnostics.Process.Start("mkfifo", StorePath)!.WaitForExit();
                break;
            case "link to /dev/zero":
                // Reading /dev/zero never reaches an end, so the store cannot rely on finding one.
                File.CreateSymbolicLink(StorePath, "/dev/zero");
                break;
            default:
                // The padding alone is MaxBytes long, so the whole file is over the limit. The
                // JSON is valid, which leaves size as the only obstacle.
                File.WriteAllText(StorePath, "{\"level\": 3, \"pad\": \"" + new string('x', SmallFile.MaxBytes) + "\"}");
                break;
        }
    }

    [Theory]
    [MemberData(nameof(UnreadableKinds))]
    public void AStoreThatExistsButCannotBeReadIsLeftAloneAndNotSavedOver(string kind)
    {
        if (!OperatingSystem.IsLinux())
            return;
        MakeUnreadable(kind);
        // Taken after MakeUnreadable, which itself changes the folder's write time. Creating,
        // renaming or deleting an entry later would change it again, so the comparison below also
        // catches a temp file that came and went.
        DateTime before = Directory.GetLastWriteTimeUtc(_folder.Path);

        PersistedStore store = Reopen();
        store.SetInt("level", 2);

        Assert.False(store.Save());
        Assert.False(store.Save());
        // Two saves fail, but the reason is logged once.
        Assert.Single(_log.Recent, line => line.StartsWith("Progress is not saved", StringComparison.Ordinal));
        Assert.Contains(_log.Recent, line => line.Contains("left as it is", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(_folder.Path, "store.damaged-*"));
        Assert.Equal(before, Directory.GetLastWriteTimeUtc(_folder.Path));
        Assert.Equal(2, store.GetInt("level"));
    }

    [Fact]
    public void OnceAnUnreadableStoreCanBeReadASaveLaysTheNewValuesOverIt()
    {
        Directory.CreateDirectory(StorePath);
        PersistedStore store = Reopen();
        store.SetInt("level", 5);
        Assert.False(store.Save());

        Directory.Delete(StorePath);
        File.WriteAllText(StorePath, "{\"level\": 3, \"rateUs\": 7}");
        // The save reads the file that has become readable and lays memory over it: level goes
        // from 3 to 5, and rateUs keeps its 7.
        Assert.True(store.Save());

        PersistedStore again = Reopen();
        Assert.Equal((5, 7), (again.GetInt("level"), again.GetInt("rateUs")));
    }

    [Fact]
    public void AByteOrderMarkInFrontIsAccepted()
    {
        File.WriteAllBytes(StorePath, [0xEF, 0xBB, 0xBF, .. "{\"level\": 6}"u8]);
        Assert.Equal(6, Reopen().GetInt("level"));
    }

    [Fact]
    public void AReadOnlyStoreReadsButNeverWritesMovesOrRemoves()
    {
        File.WriteAllText(StorePath, "{\"level\": 6}");
        string leftover = StorePath + ".999-0123456789ab" + AtomicFile.TempSuffix;
        File.WriteAllText(leftover, "");
        // The last argument is the reason that ends up in the "Progress is not saved" line checked
        // below.
        PersistedStore store = PersistedStore.OpenReadOnly(StorePath, _log, "another copy holds the folder");
        Assert.Equal(6, store.GetInt("level"));

        store.SetInt("level", 7);
        Assert.False(store.Save());
        Assert.False(store.SaveInBackground());
        store.Flush();
        Assert.Contains(_log.Recent, line => line == "Progress is not saved: another copy holds the folder.");
        // Must be checked before the Reopen below, since opening for writing removes such
        // leftovers.
        Assert.True(File.Exists(leftover));
        Assert.Equal(6, Reopen().GetInt("level"));

        File.WriteAllText(StorePath, "{\"level\": ");
        PersistedStore damaged = PersistedStore.OpenReadOnly(StorePath, _log, "another copy holds the folder");
        Assert.Equal(0, damaged.Count);
        // Opened for writing, this damaged file would have been moved aside; a read-only store
        // leaves it in place.
        Assert.True(File.Exists(StorePath));
    }

    /// <summary>
    /// The rows are an empty file, cut-off JSON, roots that are not an object, and values that are
    /// not an int. 3000000000 is valid JSON but lies above int.MaxValue, 2147483647.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"level\": 3")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("{\"level\": \"three\"}")]
    [InlineData("{\"level\": 3000000000}")]
    [InlineData("{\"level\": 1.5}")]
    public void ADamagedFileIsKeptAsideLoggedAndTheStoreStartsEmpty(string contents)
    {
        File.WriteAllText(StorePath, contents);

        PersistedStore store = Reopen();

        Assert.Equal(0, store.Count);
        Assert.False(File.Exists(StorePath));
        string aside = Assert.Single(Directory.GetFiles(_folder.Path, "store.damaged-*.json"));
        // The contents must survive unchanged under the new name, so that nothing is lost by
        // starting empty.
        Assert.Equal(contents, File.ReadAllText(aside));
        Assert.Contains(_log.Recent, line => line.Contains("damaged", StringComparison.Ordinal) && line.Contains(aside, StringComparison.Ordinal));

        store.SetInt("level", 2);
        store.Save();
        Assert.Equal(2, Reopen().GetInt("level"));
    }

    [Fact]
    public void DamagedNamesCarryATimestampAndNeverOverwriteAnEarlierOne()
    {
        var when = new DateTime(2026, 12, 23, 8, 15, 0, DateTimeKind.Utc);
        string first = DamagedFile.PathFor(StorePath, when);
        Assert.Equal(_folder.File("store.damaged-20261223-081500.json"), first);

        // With the first name taken, the same second has to give a name ending in -2, placed
        // before the extension.
        File.WriteAllText(first, "x");
        Assert.Equal(_folder.File("store.damaged-20261223-081500-2.json"), DamagedFile.PathFor(StorePath, when));
    }

    [Fact]
    public void AStoreInMemoryKeepsValuesWithoutAFile()
    {
        var store = new PersistedStore();
        store.SetInt("level", 3);
        // With no file behind it, Save has nothing to write and still reports success.
        Assert.True(store.Save());
        Assert.Null(store.FilePath);
        Assert.Equal(3, store.GetInt("level"));
    }
}
