using System.Collections.Concurrent;
using Jailbird.Engine.Services;

namespace Jailbird.Game.Level;

/// <summary>
/// Per level, the best completion time and the most stars earned, kept in the saved store beside the
/// unlocked level. A level never completed has neither.
/// </summary>
public readonly struct LevelRecords
{
    // Made once per level number: a completion is recorded in the frame its level ends.
    private static readonly ConcurrentDictionary<int, string> BestKeys = new(), StarsKeys = new();

    private readonly PersistedStore _store;

    public LevelRecords(PersistedStore store) => _store = store;

    /// <summary>Best completion time in seconds; none before the first completion.</summary>
    public float? BestSeconds(int level)
    {
        int hundredths = _store.GetInt(BestKey(level), 0);
        return hundredths > 0 ? hundredths / 100f : null;
    }

    /// <summary>Most stars earned, 0 before the first completion.</summary>
    public int Stars(int level) => Math.Clamp(_store.GetInt(StarsKey(level), 0), 0, 3);

    /// <summary>Keeps a completion when it beats what is stored; true when its time is a new best.</summary>
    public bool Record(int level, float seconds, int stars)
    {
        int hundredths = Math.Max(1, (int)MathF.Round(Math.Clamp(seconds, 0f, 1e6f) * 100f));
        float? best = BestSeconds(level);
        bool newBest = best is null || hundredths < (int)MathF.Round(best.Value * 100f);
        bool moreStars = stars > Stars(level);
        if (newBest)
            _store.SetInt(BestKey(level), hundredths);
        if (moreStars)
            _store.SetInt(StarsKey(level), Math.Clamp(stars, 1, 3));
        if (newBest || moreStars)
            _store.SaveInBackground();
        return newBest;
    }

    /// <summary>How many keys a level's first record adds to the store; makes the keys, before the frame that records its completion.</summary>
    public int KeysToAdd(int level) => (_store.HasKey(BestKey(level)) ? 0 : 1) + (_store.HasKey(StarsKey(level)) ? 0 : 1);

    private static string BestKey(int level) => BestKeys.GetOrAdd(level, static l => $"best{l}");

    private static string StarsKey(int level) => StarsKeys.GetOrAdd(level, static l => $"stars{l}");
}
