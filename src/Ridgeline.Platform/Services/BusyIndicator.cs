namespace Ridgeline.Platform.Services;

/// <summary>
/// The busy indicator (a spinner shown while a scene loads). It only records its state, which a host may
/// draw and tests read. It starts stopped, in the <see cref="BusyIndicatorStyle.Large"/> style.
/// </summary>
public sealed class BusyIndicator
{
    public BusyIndicatorStyle Style { get; private set; } = BusyIndicatorStyle.Large;

    public bool IsRunning { get; private set; }

    /// <summary>Selects the style used from now on, also while running.</summary>
    public void SetStyle(BusyIndicatorStyle style) => Style = style;

    /// <summary>Shows the indicator; starting it while it runs changes nothing.</summary>
    public void Start() => IsRunning = true;

    public void Stop() => IsRunning = false;
}
