using System.Globalization;
using System.Text;
using Jailbird.Engine.Input;
using Jailbird.Engine.Runtime;
using Jailbird.Game.Content;
using Jailbird.Game.Content.Levels;
using Jailbird.Game.Content.Showcase;
using Jailbird.Game.Level;

namespace Jailbird.Desktop;

/// <summary>What the player (or a script) asked for on the command line.</summary>
public sealed class LaunchOptions
{
    public bool ShowHelp { get; set; }
    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; set; }
    /// <summary>Write a PNG of the last frame here before quitting.</summary>
    public string? ScreenshotPath { get; set; }
    /// <summary>Build index (or extra scene index) to start in.</summary>
    public int StartScene { get; set; }
    /// <summary>Work that must happen once the runtime exists and before the first scene loads.</summary>
    public List<Action<GameRuntime>> BeforeStart { get; } = new();
}

/// <summary>A command-line mistake: the message says what was wrong.</summary>
public sealed class CommandLineException(string message) : Exception(message);

/// <summary>One option of the table below: its name, its value (if it takes one), its help line and what it does.</summary>
public sealed record CommandLineOption(string Name, string? ValueName, Func<string> Help, Action<LaunchOptions, string> Apply)
{
    public CommandLineOption(string name, string? valueName, string help, Action<LaunchOptions, string> apply)
        : this(name, valueName, () => help, apply)
    {
    }
}

/// <summary>Parses the desktop build's options from a single table.</summary>
public static class CommandLine
{
    public static readonly IReadOnlyList<CommandLineOption> Options =
    [
        new("--help", null, "Show this help and exit.", (o, _) => o.ShowHelp = true),
        new("--frames", "N", "Quit after N frames.", (o, v) => o.Frames = ParseCount(v, "--frames")),
        new("--screenshot", "PATH", "Write a PNG of the last frame to PATH before quitting.", (o, v) => o.ScreenshotPath = ParsePath(v)),
        new("--scene", "N", "Start in the scene with build index N (0 splash, 1 main menu, 2 level selection, 3 gameplay).",
            (o, v) => o.StartScene = ParseInRange(v, "--scene", 0, 3)),
        // The level catalogue is made only when the option is used or its help shown: making it is a
        // noticeable share of start-up, and the title card does not need it.
        new("--level", "N", () => $"Play level N (1 to {LevelCatalog.Count}) in the gameplay scene.",
            (o, v) => PlayLevel(o, ParseInRange(v, "--level", 1, LevelCatalog.Count))),
        new("--free-flight", null, "Start in the free-flight range with the helicopter.",
            (o, _) => o.StartScene = GameScenes.FreeFlight),
        new("--showcase", null, "Start in the showcase scene, which shows everything the game draws.",
            (o, _) => o.StartScene = ShowcaseScene.BuildIndex),
        new("--prompts", "DEVICE", "Show prompts for DEVICE (keyboard or gamepad) until another device is used.",
            (o, v) => o.BeforeStart.Add(runtime => runtime.Input.LastDevice = ParseDevice(v))),
    ];

    private static InputDevice ParseDevice(string value) => value switch
    {
        "keyboard" => InputDevice.Keyboard,
        "gamepad" => InputDevice.Gamepad,
        _ => throw new CommandLineException($"--prompts takes keyboard or gamepad, not '{value}'."),
    };

    private static void PlayLevel(LaunchOptions options, int level)
    {
        options.StartScene = GameScenes.Gameplay;
        options.BeforeStart.Add(_ => GameManager.Instance.CurrentLevel = level);
    }

    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? inlineValue = null;
            int equals = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 0)
            {
                inlineValue = arg[(equals + 1)..];
                arg = arg[..equals];
            }
            CommandLineOption option = Options.FirstOrDefault(o => o.Name == arg)
                ?? throw new CommandLineException($"Unknown option '{arg}'.");
            string value = "";
            if (option.ValueName is not null)
            {
                if (inlineValue is not null)
                    value = inlineValue;
                else if (i + 1 < args.Count)
                    value = args[++i];
                else
                    throw new CommandLineException($"Option '{arg}' needs a value ({option.ValueName}).");
            }
            else if (inlineValue is not null)
            {
                throw new CommandLineException($"Option '{arg}' takes no value.");
            }
            option.Apply(options, value);
        }
        return options;
    }

    public static string HelpText()
    {
        var text = new StringBuilder();
        text.AppendLine("Jailbird Airlift");
        text.AppendLine();
        text.AppendLine("Usage: JailbirdAirlift [options]");
        text.AppendLine();
        foreach (CommandLineOption option in Options)
        {
            string left = option.ValueName is null ? option.Name : $"{option.Name} {option.ValueName}";
            text.AppendLine($"  {left,-22} {option.Help()}");
        }
        return text.ToString();
    }

    private static int ParseCount(string value, string option)
    {
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
            throw new CommandLineException($"Option '{option}' needs a whole number of at least 1, not '{value}'.");
        return n;
    }

    private static int ParseInRange(string value, string option, int min, int max)
    {
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) || n < min || n > max)
            throw new CommandLineException($"Option '{option}' needs a number from {min} to {max}, not '{value}'.");
        return n;
    }

    private static string ParsePath(string value)
    {
        if (string.IsNullOrWhiteSpace(value))
            throw new CommandLineException("Option '--screenshot' needs a file path.");
        return Path.GetFullPath(value);
    }
}
