using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;
using Jailbird.Engine.Services;
using Jailbird.Game.Publisher;
using Jailbird.Game.Settings;

namespace Jailbird.Game.Tests.Publisher;

public sealed class DesktopHostTests : IDisposable
{
    private const float Frame = 0.1f;

    /// <summary>
    /// Receives the host's messages. The HostReceiver attribute is what lets a method be called
    /// this way, and the counter and the list show how often and with what.
    /// </summary>
    private sealed class Rewarded : Component
    {
        public int Rewards;
        public List<string> Answers { get; } = new();

        [HostReceiver]
        public void AddLeve() => Rewards++;

        [HostReceiver]
        public void setEmail(string value) => Answers.Add(value);
    }

    /// <summary>
    /// Has the same method as Rewarded but without the attribute, so a reward sent to it must be
    /// refused.
    /// </summary>
    private sealed class Unmarked : Component
    {
        public int Rewards;

        public void AddLeve() => Rewards++;
    }

    private readonly GameRuntime _runtime = new();
    /// <summary>
    /// The durations lie between two frames on purpose for the counts below: at 0.1 s a frame, the
    /// 0.25 s video ends in the third frame and the 0.35 s card in the fourth.
    /// </summary>
    private readonly GameSettings _settings = new()
    {
        DesktopHost = new DesktopHostSettings { CardSeconds = 0.35f, VideoSeconds = 0.25f, Email = "help", Policy = "-1" },
    };
    private readonly DesktopHost _host;
    private readonly HeadlessLinkOpener _links;

    public DesktopHostTests()
    {
        PlayerSettings.Current = new PlayerSettings { HouseAds = true };
        _links = new HeadlessLinkOpener(_runtime.Log);
        _runtime.App = new ApplicationServices(_runtime.Log, _links);
        _runtime.Scenes.Register(2, new EmptyScene("level selection"));
        _runtime.Scenes.LoadNow(2);
        _host = DesktopHost.Attach(_runtime, _settings);
    }

    public void Dispose() => PlayerSettings.Current = new PlayerSettings();

    /// <summary>
    /// Opens a handle for one call and releases it even when the call throws, which the check for
    /// open handles relies on.
    /// </summary>
    private static void Call(GameRuntime runtime, string method, params string[] arguments)
    {
        using HostActivity activity = runtime.Host.OpenActivity();
        activity.Call(method, arguments);
    }

    [Fact]
    public void ARewardedVideoCountsDownThenRewardsLevelControllerAFrameLater()
    {
        Rewarded level = new SceneObject(DesktopHost.RewardObject).AddComponent<Rewarded>();
        Call(_runtime, "ShowAD");
        // A second request while the video is playing must not earn a second reward; the count at
        // the end is still 1.
        Call(_runtime, "ShowAD");

        _runtime.Run(2, Frame);
        Assert.True(_host.VideoPlaying);
        Assert.Equal(0, level.Rewards);

        _runtime.Frame(Frame);
        // The video is over in the third frame, but its reward is only queued, so the counter
        // stays at 0 until a later one.
        Assert.False(_host.VideoPlaying);
        Assert.Equal(0, level.Rewards);

        _runtime.Run(5, Frame);
        Assert.Equal(1, level.Rewards);
    }

    [Fact]
    public void TheVideoRunsOnRealTimeWhileTheGameIsPaused()
    {
        Rewarded level = new SceneObject(DesktopHost.RewardObject).AddComponent<Rewarded>();
        // With game time stopped the countdown can only finish if it uses unscaled time.
        _runtime.Time.TimeScale = 0f;
        Call(_runtime, "ShowAD");
        _runtime.Run(5, Frame);
        Assert.Equal(1, level.Rewards);
    }

