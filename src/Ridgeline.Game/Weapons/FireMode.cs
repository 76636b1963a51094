namespace Ridgeline.Game.Weapons;

/// <summary>How a weapon answers the held trigger.</summary>
public enum FireMode
{
    /// <summary>A shot every fire-rate interval while held.</summary>
    Auto,
    /// <summary>One shot per press.</summary>
    Semi,
    /// <summary>A fixed number of shots per press.</summary>
    Burst,
}
