using Ridgeline.Platform.Storage;

namespace Ridgeline.Game.Ads;

/// <summary>
/// The advertising identifiers and the stand-ins' behaviour, kept in the settings store. An absent or
/// empty key gives the default here; an unknown mode reads as <see cref="AdMode.On"/>.
/// </summary>
public static class AdSettings
{
    /// <summary>"on", "off" or "fail".</summary>
    public const string ModeKey = SavedKeys.AdsMode;
    /// <summary>The rewarded-video service's game identifier.</summary>
    public const string GameIdKey = SavedKeys.AdsGameId;
    /// <summary>The placement a rewarded video is shown for.</summary>
    public const string PlacementIdKey = SavedKeys.AdsPlacementId;
    /// <summary>The interstitial service's application identifier.</summary>
    public const string AppIdKey = SavedKeys.AdsAppId;
    /// <summary>The interstitial ad unit identifier.</summary>
    public const string InterstitialUnitIdKey = SavedKeys.AdsInterstitialUnitId;

    public const string DefaultGameId = "ridgeline-local-game";
    public const string DefaultPlacementId = "rewardedVideo";
    public const string DefaultAppId = "ridgeline-local-app";
    public const string DefaultInterstitialUnitId = "ridgeline-local-interstitial";

    /// <summary>Real seconds the advertisement card stays up unless clicked.</summary>
    public const float CardSeconds = 1.5f;
    /// <summary>Real seconds an interstitial takes to load.</summary>
    public const float InterstitialLoadSeconds = 0.75f;
    /// <summary>Real seconds before a failing service reports its failure.</summary>
    public const float FailureSeconds = 0.25f;

    public static AdMode Mode(SettingsStore settings) => settings.GetString(ModeKey).Trim().ToLowerInvariant() switch
    {
        "off" => AdMode.Off,
        "fail" => AdMode.Fail,
        _ => AdMode.On,
    };

    /// <summary>False when "ads.cards" reads "hidden": the stand-ins then finish at once without a card.</summary>
    public static bool CardsShown(SettingsStore settings) =>
        !string.Equals(settings.GetString(SavedKeys.AdsCards).Trim(), "hidden", StringComparison.OrdinalIgnoreCase);

    public static string GameId(SettingsStore settings) => Or(settings.GetString(GameIdKey), DefaultGameId);

    public static string PlacementId(SettingsStore settings) => Or(settings.GetString(PlacementIdKey), DefaultPlacementId);

    public static string AppId(SettingsStore settings) => Or(settings.GetString(AppIdKey), DefaultAppId);

    public static string InterstitialUnitId(SettingsStore settings) => Or(settings.GetString(InterstitialUnitIdKey), DefaultInterstitialUnitId);

    private static string Or(string value, string fallback) => string.IsNullOrWhiteSpace(value) ? fallback : value;
}
