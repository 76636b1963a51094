using Ridgeline.Platform.Core;
using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Storage;

namespace Ridgeline.Tests.Shared;

/// <summary>A headless engine with an in-memory log sink and settings store, seeded.</summary>
internal static class TestEngine
{
    public static Engine Create(out MemoryLogSink logSink, int seed = 7)
    {
        var log = new Log();
        logSink = new MemoryLogSink();
        log.AddSink(logSink);
        return new Engine(new EngineOptions { Log = log, Settings = SettingsStore.InMemory(log), Seed = seed });
    }

    public static Engine Create() => Create(out _);
}
