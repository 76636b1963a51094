using Ridgeline.Platform.Core;
using Ridgeline.Platform.Routines;

namespace Ridgeline.Game.Ads;

/// <summary>
/// One interstitial advertisement of the local interstitial service. Loading takes a short real-time
/// delay ("ads.mode" on), fails after a delay (fail) or fails at once (off); a loaded interstitial shows
/// the advertisement card once. Events arrive on the main thread between frames.
/// </summary>
public sealed class InterstitialAd
{
    private readonly Engine _engine;
    private Routine? _loading;
    private bool _destroyed;
    private bool _loaded;

    public InterstitialAd(Engine engine, string adUnitId)
    {
        _engine = engine;
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; }

    public event Action? OnAdLoaded;
    /// <summary>Receives the service's reason.</summary>
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;
    public event Action? OnAdLeavingApplication;

    public bool IsLoading => _loading is { IsFinished: false };

    /// <summary>Whether the interstitial has finished loading and has not been shown yet.</summary>
    public bool IsLoaded() => _loaded;

    /// <summary>Starts loading; the result arrives through <see cref="OnAdLoaded"/> or <see cref="OnAdFailedToLoad"/>.</summary>
    public void LoadAd()
    {
        if (_destroyed || IsLoading || _loaded) return;
        AdServices services = AdServices.For(_engine);
        switch (AdSettings.Mode(_engine.Settings))
        {
            case AdMode.Off:
                _loading = services.After(0f, () => Fail("advertising is switched off"));
                break;
            case AdMode.Fail:
                _loading = services.After(AdSettings.FailureSeconds, () => Fail("no fill"));
                break;
            default:
                _loading = services.After(AdSettings.InterstitialLoadSeconds, Loaded);
                break;
        }
    }

    /// <summary>Shows the interstitial when it is loaded; otherwise does nothing.</summary>
    public void Show()
    {
        if (_destroyed || !_loaded) return;
        _loaded = false;
        OnAdOpening?.Invoke();
        // A real interstitial covers the whole screen: play is held until it closes.
        AdCard.Show(_engine, "Interstitial", Closed, holdsPlay: true);
    }

    /// <summary>Releases the interstitial: a load in progress is abandoned and no event follows.</summary>
    public void Destroy()
    {
        _destroyed = true;
        _loaded = false;
        if (_loading is { IsFinished: false } routine) routine.Owner.StopRoutine(routine);
    }

    private void Loaded()
    {
        if (_destroyed) return;
        _loaded = true;
        OnAdLoaded?.Invoke();
    }

    private void Fail(string reason)
    {
        if (_destroyed) return;
        OnAdFailedToLoad?.Invoke(reason);
    }

    // A click on the card stands for following the advertisement out of the game.
    private void Closed(ShowResult result)
    {
        if (result == ShowResult.Skipped) OnAdLeavingApplication?.Invoke();
        OnAdClosed?.Invoke();
    }
}
