/*
 * Holds the state of one routine between steps: RoutineScheduler advances Body, then records here
 * which wait applies and the value that will end it.
 */
using System.Collections;
using Ridgeline.Platform.Core;

namespace Ridgeline.Platform.Routines;

/// <summary>A running timed routine. Yield it from another routine to wait until it ends.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body, string? name)
    {
        Owner = owner;
        Body = body;
        Name = name;
    }

    public Component Owner { get; }
    public string? Name { get; }
    public bool IsFinished { get; internal set; }

    internal IEnumerator Body { get; }
    internal RoutineWait WaitKind { get; set; }
    /// <summary>
    /// Measured on the game clock for GameSeconds and on the unscaled clock for RealSeconds.
    /// </summary>
    internal double WakeTime { get; set; }
    internal int YieldFrame { get; set; }
    internal Routine? WaitingOn { get; set; }
    internal bool Running { get; set; }
}

internal enum RoutineWait
{
    NextFrame,
    PhysicsStep,
    GameSeconds,
    RealSeconds,
    OtherRoutine,
}
