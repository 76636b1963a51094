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