    [Fact]
    public void ARewardForAnUnmarkedOperationIsLoggedAndIgnored()
    {
        Unmarked level = new SceneObject(DesktopHost.RewardObject).AddComponent<Unmarked>();
        Call(_runtime, "ShowAD");
        _runtime.Run(5, Frame);
        Assert.Equal(0, level.Rewards);
        Assert.Contains(_runtime.Log.Recent, line => line.StartsWith("Host message 'AddLeve' ignored", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("SetEmail", "help")]
    [InlineData("SetMoreGame", "show")]
    [InlineData("SetPolicy", "-1")]
    public void WidgetRequestsGetTheirSettingOnALaterFrameAtTheMethodTheyNamed(string request, string answer)
    {
        Rewarded widget = new SceneObject("Widget").AddComponent<Rewarded>();
        // All three requests name setEmail as the method to answer, so the reply has to go where
        // the caller asked and not to a method guessed from the request.
        Call(_runtime, request, "Widget", "setEmail", "-1");
        Assert.Empty(widget.Answers);
        _runtime.Frame(Frame);
        Assert.Equal([answer], widget.Answers);
    }

    [Fact]
    public void AWidgetRequestWithoutItsThreeStringsFailsTheCall() =>
        Assert.Throws<HostCallException>(() => Call(_runtime, "SetEmail", "Widget"));

    [Fact]
    public void LinksAndExitGoToTheApplication()
    {
        Call(_runtime, "MoreGame");
        Call(_runtime, "Policy");
        Assert.Equal([_settings.DesktopHost.MoreGameLink, _settings.DesktopHost.PolicyLink], _links.Opened.Select(u => u.OriginalString));

        Call(_runtime, "Exit");
        Assert.True(_runtime.App.QuitRequested);
    }

    [Fact]
    public void AdMomentsShowHouseAdsInTurnForAFewSeconds()
    {
        Call(_runtime, "ShowYS");
        Assert.Equal(_settings.StoreLinks.Game, _host.Card?.Link);
        Call(_runtime, "ShowPause");
        Assert.Equal(_settings.StoreLinks.Tavrin, _host.Card?.Link);
        // ShowCtrl is called but does not advance the turn: the card from ShowPause stays.
        Call(_runtime, "ShowCtrl");
        Assert.Equal(_settings.StoreLinks.Tavrin, _host.Card?.Link);

        // Three frames make 0.3 s, less than the card's 0.35 s; the fourth reaches 0.4 s and
        // removes it.
        _runtime.Run(3, Frame);
        Assert.NotNull(_host.Card);
        _runtime.Frame(Frame);
        Assert.Null(_host.Card);
    }

    [Fact]
    public void ClickingTheCardOpensItsLinkAndClosesIt()
    {
        Call(_runtime, "ShowYS");
        _host.OpenCard();
        Assert.Null(_host.Card);
        Assert.Equal(_settings.StoreLinks.Game, Assert.Single(_links.Opened).OriginalString);
    }

    [Fact]
    public void HouseAdsSwitchedOffShowNothing()
    {
        // Changed after the host was attached, so the host has to look at the setting when the
        // call arrives.
        _settings.DesktopHost.HouseAds = false;
        Call(_runtime, "ShowYS");
        Assert.Null(_host.Card);
    }

    [Fact]
    public void APlayerWhoTurnedHouseAdsOffSeesNoCardButTheCallIsLogged()
    {
        // Default player settings leave house ads off, which replaces the value the constructor
        // switched on.
        PlayerSettings.Current = new PlayerSettings();
        Call(_runtime, "ShowPause");
        Assert.Null(_host.Card);
        Assert.Contains(_runtime.Log.Recent, line => line.Contains("house ads are off", StringComparison.Ordinal));
    }

    [Fact]
    public void AnUnknownHostMethodFailsTheCall()
    {
        var error = Assert.Throws<HostCallException>(() => Call(_runtime, "ShowBanner"));
        Assert.Contains("ShowBanner", error.Message, StringComparison.Ordinal);
        Assert.Equal(0, _runtime.Host.OpenHandles);
    }
}
