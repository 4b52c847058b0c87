using Jailbird.Engine.Runtime;
using Jailbird.Engine.Services;
using Jailbird.Game.Content;
using Jailbird.Game.Publisher;
using Jailbird.Game.Settings;

namespace Jailbird.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        LaunchOptions options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine($"JailbirdAirlift: {e.Message}");
            Console.Error.WriteLine("Run with --help to see the options.");
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.Write(CommandLine.HelpText());
            return 0;
        }

        var runtime = new GameRuntime();
        runtime.Log.AddSink(new ConsoleLogSink());
        DataFolder data;
        IDisposable services;
        try
        {
            data = DataFolder.ForCurrentUser();
            services = DesktopServices.Install(runtime, data);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"JailbirdAirlift: the data folder cannot be used: {e.Message}");
            return 1;
        }
        using IDisposable closeLog = services;
        PlayerSettingsStore.Load(runtime, data);
        GameScenes.RegisterAll(runtime.Scenes);
        if (!runtime.Scenes.Exists(options.StartScene))
        {
            Console.Error.WriteLine($"JailbirdAirlift: there is no scene {options.StartScene}.");
            return 2;
        }
        foreach (Action<GameRuntime> step in options.BeforeStart)
            step(runtime);
        return new DesktopWindow(runtime, options).Run(whileOpening: () => DesktopPublisher.Install(runtime, data));
    }
}
