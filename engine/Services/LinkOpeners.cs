using System.ComponentModel;
using System.Diagnostics;

namespace Jailbird.Engine.Services;

/// <summary>Passes a checked web link to whatever shows it.</summary>
public interface ILinkOpener
{
    bool Open(Uri link);
}

/// <summary>
/// The system's link handler (xdg-open, open or explorer), started directly with the link as its one
/// argument: no shell ever sees the text, so nothing in it is interpreted.
/// </summary>
public sealed class SystemLinkOpener(DebugLog log) : ILinkOpener
{
    public bool Open(Uri link)
    {
        var start = new ProcessStartInfo(HandlerProgram()) { UseShellExecute = false };
        start.ArgumentList.Add(link.AbsoluteUri);
        try
        {
            using Process? process = Process.Start(start);
            log.Info($"Opened link {link.AbsoluteUri}");
            return process is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            log.Error($"Could not open link {link.AbsoluteUri} with {start.FileName}: {e.Message}");
            return false;
        }
    }

    internal static string HandlerProgram()
    {
        if (OperatingSystem.IsWindows())
            return "explorer.exe";
        if (OperatingSystem.IsMacOS())
            return "open";
        return "xdg-open";
    }
}

/// <summary>Headless runs have no screen to show a page on: links are logged and remembered instead.</summary>
public sealed class HeadlessLinkOpener(DebugLog log) : ILinkOpener
{
    private readonly List<Uri> _opened = new();

    public IReadOnlyList<Uri> Opened => _opened;

    public bool Open(Uri link)
    {
        _opened.Add(link);
        log.Info($"Link not shown (headless): {link.AbsoluteUri}");
        return true;
    }
}
