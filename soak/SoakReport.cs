/*
 * Gathers what a soak run sees and turns it into a printed summary and a pass or fail verdict.
 * SoakRun fills one CycleFigures per cycle and adds it to Cycles once its end figures are set;
 * exceptions, bad poses, stale layouts and guided outcomes are tallied by their text as they
 * happen. Logged errors and warnings arrive through LogSink, which writes into the same report.
 * The tallies feed only the printout: the verdict reads the per-cycle counts and end memory, so a
 * caller has to raise both.
 */
using System.Globalization;
using Jailbird.Engine.Services;

namespace Jailbird.Soak;

/// <summary>The figures of one cycle over every stage.</summary>
internal sealed class CycleFigures(int number, long startBytes)
{
    public int Number { get; } = number;
    public long StartBytes { get; } = startBytes;
    public long EndBytes { get; set; }
    public long EndProcessBytes { get; set; }
    public long Frames { get; set; }
    /// <summary>
    /// Grows by the set length of each stage played, not by a measured time.
    /// </summary>
    public double GameSeconds { get; set; }
    public int SceneLoads { get; set; }
    public int Quits { get; set; }
    public int GuidedLevels { get; set; }
    public int GuidedWins { get; set; }
    public int Exceptions { get; set; }
    public int NonFinitePoses { get; set; }
    public int StaleLayouts { get; set; }
    /// <summary>
    /// Set once at a cycle's end, as the rise of ErrorsLogged since its start. Passed does not read
    /// it, so logged errors are shown without failing the run.
    /// </summary>
    public int LoggedErrors { get; set; }

    public string Line() => string.Create(CultureInfo.InvariantCulture,
        $"cycle {Number}: {GameSeconds / 60:F1} game minutes, {Frames} frames, {SceneLoads} scene loads, {Quits} quits, "
        + $"{GuidedLevels} levels guided ({GuidedWins} won); "
        + $"{Exceptions} exceptions, {LoggedErrors} logged errors, {NonFinitePoses} non-finite poses, {StaleLayouts} stale layouts; "
        + $"managed memory {Megabytes(StartBytes):F1} MB at start, {Megabytes(EndBytes):F1} MB at end "
        + $"(the process's private memory {Megabytes(EndProcessBytes):F0} MB)");

    /// <summary>
    /// Divides by 1,048,576, so 52,428,800 bytes read as 50 MB.
    /// </summary>
    public static double Megabytes(long bytes) => bytes / (1024.0 * 1024.0);
}

/// <summary>What the soak saw: per cycle figures, and each distinct exception, error and bad pose once with its count.</summary>
internal sealed class SoakReport
{
    /// <summary>Memory may grow this much from one cycle's end to the next before the soak fails.</summary>
    public const double AllowedGrowth = 0.05;

    /// <summary>
    /// Caps the lines printed per section; the section's heading still counts the entries beyond
    /// it.
    /// </summary>
    private const int Shown = 20;

    /// <summary>
    /// Keyed by a short signature, while First keeps the full text of the first occurrence for the
    /// printout.
    /// </summary>
    private readonly Dictionary<string, (int Count, string First)> _exceptions = new();
    private readonly Dictionary<string, int> _errors = new();
    private readonly Dictionary<string, int> _nonFinite = new();
    private readonly Dictionary<string, int> _staleLayouts = new();
    private readonly Dictionary<string, int> _warnings = new();
    private readonly Dictionary<string, int> _guided = new();

    public SoakReport() => LogSink = new ErrorSink(this);

    public List<CycleFigures> Cycles { get; } = new();

    /// <summary>Counts the errors and warnings the game logs.</summary>
    public ILogSink LogSink { get; }

    /// <summary>Errors the game logged so far, over every cycle.</summary>
    public int ErrorsLogged { get; private set; }

    /// <summary>
    /// Worked out afresh at each read, so it only means something after the last cycle is added.
    /// With no cycles it is true.
    /// </summary>
    public bool Passed => Cycles.All(c => c.Exceptions == 0 && c.NonFinitePoses == 0 && c.StaleLayouts == 0) && MemoryFlat;

