using Jailbird.Engine.Runtime;
using Jailbird.Engine.Services;
using Jailbird.Game.Content.Levels;

namespace Jailbird.Game.Level;

/// <summary>
/// The saved progress: highest unlocked level, main-menu visits and the rate-us answer. It reads its
/// three keys once, when first used, and writes all three back and commits on every assignment.
/// </summary>
public sealed class Preferences
{
    private const string IsRateKey = "israte";
    private const string LevelKey = "level";
    private const string RateUsKey = "rateUs";

    private static Preferences? _instance;

    private readonly PersistedStore _store;
    private readonly int _levelCount;
    private readonly DebugLog? _log;
    private int _level;
    private int _rateUs;
    private int _isRate;

    /// <param name="levelCount">How many levels there are: a saved level outside 1 to this is clamped when read.</param>
    internal Preferences(PersistedStore store, int levelCount = int.MaxValue, DebugLog? log = null)
    {
        _store = store;
        _levelCount = levelCount;
        _log = log;
        _level = 1;
        Load();
    }

    /// <summary>The one record, read from the store of the running game on first use.</summary>
    public static Preferences Instance => _instance ??= new Preferences(CurrentStore(), LevelCatalog.Count, GameRuntime.Current?.Log);

    /// <summary>Highest unlocked level, 1-based; a stored value outside the levels reads clamped (the store keeps it until the next save).</summary>
    public int Level
    {
        get => _level;
        set
        {
            _level = value;
            Save();
        }
    }

    /// <summary>Main-menu visits counted so far.</summary>
    public int RateUs
    {
        get => _rateUs;
        set
        {
            _rateUs = value;
            Save();
        }
    }

    /// <summary>1 once the player chose to rate the game, 0 otherwise.</summary>
    public int isRate
    {
        get => _isRate;
        set
        {
            _isRate = value;
            Save();
        }
    }

    /// <summary>How many keys this record's first save adds to the store (none once it has saved).</summary>
    public int KeysToAdd => (_store.HasKey(IsRateKey) ? 0 : 1) + (_store.HasKey(LevelKey) ? 0 : 1) + (_store.HasKey(RateUsKey) ? 0 : 1);

    /// <summary>Clears the whole store (not only this record's keys) and returns the record to its defaults.</summary>
    public void Reset()
    {
        _store.DeleteAll();
        _store.SaveInBackground();
        Load();
    }

    /// <summary>Drops the record so the next use reads the store afresh: a new run, in tests.</summary>
    internal static void Forget() => _instance = null;

    private void Load()
    {
        _isRate = _store.GetInt(IsRateKey, 0);
        _level = ClampedLevel(_store.GetInt(LevelKey, 1));
        _rateUs = _store.GetInt(RateUsKey, 1);
    }

    private int ClampedLevel(int stored)
    {
        int level = Math.Clamp(stored, 1, Math.Max(1, _levelCount));
        if (level != stored)
            _log?.Warning($"The saved level {stored} is not a level of the game; playing on from level {level}.");
        return level;
    }

    private void Save()
    {
        _store.SetInt(IsRateKey, _isRate);
        _store.SetInt(LevelKey, _level);
        _store.SetInt(RateUsKey, _rateUs);
        _store.SaveInBackground();
    }

    private static PersistedStore CurrentStore() =>
        GameRuntime.Current?.Store ?? throw new InvalidOperationException("Saved progress is read from a running game's store.");
}
