namespace Ridgeline.Game.Menus;

/// <summary>Settings-store keys of the menu's addresses, with the addresses used while a key is unset.</summary>
public static class MenuSettings
{
    /// <summary>The JSON document whose "country" the profile shows.</summary>
    public const string CountryUrlKey = "menu.countryUrl";
    /// <summary>None: the lookup asks no outside service until the player sets one.</summary>
    public const string DefaultCountryUrl = "";

    /// <summary>The page the main menu's more-games button opens.</summary>
    public const string MoreGamesUrlKey = "menu.moreGamesUrl";
    public const string DefaultMoreGamesUrl = "https://example.com/ridgeline/more-games";

    /// <summary>The page the top bar's news link opens.</summary>
    public const string NewsUrlKey = "menu.newsUrl";
    public const string DefaultNewsUrl = "https://example.com/ridgeline/news";

    /// <summary>The stored text of <paramref name="key"/>, or <paramref name="fallback"/> when it is unset or blank.</summary>
    public static string Address(Ridgeline.Platform.Storage.SettingsStore settings, string key, string fallback)
    {
        string stored = settings.GetString(key);
        return string.IsNullOrWhiteSpace(stored) ? fallback : stored.Trim();
    }
}
