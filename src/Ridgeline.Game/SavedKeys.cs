namespace Ridgeline.Game;

/// <summary>
/// Every key the game keeps in the settings store, spelled exactly as stored. Absent integer keys read 0,
/// absent string keys read "". On/off settings use 0 = never set, 1 = on, 2 = off.
/// </summary>
public static class SavedKeys
{
    /// <summary>Level being played within its campaign, 1 to 20.</summary>
    public const string CurrentLevel = "currentLevel";
    /// <summary>Highest open level of campaign 1 (21 once level 20 is done).</summary>
    public const string Campaign1Completed = "campaign1Completed";
    /// <summary>Highest open level of campaign 2.</summary>
    public const string Campaign2Completed = "campaign2Completed";
    /// <summary>The player's cash balance.</summary>
    public const string TotalCashEarned = "TotalCashEarned";
    /// <summary>"Yes" once the MP5 has been bought.</summary>
    public const string GunMP5Purchased = "GunMP5Purchased";
    /// <summary>"Yes" once the M16 has been bought.</summary>
    public const string GunM16Purchased = "GunM16Purchased";
    /// <summary>The rifle carried: "AK47", "MP5" or "M16".</summary>
    public const string SelectedGun = "QTRX-SelectedGun";
    /// <summary>Soldier mode: "A" (Alpha) or "B" (Bravo).</summary>
    public const string CharacterMode = "CharacterMode";
    /// <summary>The name typed at login.</summary>
    public const string PlayerName = "PlayerName";
    /// <summary>1 once a login has succeeded.</summary>
    public const string FirstLogin = "1stLogin";
    /// <summary>On/off; first-run value 1.</summary>
    public const string Minimap = "minimap";
    /// <summary>On/off; first-run value 1.</summary>
    public const string Music = "music";
    /// <summary>On/off; first-run value 1. Gated sound effects play only when it reads exactly 1.</summary>
    public const string SoundFx = "soundfx";
    /// <summary>1 = high, 2 = low; first-run value 2.</summary>
    public const string Quality = "Quality";
    /// <summary>Number of the last captured screenshot.</summary>
    public const string ImageName = "ImageName";
    /// <summary>Enemies killed over the life of the installation.</summary>
    public const string TotalDieEnemies = "QT-RX-TotalDieEnemies";

    /// <summary>Advertising stand-ins: "on" (default), "off" (unsupported, nothing shown) or "fail" (every show and load fails).</summary>
    public const string AdsMode = "ads.mode";
    /// <summary>Rewarded-video game identifier; empty uses the built-in one.</summary>
    public const string AdsGameId = "ads.gameId";
    /// <summary>Rewarded-video placement; empty uses "rewardedVideo".</summary>
    public const string AdsPlacementId = "ads.placementId";
    /// <summary>Interstitial application identifier; empty uses the built-in one.</summary>
    public const string AdsAppId = "ads.appId";
    /// <summary>Interstitial ad unit identifier; empty uses the built-in one.</summary>
    public const string AdsInterstitialUnitId = "ads.interstitialUnitId";

    /// <summary>Whether the stand-ins' cards are drawn: "hidden" keeps every call, log and result but shows nothing.</summary>
    public const string AdsCards = "ads.cards";

    /// <summary>How hard the enemies fight: 1 recruit, 2 soldier (the default), 3 veteran; anything else reads as 2.</summary>
    public const string Difficulty = "Difficulty";

    /// <summary>The value a purchase flag holds once set.</summary>
    public const string Purchased = "Yes";

    public const int On = 1;
    public const int Off = 2;
}
