using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Ads;

/// <summary>
/// The game's rewarded-video component. No result grants anything: each is only logged. The identifiers
/// come from the settings store when set there ("ads.gameId", "ads.placementId"), otherwise from the
/// fields as the scene set them.
/// </summary>
public sealed class AdManager : Component
{
    public const string FailedText = "Video failed to show";
    public const string SkippedText = "Video was skipped - Do NOT reward the player";
    public const string FinishedText = "Video completed - Offer a reward to the player";

    /// <summary>Identifies the game to the rewarded-video service.</summary>
    public string gameId = AdSettings.DefaultGameId;

    /// <summary>The placement <see cref="ShowAd"/> asks for.</summary>
    public string placementId = AdSettings.DefaultPlacementId;

    private ShowOptions? _options;

    protected override void OnCreated()
    {
        string storedGame = Settings.GetString(AdSettings.GameIdKey);
        if (!string.IsNullOrWhiteSpace(storedGame)) gameId = storedGame;
        string storedPlacement = Settings.GetString(AdSettings.PlacementIdKey);
        if (!string.IsNullOrWhiteSpace(storedPlacement)) placementId = storedPlacement;
    }

    protected override void OnStart()
    {
        if (RewardedVideoService.IsSupported(Engine)) RewardedVideoService.Initialize(Engine, gameId, testMode: true);
    }

    /// <summary>Asks the service to show a video; returns at once, the result comes to <see cref="HandleShowResult"/>.</summary>
    public void ShowAd()
    {
        _options ??= new ShowOptions { ResultCallback = HandleShowResult };
        RewardedVideoService.Show(Engine, placementId, _options);
    }

    public void HandleShowResult(ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Finished:
                Log.Debug(FinishedText);
                break;
            case ShowResult.Skipped:
                Log.Debug(SkippedText);
                break;
            case ShowResult.Failed:
                Log.Debug(FailedText);
                break;
        }
    }
}
