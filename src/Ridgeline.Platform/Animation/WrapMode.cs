namespace Ridgeline.Platform.Animation;

/// <summary>What a clip does when its play position runs past either end.</summary>
public enum WrapMode
{
    /// <summary>Plays to the end (or the start when played backwards), holds that pose and stops.</summary>
    Once,
    /// <summary>Starts again from the other end.</summary>
    Loop,
    /// <summary>Turns round at each end.</summary>
    PingPong,
    /// <summary>Holds the end pose and keeps playing until stopped.</summary>
    ClampForever,
}
