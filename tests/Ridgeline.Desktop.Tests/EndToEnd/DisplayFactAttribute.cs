namespace Ridgeline.Desktop.Tests.EndToEnd;

/// <summary>A test that needs an X display; reported as skipped, with the reason, when none can be had.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (VirtualDisplay.SkipReason is { } reason) Skip = $"No display for the end-to-end test: {reason}.";
    }
}

/// <summary>A table of cases that needs an X display; skipped, with the reason, when none can be had.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (VirtualDisplay.SkipReason is { } reason) Skip = $"No display for the end-to-end test: {reason}.";
    }
}

/// <summary>
/// A table of cases that moves the pointer of its display: it needs a screen of its own (a shared screen's
/// pointer may be a person's); skipped, with the reason, otherwise.
/// </summary>
public sealed class OwnScreenTheoryAttribute : TheoryAttribute
{
    public OwnScreenTheoryAttribute()
    {
        if (VirtualDisplay.SkipReason is { } reason) Skip = $"No display for the end-to-end test: {reason}.";
        else if (!VirtualDisplay.OwnScreens) Skip = "The pointer is moved only on a screen of the run's own, and no Xvfb can be started here.";
    }
}

/// <summary>A test that moves the pointer of its display; skipped, with the reason, without a screen of its own.</summary>
public sealed class OwnScreenFactAttribute : FactAttribute
{
    public OwnScreenFactAttribute()
    {
        if (VirtualDisplay.SkipReason is { } reason) Skip = $"No display for the end-to-end test: {reason}.";
        else if (!VirtualDisplay.OwnScreens) Skip = "The pointer is moved only on a screen of the run's own, and no Xvfb can be started here.";
    }
}
