namespace Ridgeline.Game.Ads;

/// <summary>How the local advertising stand-ins behave, chosen by the "ads.mode" setting.</summary>
public enum AdMode
{
    /// <summary>Videos and interstitials show the advertisement card.</summary>
    On,

    /// <summary>The services report themselves unsupported: nothing is shown, every show fails at once.</summary>
    Off,

    /// <summary>The services are there but every show and every interstitial load fails.</summary>
    Fail,
}
