namespace Jailbird.Game.Settings;

/// <summary>
/// The values that live outside the scenes: store links, the contact mail domain, ad-unit identifiers
/// and the desktop host's choices. Read from settings.json in the data folder; every value has a
/// harmless default.
/// </summary>
public sealed class GameSettings
{
    /// <summary>The settings of this run: the defaults until start-up loads the player's file.</summary>
    public static GameSettings Current { get; set; } = new();

    public StoreLinks StoreLinks { get; set; } = new();

    /// <summary>Completes the contact address shown by the mail widget; starts with its at sign.</summary>
    public string MailDomainSuffix { get; set; } = "@jailbird-airlift.example";

    public AdUnits AdUnits { get; set; } = new();

    public DesktopHostSettings DesktopHost { get; set; } = new();
}

/// <summary>Developer pages of the maker's three brands and the game's own store page.</summary>
public sealed class StoreLinks
{
    public string Tavrin { get; set; } = "https://tavrin.example/games";
    public string Morvid { get; set; } = "https://morvid.example/games";
    public string Pelwick { get; set; } = "https://pelwick.example/games";
    public string Game { get; set; } = "https://jailbird-airlift.example/";
}

/// <summary>Ad-unit identifiers per placement; each identifier is used in one category only.</summary>
public sealed class AdUnits
{
    public string MainMenu { get; set; } = "house-interstitial-main-menu";
    public string LevelSelection { get; set; } = "house-interstitial-level-selection";
    public string PlayerSelection { get; set; } = "house-interstitial-player-selection";
    public string GamePlay { get; set; } = "house-interstitial-gameplay";
    public string Loading { get; set; } = "house-interstitial-loading";
    public string Banner { get; set; } = "house-banner-main-menu";
    public string RewardedVideo { get; set; } = "house-rewarded-main-menu";
    public string Native { get; set; } = "house-native";
}

/// <summary>What the desktop build's own host shows and answers.</summary>
public sealed class DesktopHostSettings
{
    /// <summary>Whether ad moments show the small house-ad card.</summary>
    public bool HouseAds { get; set; } = true;

    public float CardSeconds { get; set; } = 4f;

    /// <summary>Length of the stand-in for a rewarded video.</summary>
    public float VideoSeconds { get; set; } = 5f;

    /// <summary>The mailbox the contact widget shows before the mail domain; "-1" hides the widget.</summary>
    public string Email { get; set; } = "support";

    /// <summary>Answer to the more-games button; "-1" hides it.</summary>
    public string MoreGame { get; set; } = "show";

    /// <summary>Answer to the privacy-policy button; "-1" hides it.</summary>
    public string Policy { get; set; } = "show";

    public string MoreGameLink { get; set; } = "https://tavrin.example/games";

    public string PolicyLink { get; set; } = "https://jailbird-airlift.example/privacy";
}
