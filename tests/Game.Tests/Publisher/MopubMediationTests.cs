/*
 * Checks how MopubMediation keeps track of its ad units: registered, loaded, shown, waiting
 * requests, rewards and the native ad. Start resets the singletons, builds a one-object scene
 * around the component and runs a frame so that its start-up code has finished. The tests then
 * call the ad network's callbacks, such as bannerLoaded or adDismissed, by hand and count matching
 * log lines to see how often something was requested or shown.
 */
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;
using Jailbird.Engine.Services;
using Jailbird.Game.Publisher;
using Jailbird.Game.Settings;
using Jailbird.Game.Tests.Support;

namespace Jailbird.Game.Tests.Publisher;

public sealed class MopubMediationTests
{
    private static readonly AdUnits Units = new();

    /// <summary>
    /// The optional callback runs after Configure, so a test can override single fields before the
    /// component starts in the first frame.
    /// </summary>
    private static (GameRuntime Runtime, MopubMediation Wrapper) Start(Action<MopubMediation>? configure = null)
    {
        GameSingletons.StartClean();
        MopubMediation wrapper = null!;
        GameRuntime runtime = LambdaScene.Play(_ => wrapper = new SceneObject("Ads").AddComponent<MopubMediation>(m =>
        {
            m.Configure(Units);
            configure?.Invoke(m);
        }));
        runtime.Frame(1f / 30f);
        return (runtime, wrapper);
    }

    /// <summary>
    /// Counts log lines by their beginning, so text that follows the unit id does not matter.
    /// </summary>
    private static int Lines(GameRuntime runtime, string start) => runtime.Log.Recent.Count(l => l.StartsWith(start, StringComparison.Ordinal));

    [Fact]
    public void AtStartEveryUnitIsRegisteredNotLoadedAndTheRewardedOneIsRequestedWithoutEverBeingReady()
    {
        (GameRuntime runtime, MopubMediation wrapper) = Start();
        string[] all = [Units.Banner, Units.MainMenu, Units.LevelSelection, Units.PlayerSelection, Units.GamePlay, Units.Loading, Units.RewardedVideo];
        // The unit id is passed as the message, so a failure names the unit. The native unit is
        // not in the list; it is covered with the native ad below.
        Assert.All(all, u => Assert.True(wrapper.IsRegistered(u) && !wrapper.IsLoaded(u) && !wrapper.IsShown(u), u));
        Assert.Same(wrapper, MopubMediation.Instance);

        Assert.False(wrapper.IsRewardedAvalable());
        // The unit has been requested exactly once, although it is still not available to show.
        Assert.Equal(1, Lines(runtime, "requesting Rewarded Video with AdUnit: " + Units.RewardedVideo));

        (GameRuntime silent, MopubMediation none) = Start(m => m._RewardedVideoID = "");
        Assert.False(none.IsRewardedAvalable());
        Assert.Equal(0, Lines(silent, "requesting Rewarded Video"));
    }

    [Fact]
    public void ABannerRequestLoadsOldestFirstAndDestroyBannerClearsItsMarks()
    {
        (GameRuntime runtime, MopubMediation wrapper) = Start();
        wrapper.ShowBanner();
        wrapper.ShowBanner();
        wrapper.bannerLoaded();
        Assert.True(wrapper.IsLoaded(Units.Banner) && wrapper.IsShown(Units.Banner));
        // Two requests were made and one load answered, which leaves one waiting.
        Assert.Equal(1, wrapper.PendingBannerRequests);
        Assert.Equal(2, Lines(runtime, "requesting banner with AdUnit: " + Units.Banner));

        wrapper.DestroyBanner();
        Assert.False(wrapper.IsLoaded(Units.Banner) || wrapper.IsShown(Units.Banner));
    }

    [Fact]
    public void TheLoadingInterstitialIsShownOnlyOnceLoaded()
    {
        (GameRuntime runtime, MopubMediation wrapper) = Start();
        wrapper.ShowLoadingAd();
        Assert.Equal(0, Lines(runtime, "Showing interstitial"));
        wrapper.adLoaded(Units.Loading);
        wrapper.ShowLoadingAd();
        wrapper.ShowLoadingAd();
        // Showing does not use up the loaded mark, so both calls after adLoaded count; the call
        // before it left no line.
        Assert.Equal(2, Lines(runtime, "Showing interstitial with AdUnit: " + Units.Loading + "Times"));
        wrapper.adDismissed(Units.Loading);
        wrapper.ShowLoadingAd();
        // Dismissing clears the loaded mark, so the last call adds nothing and the count stays at
        // 2.
        Assert.Equal(2, Lines(runtime, "Showing interstitial"));
    }

    [Fact]
    public void MoreFunOpensTheSelectedBrandsPage()
    {
        (GameRuntime runtime, MopubMediation wrapper) = Start(m => m.brand_name = MopubMediation.State.Morvid);
        var links = new HeadlessLinkOpener(runtime.Log);
        runtime.App = new ApplicationServices(runtime.Log, links);
        wrapper.MoreFun();
        Assert.Equal([GameSettings.Current.StoreLinks.Morvid], links.Opened.Select(l => l.AbsoluteUri));
    }

    [Fact]
    public void RewardsAreReplacedPerUnitAndANativeAdIsReplacedWithoutBeingDestroyed()
    {
        (GameRuntime runtime, MopubMediation wrapper) = Start();
        wrapper.loadAvailableRewards(Units.RewardedVideo, [new AdReward("coins", 5)]);
        // A null list replaces the earlier reward instead of being ignored.
        wrapper.loadAvailableRewards(Units.RewardedVideo, null);
        Assert.Null(wrapper.RewardsOf(Units.RewardedVideo));

        wrapper.LoadNativeAd();
        NativeAdView first = wrapper.NativeAd!;
        wrapper.LoadNativeAd();
        Assert.NotSame(first, wrapper.NativeAd);
        // The replaced view is dropped but not destroyed; only HideNativeAd destroys, and it acts
        // on the current view.
        Assert.False(first.Destroyed);
        Assert.True(wrapper.NativeAd!.Requested);
        Assert.Equal(Units.Native, wrapper.NativeAd.AdUnit);
        wrapper.HideNativeAd();
        Assert.True(wrapper.NativeAd.Destroyed);
        Assert.Equal(2, Lines(runtime, "Native Shown"));
    }
}