    /// <summary>
    /// Pairs each cycle with the one before it, not with the first: 100 MB then 104 MB passes, 100
    /// MB then 106 MB fails. A single cycle makes no pair and counts as flat.
    /// </summary>
    private bool MemoryFlat => Cycles.Zip(Cycles.Skip(1)).All(p => p.Second.EndBytes <= p.First.EndBytes * (1 + AllowedGrowth));

    public void Exception(string stage, Exception e)
    {
        // Type, message and topmost stack frame make the signature, so repeats from one place
        // merge even when their callers differ. A message holding a changing value gives a new
        // entry each time. An exception that was never thrown has no stack trace and leaves the
        // last part empty.
        string key = $"{e.GetType().Name}: {e.Message} @ {e.StackTrace?.Split('\n').FirstOrDefault()?.Trim()}";
        _exceptions[key] = _exceptions.TryGetValue(key, out var seen) ? (seen.Count + 1, seen.First) : (1, $"in {stage}: {e}");
    }

    public void NonFinite(string what) => _nonFinite[what] = _nonFinite.GetValueOrDefault(what) + 1;

    public void StaleLayout(string where) => _staleLayouts[where] = _staleLayouts.GetValueOrDefault(where) + 1;

    /// <summary>A guided level is over: how it ended.</summary>
    public void Guided(string outcome) => _guided[outcome] = _guided.GetValueOrDefault(outcome) + 1;

    public void Print(TextWriter to)
    {
        to.WriteLine();
        to.WriteLine("soak summary");
        foreach (CycleFigures cycle in Cycles)
            to.WriteLine("  " + cycle.Line());
        // Cycles is indexed from 0 but printed from 1, hence i and i + 1 for the entries i - 1 and
        // i. The cast to double keeps the ratio from being cut to a whole number: 100 MB then 103
        // MB prints +3.0.
        for (int i = 1; i < Cycles.Count; i++)
        {
            // Rounded first, so that a tiny fall reads +0.0 rather than a signed zero.
            double growth = Math.Round(((double)Cycles[i].EndBytes / Cycles[i - 1].EndBytes - 1) * 100, 1);
            to.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  memory from cycle {i} to {i + 1}: {growth:+0.0;-0.0;+0.0} %"));
        }
        Section(to, "warnings logged", _warnings.Select(e => (e.Value, e.Key)));
        // Passes the stored first text rather than the key, so the stage and full trace are
        // printed.
        Section(to, "exceptions", _exceptions.Select(e => (e.Value.Count, e.Value.First)));
        Section(to, "logged errors", _errors.Select(e => (e.Value, e.Key)));
        Section(to, "non-finite poses", _nonFinite.Select(e => (e.Value, e.Key)));
        Section(to, "stale interface layouts", _staleLayouts.Select(e => (e.Value, e.Key)));
        Section(to, "guided levels that ended", _guided.Select(e => (e.Value, e.Key)));
        to.WriteLine(Passed ? "soak passed" : "soak FAILED");
    }

    private static void Section(TextWriter to, string title, IEnumerable<(int Count, string Text)> entries)
    {
        // Made a list because it is read three times. Equal counts keep their incoming order. With
        // 25 texts seen 60 times in all, the heading says 60 (25 distinct) and 20 lines follow.
        var list = entries.OrderByDescending(e => e.Count).ToList();
        to.WriteLine($"  {title}: {list.Sum(e => e.Count)} ({list.Count} distinct)");
        foreach ((int count, string text) in list.Take(Shown))
            to.WriteLine($"    {count} x {text}");
    }

    /// <summary>
    /// Nested so that it can reach the report's private tallies and the private setter of
    /// ErrorsLogged.
    /// </summary>
    private sealed class ErrorSink(SoakReport report) : ILogSink
    {
        public void Write(LogLevel level, string line)
        {
            if (level == LogLevel.Warning)
                report._warnings[line] = report._warnings.GetValueOrDefault(line) + 1;
            if (level != LogLevel.Error)
                return;
            report._errors[line] = report._errors.GetValueOrDefault(line) + 1;
            report.ErrorsLogged++;
        }
    }
}
