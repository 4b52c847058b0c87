using System.Globalization;

namespace Jailbird.Soak;

/// <summary>
/// Plays every level and free flight in turn, headless, with random input, and reports what went
/// wrong. Exits with status 1 when a frame threw, a pose went non-finite, the interface kept a stale layout
/// or memory grew between cycles.
/// </summary>
public static class Program
{
    private const string Usage = """
        usage: Jailbird.Soak [--minutes M] [--cycles C] [--seed S]
          --minutes M   game minutes of frames per level and free flight in each cycle (default 30)
          --cycles C    how many times every stage is played (default 2)
          --seed S      seed of the random input (default 1)
        """;

    public static int Main(string[] args)
    {
        var options = new SoakOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--minutes" when double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double m) && m > 0:
                    options.MinutesPerStage = m;
                    i++;
                    break;
                case "--cycles" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int c) && c > 0:
                    options.Cycles = c;
                    i++;
                    break;
                case "--seed" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int s):
                    options.Seed = s;
                    i++;
                    break;
                case "--help":
                    Console.Write(Usage);
                    return 0;
                default:
                    Console.Error.Write($"soak: cannot use '{args[i]}'{(value is null ? "" : $" '{value}'")}\n{Usage}");
                    return 2;
            }
        }
        SoakReport report = new SoakRun(options).Run();
        report.Print(Console.Out);
        return report.Passed ? 0 : 1;
    }
}

/// <summary>How long and how often the soak plays.</summary>
public sealed class SoakOptions
{
    public double MinutesPerStage { get; set; } = 30;
    public int Cycles { get; set; } = 2;
    public int Seed { get; set; } = 1;
}
