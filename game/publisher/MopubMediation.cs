using Jailbird.Engine.Scene;
using Jailbird.Game.Settings;

namespace Jailbird.Game.Publisher;

/// <summary>
/// The game's ad-unit configuration per placement and the bookkeeping over it: which units exist, which
/// are loaded, which banners show, which banner requests wait and which rewards each unit offers. It
/// sends nothing to an ad network; what the player sees goes through the publisher bridge. One wrapper
/// lives for the whole run; copies in later scenes remove themselves.
/// </summary>
public sealed class MopubMediation : Component
{
    /// <summary>The maker's three brands; the selector picks whose developer page "more fun" opens.</summary>
    public enum State
    {
        Tavrin = 0,
        Morvid = 1,
        Pelwick = 2,
    }

    public static MopubMediation? Instance;

    public string _MainMenuID = "";
    public string _LevelSelectionID = "";
    public string _PlayerSelectionID = "";
    public string _GamePlayID = "";
    public string _LoadingID = "";
    public string _BannerID = "";
    public string _RewardedVideoID = "";
    public State brand_name = State.Tavrin;
    public NativeAdPosition NativePosition = NativeAdPosition.Bottom;
    public int Width = 320;
    public int Height = 50;
    public string Andriod_ID = "";

    private NativeAdView? nativeExpressAdView;
    private readonly List<string[]> _bannerAdUnits = new();
    private readonly List<string[]> _interstitialAdUnits = new();
    private readonly List<string[]> _rewardedVideoAdUnits = new();
    private readonly Dictionary<string, List<AdReward>> _adUnitToRewardsMapping = new();
    private readonly Dictionary<string, bool> _adUnitToLoadedMapping = new();
    private readonly Dictionary<string, bool> _bannerAdUnitToShownMapping = new();
    private readonly Queue<string> _requestedBannerAdUnits = new();
    private readonly string[] _networkList = ["LevelSelection", "GamePlay", "MainMenu", "PlayerSelection", "Loading"];
    private Dictionary<string, string[]> _bannerDict = new();
    private Dictionary<string, string[]> _interstitialDict = new();
    private Dictionary<string, string[]> _rewardedVideoDict = new();

    /// <summary>The wrapper's identifiers from the settings' ad units.</summary>
    public void Configure(AdUnits units)
    {
        _MainMenuID = units.MainMenu;
        _LevelSelectionID = units.LevelSelection;
        _PlayerSelectionID = units.PlayerSelection;
        _GamePlayID = units.GamePlay;
        _LoadingID = units.Loading;
        _BannerID = units.Banner;
        _RewardedVideoID = units.RewardedVideo;
        Andriod_ID = units.Native;
    }

    /// <summary>The last native ad view created, or none.</summary>
    public NativeAdView? NativeAd => nativeExpressAdView;

    public bool IsLoaded(string adUnit) => _adUnitToLoadedMapping.GetValueOrDefault(adUnit);

    public bool IsShown(string adUnit) => _bannerAdUnitToShownMapping.GetValueOrDefault(adUnit);

    public bool IsRegistered(string adUnit) => _adUnitToLoadedMapping.ContainsKey(adUnit);

    public int PendingBannerRequests => _requestedBannerAdUnits.Count;

    public IReadOnlyList<AdReward>? RewardsOf(string adUnit) => _adUnitToRewardsMapping.GetValueOrDefault(adUnit);

    protected override void OnCreate()
    {
        _bannerDict = new Dictionary<string, string[]> { ["MainMenu"] = [_BannerID] };
        _interstitialDict = new Dictionary<string, string[]>
        {
            ["MainMenu"] = [_MainMenuID],
            ["LevelSelection"] = [_LevelSelectionID],
            ["GamePlay"] = [_GamePlayID],
            ["PlayerSelection"] = [_PlayerSelectionID],
            ["Loading"] = [_LoadingID],
        };
        _rewardedVideoDict = new Dictionary<string, string[]> { ["MainMenu"] = [_RewardedVideoID] };
    }

