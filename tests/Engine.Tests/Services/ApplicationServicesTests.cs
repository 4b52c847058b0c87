/*
 * Tests opening links and quitting through ApplicationServices, with a headless link opener that
 * lists what it was handed and a log that shows refusals. xUnit makes a new instance of the class
 * for each case, so both lists begin empty.
 */
using Jailbird.Engine.Services;

namespace Jailbird.Engine.Tests.Services;

public sealed class ApplicationServicesTests
{
    private readonly DebugLog _log = new();
    private readonly HeadlessLinkOpener _links;
    private readonly ApplicationServices _app;

    public ApplicationServicesTests()
    {
        _links = new HeadlessLinkOpener(_log);
        _app = new ApplicationServices(_log, _links);
    }

    /// <summary>
    /// The handler gets the parsed address: a space is escaped, scheme and host go to lower case,
    /// and the path keeps its case.
    /// </summary>
    [Theory]
    [InlineData("https://tavrin.example/developer?id=7", "https://tavrin.example/developer?id=7")]
    [InlineData("http://example.com/a b", "http://example.com/a%20b")]
    [InlineData("HTTPS://EXAMPLE.COM/Page", "https://example.com/Page")]
    public void WebLinksGoToTheLinkHandler(string url, string handed)
    {
        Assert.True(_app.OpenLink(url));
        Assert.Equal(handed, Assert.Single(_links.Opened).AbsoluteUri);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("ftp://example.com/file")]
    [InlineData("market://details?id=x")]
    [InlineData("calc.exe")]
    [InlineData("example.com")]
    [InlineData("")]
    [InlineData(null)]
    public void AnythingButHttpAndHttpsIsRefusedAndLogged(string? url)
    {
        Assert.False(_app.OpenLink(url));
        // A refusal must stop before the handler, not just return false.
        Assert.Empty(_links.Opened);
        Assert.Contains(_log.Recent, line => line.StartsWith("Refused to open", StringComparison.Ordinal));
    }

    [Fact]
    public void ARefusedLinkIsLoggedOnOneLineAndShortened()
    {
        // The line feed must come out as a backslash and an n, so that a link cannot start a log
        // line of its own, and the thousand letters must be cut.
        Assert.False(_app.OpenLink("file:///x\nError: forged line " + new string('y', 1000)));
        string line = Assert.Single(_log.Recent);
        Assert.DoesNotContain('\n', line);
        Assert.Contains("\\nError: forged", line, StringComparison.Ordinal);
        Assert.True(line.Length < 300, line);
    }

    [Fact]
    public void QuitRaisesItsFlagAndEventOnce()
    {
        int raised = 0;
        _app.Quitting += () => raised++;
        Assert.False(_app.QuitRequested);
        _app.Quit();
        // The second call must leave the flag set without raising the event again.
        _app.Quit();
        Assert.True(_app.QuitRequested);
        Assert.Equal(1, raised);
    }
}
