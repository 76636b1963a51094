using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Ads;

/// <summary>
/// The ready-made interstitial wrapper, on the scene object named "InterstitialAds". When created it
/// becomes its engine's instance (the last one created wins). Before its first frame it initialises
/// the service with the application identifier and requests an interstitial. Every event only logs.
/// </summary>
public sealed class InterstitialAdWrapper : Component
{
    /// <summary>Name of the scene object the level buttons find the wrapper on.</summary>
    public const string ObjectName = "InterstitialAds";

    public const string NotReadyText = "Interstitial is not ready yet";
    public const string LoadedText = "Interstitial loaded";
    public const string FailedToLoadText = "Interstitial failed to load";
    public const string OpenedText = "Interstitial opened";
    public const string ClosedText = "Interstitial closed";
    public const string LeftApplicationText = "Interstitial left the application";
    public const string RequestedText = "Interstitial requested";

    /// <summary>The wrapper created last; null until one is created.</summary>
    public static InterstitialAdWrapper? Instance { get => s_instance.Value; internal set => s_instance.Value = value; }
    private static readonly EngineLocal<InterstitialAdWrapper?> s_instance = new((InterstitialAdWrapper?)null);

    /// <summary>The service's application identifier ("ads.appId" when set).</summary>
    public string appId = AdSettings.DefaultAppId;

    /// <summary>The interstitial ad unit ("ads.interstitialUnitId" when set).</summary>
    public string interstitialUnitId = AdSettings.DefaultInterstitialUnitId;

    /// <summary>The current interstitial; null until the first request.</summary>
    public InterstitialAd? interstitial { get; private set; }

    protected override void OnCreated()
    {
        Instance = this;
        string storedApp = Settings.GetString(AdSettings.AppIdKey);
        if (!string.IsNullOrWhiteSpace(storedApp)) appId = storedApp;
        string storedUnit = Settings.GetString(AdSettings.InterstitialUnitIdKey);
        if (!string.IsNullOrWhiteSpace(storedUnit)) interstitialUnitId = storedUnit;
    }

    protected override void OnStart()
    {
        AdServices services = AdServices.For(Engine);
        services.InterstitialsInitialized = true;
        services.InterstitialAppId = appId;
        RequestInterstitial();
    }

    /// <summary>Replaces the current interstitial by a new one and starts loading it.</summary>
    public void RequestInterstitial()
    {
        interstitial?.Destroy();
        var ad = new InterstitialAd(Engine, interstitialUnitId);
        ad.OnAdLoaded += HandleLoaded;
        ad.OnAdFailedToLoad += HandleFailedToLoad;
        ad.OnAdOpening += HandleOpened;
        ad.OnAdClosed += HandleClosed;
        ad.OnAdLeavingApplication += HandleLeftApplication;
        interstitial = ad;
        Log.Debug(RequestedText);
        ad.LoadAd();
    }

    /// <summary>Whether the current interstitial has loaded.</summary>
    public bool IsLoaded() => interstitial?.IsLoaded() ?? false;

    /// <summary>Shows the current interstitial (nothing happens when it has not loaded).</summary>
    public void ShowInterstitial() => interstitial?.Show();

    /// <summary>Shows the interstitial when loaded; otherwise requests a new one and says so in the log.</summary>
    public void ShowOrRequestInterstitial()
    {
        if (IsLoaded())
        {
            ShowInterstitial();
            return;
        }
        RequestInterstitial();
        Log.Debug(NotReadyText);
    }

    private void HandleLoaded() => Log.Debug(LoadedText);
    private void HandleFailedToLoad(string reason) => Log.Warning($"{FailedToLoadText}: {reason}");
    private void HandleOpened() => Log.Debug(OpenedText);
    private void HandleClosed() => Log.Debug(ClosedText);
    private void HandleLeftApplication() => Log.Debug(LeftApplicationText);
}
