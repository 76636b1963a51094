namespace Ridgeline.Platform.Physics;

/// <summary>How a push given to a physics body is interpreted.</summary>
public enum ForceMode
{
    /// <summary>A force in mass·units/s², spread over the next physics step.</summary>
    Force,
    /// <summary>An acceleration in units/s², spread over the next physics step regardless of mass.</summary>
    Acceleration,
    /// <summary>An instant impulse in mass·units/s.</summary>
    Impulse,
    /// <summary>An instant change of velocity in units/s regardless of mass.</summary>
    VelocityChange,
}
