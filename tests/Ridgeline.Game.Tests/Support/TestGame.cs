using Ridgeline.Platform.Core;
using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Storage;
using Ridgeline.Game.Menus;

namespace Ridgeline.Game.Tests.Support;

/// <summary>
/// A headless engine with an in-memory settings store and a log the test can read. The engine's shared
/// state starts at its program-start values; disposing tears the engine and its scene down.
/// </summary>
public sealed class TestGame : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    public TestGame(int seed = 1234, Action<SettingsStore>? settings = null)
    {
        Log = new Log();
        Log.AddSink(Sink);
        Settings = SettingsStore.InMemory(Log);
        // A menu loaded in a test looks up its country at a local port nothing listens on, never online.
        Settings.SetString(Ridgeline.Game.Menus.MenuSettings.CountryUrlKey, "http://127.0.0.1:1/country");
        settings?.Invoke(Settings);
        Engine = new Engine(new EngineOptions { Log = Log, Settings = Settings, Seed = seed });
    }

    public Engine Engine { get; }
    public Log Log { get; }
    public MemoryLogSink Sink { get; } = new();
    public SettingsStore Settings { get; }

    public void Dispose() => Engine.Dispose();

    public void Frames(int count) => Engine.RunFrames(count, FrameSeconds);

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void Seconds(float seconds) => Engine.RunFor(seconds, FrameSeconds);

    public int CountLog(LogLevel level, string text)
    {
        int n = 0;
        foreach (LogEntry e in Sink.Entries)
            if (e.Level == level && e.Message == text) n++;
        return n;
    }
}
