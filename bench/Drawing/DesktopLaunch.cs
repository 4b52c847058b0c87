/*
 * Starts the newest Release build of the game several times and reads its standard output until
 * the line announcing the first frame. Each run yields two figures in milliseconds: the time until
 * that line arrived here, and the time the game states in it. Runs go one after another, each with
 * a temporary data folder of its own.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Jailbird.Bench.Drawing;

/// <summary>
/// The desktop build launched as a player launches it, timed from starting the process to its first drawn
/// frame: the runtime's own start-up, the game's and the window's. The game says when that frame is up.
/// </summary>
internal static partial class DesktopLaunch
{
    private static readonly string ExecutableName = OperatingSystem.IsWindows() ? "JailbirdAirlift.exe" : "JailbirdAirlift";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>
    /// The group captures seconds with a decimal point: "1.25" becomes 1250 ms in TimeOne, parsed
    /// the same under any system culture.
    /// </summary>
    [GeneratedRegex(@"First frame drawn (\d+\.\d+) s after launch")]
    private static partial Regex FirstFrameLine();

    public static void Measure(int runs)
    {
        if (FindBuild() is not { } executable)
        {
            Console.WriteLine("  launch: no Release build of the desktop game found (dotnet build -c Release desktop)");
            return;
        }
        for (int run = 1; run <= runs; run++)
            Console.WriteLine(TimeOne(executable) is { } times
                ? $"  launch {run}: process start to first drawn frame  {times.Seen:F0} ms (the game's own count {times.Reported:F0} ms)"
                : $"  launch {run}: the game did not report its first frame");
    }

    /// <summary>
    /// Null means the output closed without a matching line.
    /// </summary>
    private static (double Seen, double Reported)? TimeOne(string executable)
    {
        string data = Directory.CreateTempSubdirectory("jailbird-launch-").FullName;
        try
        {
            var start = new ProcessStartInfo(executable, ["--frames", "2"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                Environment = { ["JAILBIRD_DATA_DIR"] = data },
            };
            var clock = Stopwatch.StartNew();
            using Process game = Process.Start(start)!;
            // Standard error is read and dropped, since a full pipe would block the game.
            game.ErrorDataReceived += (_, _) => { };
            game.BeginErrorReadLine();
            (double Seen, double Reported)? times = null;
            // Reading goes on after the match, until the game closes its output, so that this pipe
            // can't fill up either.
            while (game.StandardOutput.ReadLine() is { } line)
            {
                if (times is null && FirstFrameLine().Match(line) is { Success: true } match)
                    times = (clock.Elapsed.TotalMilliseconds, double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) * 1000.0);
            }
            // Patience counts from the moment the output has closed.
            if (!game.WaitForExit(Patience))
                game.Kill(entireProcessTree: true);
            return times;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>The desktop project's Release output in this checkout, whatever runtime folder it was built for.</summary>
    private static string? FindBuild()
    {
        // Climbs from the benchmark's own folder. The nearest ancestor with a desktop Release
        // folder decides, even if no executable is in it, which gives null.
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string release = Path.Combine(dir.FullName, "desktop", "bin", "Release");
            if (Directory.Exists(release))
                return Directory.EnumerateFiles(release, ExecutableName, SearchOption.AllDirectories)
                    .OrderByDescending(File.GetLastWriteTimeUtc)
                    .FirstOrDefault();
        }
        return null;
    }
}
