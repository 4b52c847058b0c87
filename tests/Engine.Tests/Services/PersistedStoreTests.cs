using Jailbird.Engine.Services;

namespace Jailbird.Engine.Tests.Services;

public sealed class PersistedStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly DebugLog _log = new();

    public void Dispose() => _folder.Dispose();

    private string StorePath => _folder.File("store.json");

    private PersistedStore Reopen() => PersistedStore.Open(StorePath, _log);

    [Fact]
    public void Values_survive_a_save_and_a_reopen()
    {
        PersistedStore store = Reopen();
        store.SetInt("level", 7);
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
    public void Missing_keys_read_as_the_given_default()
    {
        PersistedStore store = Reopen();
        Assert.False(store.HasKey("level"));
        Assert.Equal(1, store.GetInt("level", 1));
        Assert.Equal(0, store.GetInt("level"));
        store.SetInt("level", 0);
        Assert.True(store.HasKey("level"));
        Assert.Equal(0, store.GetInt("level", 1));
    }

    [Fact]
    public void Values_not_saved_are_lost_and_delete_all_takes_effect_at_the_next_save()
    {
        PersistedStore store = Reopen();
        store.SetInt("kept", 1);
        store.Save();
        store.SetInt("unsaved", 2);
        Assert.False(Reopen().HasKey("unsaved"));

        store.DeleteAll();
        Assert.Equal(0, store.Count);
        Assert.True(Reopen().HasKey("kept"));
        store.Save();
        Assert.Equal(0, Reopen().Count);
    }

    [Fact]
    public void A_temp_file_left_by_an_interrupted_save_is_ignored_and_replaced()
    {
        PersistedStore store = Reopen();
        store.SetInt("level", 4);
        store.Save();
        File.WriteAllText(AtomicFile.TempPathOf(StorePath), "{\"level\": 9");

        PersistedStore after = Reopen();
        Assert.Equal(4, after.GetInt("level"));
        after.SetInt("level", 5);
        Assert.True(after.Save());
        Assert.Equal(5, Reopen().GetInt("level"));
        Assert.False(File.Exists(AtomicFile.TempPathOf(StorePath)));
    }

    [Fact]
    public void A_save_that_cannot_write_keeps_the_old_file_and_logs()
    {
        PersistedStore store = Reopen();
        store.SetInt("level", 4);
        store.Save();
        // A folder where the temporary file must go makes the write fail before anything is replaced.
        Directory.CreateDirectory(AtomicFile.TempPathOf(StorePath));

        store.SetInt("level", 5);
        Assert.False(store.Save());
        Assert.Contains(_log.Recent, line => line.StartsWith("Could not save", StringComparison.Ordinal));
        Assert.Equal(5, store.GetInt("level"));
        Assert.Equal(4, Reopen().GetInt("level"));

        Directory.Delete(AtomicFile.TempPathOf(StorePath));
        Assert.True(store.Save());
        Assert.Equal(5, Reopen().GetInt("level"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"level\": 3")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("{\"level\": \"three\"}")]
    [InlineData("{\"level\": 3000000000}")]
    [InlineData("{\"level\": 1.5}")]
    public void A_damaged_file_is_kept_aside_logged_and_the_store_starts_empty(string contents)
    {
        File.WriteAllText(StorePath, contents);

        PersistedStore store = Reopen();

        Assert.Equal(0, store.Count);
        Assert.False(File.Exists(StorePath));
        string aside = Assert.Single(Directory.GetFiles(_folder.Path, "store.damaged-*.json"));
        Assert.Equal(contents, File.ReadAllText(aside));
        Assert.Contains(_log.Recent, line => line.Contains("damaged", StringComparison.Ordinal) && line.Contains(aside, StringComparison.Ordinal));

        store.SetInt("level", 2);
        store.Save();
        Assert.Equal(2, Reopen().GetInt("level"));
    }

    [Fact]
    public void Damaged_names_carry_a_timestamp_and_never_overwrite_an_earlier_one()
    {
        var when = new DateTime(2026, 12, 23, 8, 15, 0, DateTimeKind.Utc);
        string first = PersistedStore.DamagedPathFor(StorePath, when);
        Assert.Equal(_folder.File("store.damaged-20261223-081500.json"), first);

        File.WriteAllText(first, "x");
        Assert.Equal(_folder.File("store.damaged-20261223-081500-2.json"), PersistedStore.DamagedPathFor(StorePath, when));
    }

    [Fact]
    public void A_store_in_memory_keeps_values_without_a_file()
    {
        var store = new PersistedStore();
        store.SetInt("level", 3);
        Assert.True(store.Save());
        Assert.Null(store.FilePath);
        Assert.Equal(3, store.GetInt("level"));
    }
}
