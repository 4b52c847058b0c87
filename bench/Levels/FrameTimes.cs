namespace Jailbird.Bench.Levels;

/// <summary>Frame times in milliseconds, kept whole so that the worst frame and the percentiles can be read.</summary>
internal sealed class FrameTimes
{
    private readonly List<double> _milliseconds = new(8192);
    private List<double>? _sorted;

    public int Count => _milliseconds.Count;
    public double Mean => Count == 0 ? 0 : _milliseconds.Average();
    public double Worst => Count == 0 ? 0 : _milliseconds.Max();

    /// <summary>Frame number of the worst frame, counting the first frame after the build as 1.</summary>
    public int WorstFrame => Count == 0 ? 0 : _milliseconds.IndexOf(Worst) + 2;

    public void Add(double milliseconds)
    {
        _milliseconds.Add(milliseconds);
        _sorted = null;
    }

    public double Percentile(double fraction)
    {
        if (Count == 0)
            return 0;
        _sorted ??= _milliseconds.Order().ToList();
        return _sorted[Math.Min(Count - 1, (int)Math.Ceiling(fraction * Count) - 1)];
    }
}
