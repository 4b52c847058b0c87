using Jailbird.Engine.Runtime;

namespace Jailbird.Engine.Services;

/// <summary>
/// Switches a runtime from its headless services to the player's own: the store file and the log file
/// in the data folder, and links shown by the system's link handler.
/// </summary>
public static class DesktopServices
{
    public const string StoreFileName = "store.json";
    public const string LogFileName = "jailbird.log";
    public const string PreviousLogFileName = "jailbird.previous.log";

    /// <summary>
    /// Installs the services; dispose the result when the game ends to close the log file and let go of
    /// the folder. A copy of the game started while another holds the folder says so, writes no log
    /// file and saves nothing.
    /// </summary>
    public static IDisposable Install(GameRuntime runtime, DataFolder folder)
    {
        DataFolderLock folderLock = DataFolderLock.Take(folder);
        runtime.App = new ApplicationServices(runtime.Log, new SystemLinkOpener(runtime.Log));
        string storePath = folder.PathOf(StoreFileName);
        if (folderLock.Problem is { } problem)
        {
            runtime.Log.Warning($"This copy plays without saving: {problem}.");
            runtime.Store = PersistedStore.OpenReadOnly(storePath, runtime.Log, problem);
            return folderLock;
        }
        FileLogSink logFile = StartLogFile(folder);
        runtime.Log.AddSink(logFile);
        runtime.Log.Info($"Data folder: {folder.Root}");
        runtime.Store = PersistedStore.Open(storePath, runtime.Log);
        return new Held(logFile, folderLock);
    }

    private sealed class Held(FileLogSink logFile, DataFolderLock folderLock) : IDisposable
    {
        public void Dispose()
        {
            logFile.Dispose();
            folderLock.Dispose();
        }
    }

    /// <summary>Each run starts a fresh log; the one before it is kept, so the log never grows without end.</summary>
    private static FileLogSink StartLogFile(DataFolder folder)
    {
        string current = folder.PathOf(LogFileName);
        if (File.Exists(current))
            File.Move(current, folder.PathOf(PreviousLogFileName), overwrite: true);
        return new FileLogSink(current);
    }
}
