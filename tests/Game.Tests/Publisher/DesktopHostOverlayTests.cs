/*
 * Checks that the on-screen overlay follows the state of the DesktopHost: the ad card appears, can
 * be clicked and goes away, and the video countdown runs across a scene load. Each test sends a
 * host call, advances frames and reads the overlay's objects. The constructor sets everything up
 * in order: player settings, link opener, scenes, host and finally the overlay on top of the host.
 */
using Jailbird.Engine.Interface;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Services;
using Jailbird.Game.Publisher;
using Jailbird.Game.Settings;

namespace Jailbird.Game.Tests.Publisher;

public sealed class DesktopHostOverlayTests : IDisposable
{
    private readonly GameRuntime _runtime = new();
    private readonly HeadlessLinkOpener _links;
    private readonly DesktopHost _host;
    private readonly DesktopHostOverlay _overlay;

    public DesktopHostOverlayTests()
    {
        // The player's own switch has to be on, otherwise the host shows no card at all.
        PlayerSettings.Current = new PlayerSettings { HouseAds = true };
        _links = new HeadlessLinkOpener(_runtime.Log);
        _runtime.App = new ApplicationServices(_runtime.Log, _links);
        _runtime.Scenes.Register(1, new EmptyScene("menu"));
        _runtime.Scenes.Register(2, new EmptyScene("level selection"));
        _runtime.Scenes.LoadNow(1);
        var settings = new GameSettings { DesktopHost = new DesktopHostSettings { VideoSeconds = 3f } };
        _host = DesktopHost.Attach(_runtime, settings);
        _overlay = DesktopHostOverlay.Create(_host);
    }

    /// <summary>
    /// PlayerSettings.Current is static, so the default is put back for the tests that follow.
    /// </summary>
    public void Dispose() => PlayerSettings.Current = new PlayerSettings();

    private void Call(string method)
    {
        using HostActivity activity = _runtime.Host.OpenActivity();
        activity.Call(method);
    }

    [Fact]
    public void TheCardShowsTheAdAndAClickOnItOpensTheLinkAndHidesIt()
    {
        Assert.False(_overlay.Card!.ActiveSelf);
        Call("ShowYS");
        // The overlay picks up the host's state during a frame, so one must pass after each
        // change.
        _runtime.Frame(1 / 60f);
        Assert.True(_overlay.Card.ActiveSelf);
        Assert.Equal(_host.Card!.Title, _overlay.CardTitle!.Text);

        _overlay.Card.GetComponent<Button>()!.Click();
        _runtime.Frame(1 / 60f);
        Assert.False(_overlay.Card.ActiveSelf);
        Assert.Single(_links.Opened);
    }

    [Fact]
    public void TheVideoCountsDownOverTheScreenAndSurvivesASceneLoad()
    {
        Call("ShowAD");
        _runtime.Scenes.Load(2);
        _runtime.Frame(1f / 3f);
        // Two frames of a third of a second use up at most 0.67 of the 3 seconds. The remaining
        // 2.33 are shown rounded up as 3, and the progress of about 0.22 lies within the range
        // below.
        _runtime.Frame(1f / 3f);
        Assert.True(_overlay.Video!.ActiveSelf);
        Assert.Equal("Your reward in 3 s", _overlay.VideoCountdown!.Text);
        Assert.InRange(_overlay.VideoProgress!.FillAmount, 0.05f, 0.5f);

        _runtime.RunFor(3.0);
        Assert.False(_overlay.Video.ActiveSelf);
        Assert.False(_overlay.Object.IsRemoved);
    }
}
