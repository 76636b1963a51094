using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Ads;

/// <summary>
/// The local rewarded-video service. From the caller's side it behaves like the real one: it may report
/// itself unsupported, it is initialised once with a game identifier, and a show returns at once with the
/// result arriving later through the options' callback. With "ads.mode" on, a show puts up the
/// advertisement card (Finished when it runs out, Skipped when clicked); off, the service is unsupported
/// and a show fails at once; fail, a show fails after a short real-time delay.
/// </summary>
public static class RewardedVideoService
{
    public static bool IsSupported(Engine engine) => AdSettings.Mode(engine.Settings) != AdMode.Off;

    public static bool IsInitialized(Engine engine) => AdServices.For(engine).VideoInitialized;

    public static void Initialize(Engine engine, string gameId, bool testMode)
    {
        AdServices services = AdServices.For(engine);
        services.VideoInitialized = true;
        services.VideoGameId = gameId;
        services.VideoTestMode = testMode;
    }

    /// <summary>Asks for a video of <paramref name="placementId"/>; the result reaches <paramref name="options"/> later.</summary>
    public static void Show(Engine engine, string placementId, ShowOptions? options)
    {
        AdServices services = AdServices.For(engine);
        services.VideoShowCount++;
        Action<ShowResult>? callback = options?.ResultCallback;
        AdMode mode = AdSettings.Mode(engine.Settings);
        if (mode == AdMode.Off || !services.VideoInitialized || string.IsNullOrEmpty(placementId))
        {
            services.After(0f, () => callback?.Invoke(ShowResult.Failed));
            return;
        }
        if (mode == AdMode.Fail)
        {
            services.After(AdSettings.FailureSeconds, () => callback?.Invoke(ShowResult.Failed));
            return;
        }
        AdCard.Show(engine, "Rewarded video", result => callback?.Invoke(result));
    }
}
