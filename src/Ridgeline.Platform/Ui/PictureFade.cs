using Ridgeline.Platform.Core;

namespace Ridgeline.Platform.Ui;

/// <summary>
/// Fades a screen picture's opacity in a straight line from one value to another over seconds of game
/// time, optionally holds it there, then calls <see cref="Finished"/> (the pain flash, the level fades, the
/// host's fades). The first step is taken when the fade is run, with the frame's step; each later frame adds
/// its own. Only the opacity changes; the picture keeps its colour. Nothing is allocated per fade.
/// </summary>
public sealed class PictureFade : Component
{
    public override Stage Stage => Stage.Presentation;

    private float _from, _to, _seconds, _hold, _elapsed, _held;
    private int _runFrame = -1;
    private bool _reached;

    /// <summary>The picture faded; the one on this object when not set.</summary>
    public ScreenPicture? Picture { get; set; }

    /// <summary>True from <see cref="Run"/> until the fade and its hold are over (or it is stopped).</summary>
    public bool IsRunning { get; private set; }

    /// <summary>Opacity the fade has reached, 0 to 1.</summary>
    public float Opacity { get; private set; }

    /// <summary>Called once when the fade and its hold are over; keep the delegate in a field so a run allocates nothing.</summary>
    public Action<PictureFade>? Finished { get; set; }

    /// <summary>
    /// Fades from opacity <paramref name="from"/> to <paramref name="to"/> (each clamped to 0..1) over
    /// <paramref name="seconds"/> of game time, then holds for <paramref name="holdSeconds"/> before it finishes.
    /// </summary>
    public void Run(float from, float to, float seconds, float holdSeconds = 0f)
    {
        Picture ??= GetComponent<ScreenPicture>();
        _from = Math.Clamp(from, 0f, 1f);
        _to = Math.Clamp(to, 0f, 1f);
        _seconds = MathF.Max(0f, seconds);
        _hold = MathF.Max(0f, holdSeconds);
        _elapsed = 0f;
        _held = 0f;
        _reached = false;
        IsRunning = true;
        _runFrame = Time.FrameCount;
        Advance(Time.DeltaTime);
    }

    /// <summary>Ends the fade where it is, without calling <see cref="Finished"/>.</summary>
    public void Stop() => IsRunning = false;

    /// <summary>Opacity after <paramref name="elapsed"/> of <paramref name="seconds"/>: a straight line, reached at the end.</summary>
    public static float OpacityAt(float from, float to, float elapsed, float seconds)
    {
        float share = seconds > 0f ? Math.Clamp(elapsed / seconds, 0f, 1f) : 1f;
        return from + (to - from) * share;
    }

    protected internal override void OnFrame()
    {
        // The frame the fade was run in has had its step.
        if (IsRunning && Time.FrameCount != _runFrame) Advance(Time.DeltaTime);
    }

    private void Advance(float step)
    {
        if (_reached)
        {
            _held += step;
            if (_held >= _hold) Finish();
            return;
        }
        _elapsed += step;
        Opacity = OpacityAt(_from, _to, _elapsed, _seconds);
        if (Picture != null) Picture.Color = Picture.Color.WithAlpha(Opacity);
        _reached = _elapsed >= _seconds;
    }

    private void Finish()
    {
        IsRunning = false;
        Finished?.Invoke(this);
    }
}
