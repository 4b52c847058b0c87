namespace Jailbird.Engine.Services;

/// <summary>Where the game is running. The desktop build is the only one there is.</summary>
public enum RuntimePlatform
{
    Desktop,
}

/// <summary>What the game asks of the application around it: quitting, opening links, which platform it is.</summary>
public sealed class ApplicationServices
{
    private readonly DebugLog _log;
    private readonly ILinkOpener _links;

    public ApplicationServices(DebugLog log, ILinkOpener links)
    {
        _log = log;
        _links = links;
    }

    public RuntimePlatform Platform => RuntimePlatform.Desktop;

    /// <summary>The window the game shows in; a window build plugs in its own.</summary>
    public IDisplay Display { get; set; } = new HeadlessDisplay();

    /// <summary>Whether Escape serves as the back key: true on the desktop, so menus can be left with it.</summary>
    public bool HasBackKey => true;

    /// <summary>Set once the game asked to quit; the window's loop reads it and closes.</summary>
    public bool QuitRequested { get; private set; }

    public event Action? Quitting;

    public void Quit()
    {
        if (QuitRequested)
            return;
        QuitRequested = true;
        _log.Info("Quit requested.");
        Quitting?.Invoke();
    }

    /// <summary>
    /// Hands an http or https address to the system's link handler. Anything else (other schemes,
    /// relative or malformed addresses) is refused with a log line, so a link can never start a program
    /// or open a local file.
    /// </summary>
    public bool OpenLink(string? url)
    {
        if (!TryParseWebLink(url, out Uri? link))
        {
            _log.Warning($"Refused to open '{LogText.Quote(url)}': only http and https links are opened.");
            return false;
        }
        return _links.Open(link);
    }

    private static bool TryParseWebLink(string? url, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Uri? link)
    {
        link = null;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out Uri? parsed))
            return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
            return false;
        link = parsed;
        return true;
    }
}