    protected override void OnStart()
    {
        if (Instance is { } earlier && earlier != this && IsLive(earlier))
        {
            Remove(Object);
        }
        else
        {
            Instance = this;
            Object.KeepAcrossLoads();
        }
        foreach (string placement in _networkList)
        {
            if (_bannerDict.TryGetValue(placement, out string[]? banner))
                _bannerAdUnits.Add(banner);
            if (_interstitialDict.TryGetValue(placement, out string[]? interstitial))
                _interstitialAdUnits.Add(interstitial);
            if (_rewardedVideoDict.TryGetValue(placement, out string[]? rewarded))
                _rewardedVideoAdUnits.Add(rewarded);
        }
        foreach (string unit in Distinct(_bannerDict).Concat(Distinct(_interstitialDict)).Concat(Distinct(_rewardedVideoDict)))
        {
            // A unit named in two categories keeps its first registration rather than failing the start.
            _adUnitToLoadedMapping.TryAdd(unit, false);
            _bannerAdUnitToShownMapping.TryAdd(unit, false);
        }
    }

    /// <summary>A wrapper of an earlier scene of this run that is still there.</summary>
    private bool IsLive(MopubMediation other) => other.IsActiveAndEnabled && other.Runtime == Runtime && !other.Object.IsRemoved;

    private static IEnumerable<string> Distinct(Dictionary<string, string[]> configuration) =>
        configuration.Values.SelectMany(units => units).Distinct(StringComparer.Ordinal);

    public void ShowBanner()
    {
        foreach (string[] units in _bannerAdUnits)
        {
            Log.Info("requesting banner with AdUnit: " + units[0]);
            _requestedBannerAdUnits.Enqueue(units[0]);
        }
    }

    public void DestroyBanner()
    {
        foreach (string[] units in _bannerAdUnits)
        {
            _adUnitToLoadedMapping[units[0]] = false;
            _bannerAdUnitToShownMapping[units[0]] = false;
        }
    }

    /// <summary>The oldest banner request has loaded; with none waiting nothing changes.</summary>
    public void bannerLoaded()
    {
        if (!_requestedBannerAdUnits.TryDequeue(out string? unit))
            return;
        _adUnitToLoadedMapping[unit] = true;
        _bannerAdUnitToShownMapping[unit] = true;
    }

    public void adLoaded(string adUnit) => _adUnitToLoadedMapping[adUnit] = true;

    public void adDismissed(string adUnit) => _adUnitToLoadedMapping[adUnit] = false;

    public void loadAvailableRewards(string adUnitId, List<AdReward>? availableRewards)
    {
        _adUnitToRewardsMapping.Remove(adUnitId);
        if (availableRewards is not null)
            _adUnitToRewardsMapping[adUnitId] = availableRewards;
    }

    /// <summary>Asks for the rewarded videos not yet loaded; none is ever ready on its own.</summary>
    public bool IsRewardedAvalable()
    {
        foreach (string[] units in _rewardedVideoAdUnits)
        {
            string unit = units[0];
            if (unit.Length > 0 && !IsLoaded(unit))
                Log.Info("requesting Rewarded Video with AdUnit: " + unit);
        }
        return false;
    }

    /// <summary>
    /// Nothing to keep: the video itself plays through the publisher bridge, and no unit's marks change
    /// when it is asked for.
    /// </summary>
    public void ShowRewardedVideo()
    {
    }

    public void ShowLoadingAd()
    {
        if (_interstitialDict.TryGetValue("Loading", out string[]? units) && IsLoaded(units[0]))
            Log.Info("Showing interstitial with AdUnit: " + units[0] + "Times");
    }

    /// <summary>The developer page of the selected brand.</summary>
    public void MoreFun()
    {
        StoreLinks links = GameSettings.Current.StoreLinks;
        string? link = brand_name switch
        {
            State.Tavrin => links.Tavrin,
            State.Morvid => links.Morvid,
            State.Pelwick => links.Pelwick,
            _ => null,
        };
        if (link is not null)
            Runtime.App.OpenLink(link);
    }

    public void LoadNativeAd()
    {
        Log.Info("Native Shown");
        // An earlier view is replaced without being destroyed.
        nativeExpressAdView = new NativeAdView(Andriod_ID, Width, Height, NativePosition);
        nativeExpressAdView.Load();
    }

    public void HideNativeAd() => nativeExpressAdView?.Destroy();
}
