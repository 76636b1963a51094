namespace Ridgeline.Game.Ads;

/// <summary>What a rewarded-video show is asked with: the callback that receives its result later.</summary>
public sealed class ShowOptions
{
    public Action<ShowResult>? ResultCallback { get; set; }
}
