/*
 * Starts the desktop game: reads the options, connects to the display, opens the data folder and
 * services, then hands over to the window and returns its status. Each stage that fails prints one
 * line to the error stream and ends the process before the next begins. Exit code 2 means a
 * mistake on the command line, 1 a display or data folder that cannot be used.
 */
using Jailbird.Engine.RaylibBackend.Window;
using Jailbird.Engine.Services;
using Jailbird.Game.Content;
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

        // Parsing limits only the number given to --scene; other options set the index themselves,
        // so the final choice is checked here, whichever option came last.
        if (!GameScenes.Has(options.StartScene))
        {
            Console.Error.WriteLine($"JailbirdAirlift: there is no scene {options.StartScene}.");
            return 2;
        }
        // The window library crashes the process without a display: find out before anything else is
        // touched, and keep the connection until the window has its own.
        using DisplayCheck.DisplayConnection display = DisplayCheck.Connect(out string? noDisplay);
        if (noDisplay is not null)
        {
            Console.Error.WriteLine($"JailbirdAirlift: {noDisplay}.");
            return 1;
        }

        var log = new DebugLog();
        log.AddSink(new ConsoleLogSink());
        DataFolder data;
        DesktopServices services;
        try
        {
            data = DataFolder.ForCurrentUser();
            services = DesktopServices.Open(data, log);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"JailbirdAirlift: the data folder cannot be used: {e.Message}");
            return 1;
        }
        using (services)
        {
            // The window's smoothed edges are chosen as it opens.
            PlayerSettingsStore.Read(data, log);
            // Begin is evaluated first, so the runtime is already being made while the window
            // opens. The services must outlive that work, which is why Run stays inside the using
            // block and waits for the task even when no window can be opened.
            return new DesktopWindow(display, RuntimeStart.Begin(options, log, services, data), options).Run();
        }
    }
}
