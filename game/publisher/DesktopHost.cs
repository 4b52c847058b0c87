using Jailbird.Engine.Runtime;
using Jailbird.Engine.Services;
using Jailbird.Game.Settings;

namespace Jailbird.Game.Publisher;

/// <summary>One of the game's own links, offered on the house-ad card.</summary>
public sealed record HouseAd(string Title, string Link);

/// <summary>
/// The desktop build's own host, behind the same bridge a phone's host activity would sit behind. Ad
/// moments show a small house-ad card that never blocks play; a rewarded video is a short countdown,
/// then the reward goes to "LevelController" as the phone's host would send it; the publisher widgets
/// get their values from the settings. Answers go through the bridge, so they arrive on a later frame.
/// This class holds the state only; <see cref="DesktopHostOverlay"/> draws it.
/// </summary>
public sealed class DesktopHost : IHost
{
    public const string RewardObject = "LevelController";
    public const string RewardMethod = "AddLeve";

    private readonly GameRuntime _runtime;
    private readonly DesktopHostSettings _settings;
    private readonly HouseAd[] _ads;
    private int _nextAd;

    public DesktopHost(GameRuntime runtime, GameSettings settings)
    {
        _runtime = runtime;
        _settings = settings.DesktopHost;
        _ads =
        [
            new HouseAd("Rate Jailbird Airlift", settings.StoreLinks.Game),
            new HouseAd("More games from Tavrin", settings.StoreLinks.Tavrin),
            new HouseAd("More games from Morvid", settings.StoreLinks.Morvid),
            new HouseAd("More games from Pelwick", settings.StoreLinks.Pelwick),
        ];
    }

    /// <summary>The house ad on screen, or null.</summary>
    public HouseAd? Card { get; private set; }

    public float CardSecondsLeft { get; private set; }

    public bool VideoPlaying => VideoSecondsLeft > 0f;

    /// <summary>The video's stand-in fills the window until its reward is sent.</summary>
    public bool CoversGame => VideoPlaying;

    public float VideoSecondsLeft { get; private set; }

    /// <summary>Length of a rewarded video.</summary>
    public float VideoSeconds => _settings.VideoSeconds;

    /// <summary>Makes a host for the runtime's bridge and counts its time down after each frame's update.</summary>
    public static DesktopHost Attach(GameRuntime runtime, GameSettings settings)
    {
        var host = new DesktopHost(runtime, settings);
        runtime.Host.Attach(host);
        runtime.AfterLateUpdate += r => host.Advance(r.Time.UnscaledDeltaTime);
        return host;
    }

    public void Call(string method, IReadOnlyList<string> arguments)
    {
        switch (method)
        {
            case "ShowYS":
            case "ShowPause":
                ShowHouseAd();
                break;
            case "ShowCtrl":
                // Every press of the driving controls: a card each time would only get in the way.
                break;
            case "ShowAD":
                StartVideo();
                break;
            case "SetEmail":
                AnswerWidget(method, arguments, _settings.Email);
                break;
            case "SetMoreGame":
                AnswerWidget(method, arguments, _settings.MoreGame);
                break;
            case "SetPolicy":
                AnswerWidget(method, arguments, _settings.Policy);
                break;
            case "MoreGame":
                _runtime.App.OpenLink(_settings.MoreGameLink);
                break;
            case "Policy":
                _runtime.App.OpenLink(_settings.PolicyLink);
                break;
            case "Exit":
                _runtime.App.Quit();
                break;
            default:
                throw new HostCallException($"The desktop host has no method '{method}'.");
        }
    }

    /// <summary>Real time passes (ads run on while the game is paused).</summary>
    public void Advance(float realSeconds)
    {
        if (Card is not null)
        {
            CardSecondsLeft -= realSeconds;
            if (CardSecondsLeft <= 0f)
                DismissCard();
        }
        if (VideoPlaying)
        {
            VideoSecondsLeft -= realSeconds;
            if (VideoSecondsLeft <= 0f)
            {
                VideoSecondsLeft = 0f;
                _runtime.Host.Send(RewardObject, RewardMethod);
            }
        }
    }

    /// <summary>The player clicked the card: its link opens and the card goes.</summary>
    public void OpenCard()
    {
        if (Card is not { } ad)
            return;
        DismissCard();
        _runtime.App.OpenLink(ad.Link);
    }

    public void DismissCard()
    {
        Card = null;
        CardSecondsLeft = 0f;
    }

    /// <summary>A card unless the publisher's settings or the player turned house ads off; the call is logged either way.</summary>
    private void ShowHouseAd()
    {
        if (!_settings.HouseAds || !PlayerSettings.Current.HouseAds)
        {
            _runtime.Log.Info("Ad moment: house ads are off, no card shown.");
            return;
        }
        _runtime.Log.Info("Ad moment: house-ad card shown.");
        Card = _ads[_nextAd];
        _nextAd = (_nextAd + 1) % _ads.Length;
        CardSecondsLeft = _settings.CardSeconds;
    }

    private void StartVideo()
    {
        if (VideoPlaying)
        {
            _runtime.Log.Info("A rewarded video is already playing.");
            return;
        }
        VideoSecondsLeft = _settings.VideoSeconds;
    }

    /// <summary>A widget asks with its object name, its answer method and a test value; it gets the setting.</summary>
    private void AnswerWidget(string method, IReadOnlyList<string> arguments, string value)
    {
        if (arguments.Count != 3)
            throw new HostCallException($"'{method}' takes an object name, a method name and a value, not {arguments.Count} arguments.");
        _runtime.Host.Send(arguments[0], arguments[1], value);
    }
}
