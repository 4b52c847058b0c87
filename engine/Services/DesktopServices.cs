using Jailbird.Engine.Runtime;

namespace Jailbird.Engine.Services;

/// <summary>
/// The player's own services in place of a runtime's headless ones: the store file and the log file in
/// the data folder, and links shown by the system's link handler. Opened before the runtime exists, so
/// that a data folder that cannot be used is known before any window shows.
/// </summary>
public sealed class DesktopServices : IDisposable
{
    public const string StoreFileName = "store.json";
    public const string LogFileName = "jailbird.log";
    public const string PreviousLogFileName = "jailbird.previous.log";

    private readonly DataFolderLock _folderLock;
    private readonly FileLogSink? _logFile;
    private readonly PersistedStore _store;

    private DesktopServices(DataFolderLock folderLock, FileLogSink? logFile, PersistedStore store)
    {
        _folderLock = folderLock;
        _logFile = logFile;
        _store = store;
    }

    /// <summary>
    /// Takes the folder, starts the log file in it and reads the store; dispose the result when the game
    /// ends to close the log file and let go of the folder. A copy of the game started while another holds
    /// the folder says so, writes no log file and saves nothing.
    /// </summary>
    public static DesktopServices Open(DataFolder folder, DebugLog log)
    {
        DataFolderLock folderLock = DataFolderLock.Take(folder);
        string storePath = folder.PathOf(StoreFileName);
        if (folderLock.Problem is { } problem)
        {
            log.Warning($"This copy plays without saving: {problem}.");
            return new DesktopServices(folderLock, null, PersistedStore.OpenReadOnly(storePath, log, problem));
        }
        FileLogSink logFile = StartLogFile(folder);
        log.AddSink(logFile);
        log.Info($"Data folder: {folder.Root}");
        return new DesktopServices(folderLock, logFile, PersistedStore.Open(storePath, log));
    }

    /// <summary>Opens the services on the runtime's own log and puts them in place.</summary>
    public static DesktopServices Install(GameRuntime runtime, DataFolder folder)
    {
        DesktopServices services = Open(folder, runtime.Log);
        services.PutInPlace(runtime);
        return services;
    }

    /// <summary>Swaps the runtime's headless store and links for these.</summary>
    public void PutInPlace(GameRuntime runtime)
    {
        runtime.App = new ApplicationServices(runtime.Log, new SystemLinkOpener(runtime.Log));
        runtime.Store = _store;
    }

    public void Dispose()
    {
        // A save still being written finishes while this copy holds the folder.
        _store.Flush();
        _logFile?.Dispose();
        _folderLock.Dispose();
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
