namespace Ridgeline.Platform.Routines;

/// <summary>
/// What a timed routine yields. Yield <c>null</c> or <see cref="NextFrame"/> to resume next frame,
/// <see cref="PhysicsStep"/> for the next physics step, a <see cref="WaitSeconds"/> for game time, or a
/// <see cref="Routine"/> to resume when that one ends.
/// </summary>
public static class Wait
{
    public static readonly object NextFrame = new WaitMarker("next frame");
    public static readonly object PhysicsStep = new WaitMarker("next physics step");

    /// <summary>
    /// A wait of that many seconds of scaled game time. Waits of the same length are one shared instance in
    /// the current engine (the scheduler keeps each routine's deadline), so asking again allocates nothing.
    /// </summary>
    public static WaitSeconds Seconds(float seconds) => SharedWaits.Get(seconds, realTime: false);

    /// <summary>A wait of that many seconds of real time, unaffected by the time scale; shared as <see cref="Seconds"/>.</summary>
    public static WaitSeconds RealSeconds(float seconds) => SharedWaits.Get(seconds, realTime: true);

    private sealed class WaitMarker(string name)
    {
        public override string ToString() => name;
    }
}
