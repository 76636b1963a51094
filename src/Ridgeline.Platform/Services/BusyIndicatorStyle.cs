namespace Ridgeline.Platform.Services;

/// <summary>Look of the busy indicator shown while a scene loads.</summary>
public enum BusyIndicatorStyle
{
    Large,
    Small,
}
