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
        TimeText.Text = RaceTime(Stopwatch.Seconds, newBest ? NewBest : "");
    }

    private const string NewBest = "   ·   New best!";

    // Made once, not in the frame the level ends.
    private static readonly string[] StarTexts = ["☆☆☆", "★☆☆", "★★☆", "★★★"];

    /// <summary>Three marks, earned ones filled.</summary>
    public static string StarText(int stars) => StarTexts[Math.Clamp(stars, 0, 3)];

    /// <summary>Minutes, seconds and hundredths: 1:05.30, with what follows it on the same line made in one go.</summary>
    public static string RaceTime(float seconds, string after = "")
    {
        int hundredths = (int)MathF.Round(Math.Max(0f, seconds) * 100f);
        return $"{hundredths / 6000}:{hundredths / 100 % 60:00}.{hundredths % 100:00}{after}";
    }
}
