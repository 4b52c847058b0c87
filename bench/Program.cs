/*
 * Picks one benchmark by the first command-line argument and runs it to its end in this process.
 * Main looks the word up in a table that pairs a description with a delegate, hands the delegate
 * the remaining arguments, and otherwise prints the table as usage. The same table drives both
 * dispatch and help, so a new entry needs no other change here.
 */
namespace Jailbird.Bench;

/// <summary>Headless benchmarks of real scenes; run in Release.</summary>
public static class Program
{
    /// <summary>
    /// Names must match exactly, case included, as the dictionary uses the default string comparer.
    /// Entries written as lambdas ignore extra arguments; those given as method groups receive
    /// them.
    /// </summary>
    private static readonly Dictionary<string, (string What, Action<string[]> Run)> Modes = new()
    {
        ["runtime"] = ("1,000 objects with per-frame and fixed-step components", _ => Runtime.RuntimeBenchmark.Run()),
        ["physics"] = ("500 boxes and 50 trigger volumes, our layer against the bare library", _ => Physics.PhysicsBenchmark.Run()),
        ["flight"] = ("the free-flight range flown by the helicopter, then the tilt-rotor, 120 s of game time each", _ => Flight.FlightBenchmark.Run()),
        ["loading"] = ("the wait from start to the first frame and from a level request to its first frame, in a window", _ => Drawing.LoadingBenchmark.Run()),
        ["drawing"] = ("the showcase scene in a window against a bare loop drawing the same meshes", _ => Drawing.DrawingBenchmark.Run()),
        ["interface"] = ("flight controls and menu panels under a thumb that drags the stick and taps", _ => Interface.InterfaceBenchmark.Run()),
        ["drive"] = ("level 1 with the prison bus driven round a lap by keys for 120 s of game time", _ => Driving.DriveBenchmark.Run()),
        ["levels"] = ("the levels played headless by their scripted players, flown or driven; level numbers after it pick some", Levels.LevelsBenchmark.Run),
        ["level-allocations"] = ("the frames of those play-throughs that allocated, with their bytes; level numbers after it pick some", Levels.LevelsBenchmark.RunAllocations),
        ["in-turn-allocations"] = ("the same, with the levels played in turn in one runtime as a player goes through them", Levels.LevelsBenchmark.RunInTurnAllocations),
        ["drawn-allocations"] = ("those play-throughs in a window, each to its end, drawing included, with the frames that allocated", Drawing.DrawnAllocationsBenchmark.Run),
    };

    public static int Main(string[] args)
    {
        if (args.Length >= 1 && Modes.TryGetValue(args[0], out var mode))
        {
            // For "levels 3 5" the mode gets "3" and "5"; for the name alone it gets an empty
            // array, not null.
            mode.Run(args[1..]);
            return 0;
        }
        Console.WriteLine("usage: Jailbird.Bench <mode> [arguments]");
        int width = Modes.Keys.Max(name => name.Length);
        foreach ((string name, (string what, _)) in Modes)
            Console.WriteLine($"  {name.PadRight(width)} {what}");
        // No arguments counts as asking for help and gives 0; an unknown mode gives 2, so a script
        // can notice a mistyped name.
        return args.Length == 0 ? 0 : 2;
    }
}
