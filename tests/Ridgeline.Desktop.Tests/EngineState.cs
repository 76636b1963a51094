namespace Ridgeline.Desktop.Tests;

/// <summary>
/// The in-process tests that build an engine. The game's state is still process-wide (the waypoint graph and
/// the mission counters among it), so these take turns in this one collection; every other class, the
/// end-to-end ones with their own processes, displays and folders among them, runs beside them.
/// </summary>
[CollectionDefinition(Name)]
public sealed class EngineState
{
    public const string Name = "Engine state";
}
