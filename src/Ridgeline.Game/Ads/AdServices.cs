using System.Collections;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Routines;

namespace Ridgeline.Game.Ads;

/// <summary>
/// The local advertising services of one engine: what has been initialised, and the real-time timers of
/// loads and results. It lives on a scene object kept across scene loads, as an outside service would
/// outlive the scene that called it.
/// </summary>
public sealed class AdServices : Component
{
    public const string ObjectName = "AdServices";

    /// <summary>Whether the rewarded-video service has been initialised, and with what.</summary>
    public bool VideoInitialized { get; internal set; }
    public string VideoGameId { get; internal set; } = "";
    public bool VideoTestMode { get; internal set; }

    /// <summary>Whether the interstitial service has been initialised, and with which application identifier.</summary>
    public bool InterstitialsInitialized { get; internal set; }
    public string InterstitialAppId { get; internal set; } = "";

    /// <summary>Rewarded videos shown (asked for) so far, whatever their result.</summary>
    public int VideoShowCount { get; internal set; }

    /// <summary>The services of <paramref name="engine"/>, created on first use.</summary>
    public static AdServices For(Engine engine)
    {
        SceneObject? existing = engine.Objects.FindIncludingInactive(ObjectName);
        if (existing is not null && existing.GetComponent<AdServices>() is { } found) return found;
        AdServices services = null!;
        engine.Build(() =>
        {
            SceneObject holder = engine.CreateObject(ObjectName);
            holder.KeepAcrossScenes();
            services = holder.AddComponent<AdServices>();
        });
        return services;
    }

    /// <summary>True while a full-screen advertisement holds play at time scale 0.</summary>
    public bool HoldsPlay => _playHolds > 0;

    /// <summary>
    /// Raised when the last hold ends, after the time scale found before it is back; a running mission
    /// sets the scale its own state calls for (a mission paused meanwhile stays halted).
    /// </summary>
    public event Action? PlayReleased;

    private int _playHolds;
    private float _scaleAfterHold = 1f;

    /// <summary>Halts play until <see cref="ReleasePlay"/>: the scene's time scale is kept at 0, also across a scene load.</summary>
    public void HoldPlay()
    {
        if (_playHolds++ == 0)
        {
            _scaleAfterHold = Time.TimeScale;
            Engine.Scenes.Loaded += KeepHaltedAfterLoad;
        }
        Time.TimeScale = 0f;
    }

    /// <summary>Ends one hold; the last one puts back the time scale play had, then says so.</summary>
    public void ReleasePlay()
    {
        if (_playHolds == 0 || --_playHolds > 0) return;
        Engine.Scenes.Loaded -= KeepHaltedAfterLoad;
        Time.TimeScale = _scaleAfterHold;
        PlayReleased?.Invoke();
    }

    // Whoever starts play while it is held (a new scene, a resume) gets that scale once the hold ends.
    protected override void OnAfterFrame() => KeepHalted();

    private void KeepHaltedAfterLoad(string scene) => KeepHalted();

    private void KeepHalted()
    {
        if (_playHolds == 0 || Time.TimeScale == 0f) return;
        _scaleAfterHold = Time.TimeScale;
        Time.TimeScale = 0f;
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="realSeconds"/> of real time (not halted by pause).</summary>
    public Routine After(float realSeconds, Action action) => StartRoutine(CallAfter(realSeconds, action));

    private static IEnumerator CallAfter(float realSeconds, Action action)
    {
        yield return Wait.RealSeconds(realSeconds);
        action();
    }
}
