using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Storage;

namespace Ridgeline.Platform.Core;

/// <summary>What an engine is started with; tests give a memory log, an in-memory store and a seed.</summary>
public sealed class EngineOptions
{
    public Log? Log { get; init; }
    public SettingsStore? Settings { get; init; }
    /// <summary>Seed of the random source; null seeds from the clock.</summary>
    public int? Seed { get; init; }
}
