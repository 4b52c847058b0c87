using Jailbird.Engine.Interface;
using Jailbird.Engine.Scene;

namespace Jailbird.Game.Level;

/// <summary>
/// On a completion panel: when it opens, rates the run, keeps it in the saved records and shows the
/// stars, the time and whether it is a new best.
/// </summary>
public sealed class CompletionRecord : Component
{
    public LevelStopwatch Stopwatch = null!;
    public Label StarsText = null!;
    public Label TimeText = null!;

    protected override void OnEnable()
    {
        int level = GameManager.Instance.CurrentLevel;
        int stars = Stopwatch.Stars;
        bool newBest = new LevelRecords(Runtime.Store).Record(level, Stopwatch.Seconds, stars);
        StarsText.Text = StarText(stars);
        TimeText.Write($"{new RaceTime(Stopwatch.Seconds)}{(newBest ? NewBest : "")}");
    }

    private const string NewBest = "   ·   New best!";

    /// <summary>Room in the time line for a run of up to 999 minutes and its new-best note, made with the panel.</summary>
    public static readonly int TimeLineLength = "999:59.99".Length + NewBest.Length;

    // Made once, not in the frame the level ends.
    private static readonly string[] StarTexts = ["☆☆☆", "★☆☆", "★★☆", "★★★"];

    /// <summary>Three marks, earned ones filled.</summary>
    public static string StarText(int stars) => StarTexts[Math.Clamp(stars, 0, 3)];
}
