/*
 * Starts the desktop game from its command line and turns how the run ended into an exit code.
 * Main parses the options and any script first, so help and usage mistakes return before a log or
 * engine exists. It then builds the log and engine, registers the scenes, installs the requested
 * aids, resolves the start scene and opens the optional recording. WindowHost receives all of
 * these and runs the game, and its result becomes the exit code. ResolveScene and OpenRecording
 * report bad input as UsageException, which Main prints to standard error and turns into 2.
 */
using Ridgeline.Desktop.Audio;
using Ridgeline.Desktop.Automation;
using Ridgeline.Desktop.Hosting;
using Ridgeline.Desktop.Scenes;
using Ridgeline.Platform.Audio.Analysis;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Scenes;
using Ridgeline.Platform.Storage;

namespace Ridgeline.Desktop;

/// <summary>
/// The desktop executable. Exit codes: 0 done, 1 the window could not open or the game failed,
/// 2 a mistake in the command line or the script, 3 a script command could not be carried out.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        HostOptions options;
        AutomationScript? script;
        try
        {
            options = HostArgumentParser.Parse(args);
            if (options.Help)
            {
                Console.WriteLine(HostArgumentParser.Usage);
                return 0;
            }
            script = options.ScriptPath == null ? null : ScriptParser.Load(options.ScriptPath);
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"Ridgeline: {e.Message}");
            return 2;
        }

        var log = new Log();
        // One level serves both sinks, so the verbose option adds debug lines to the log file as
        // well as to standard error.
        LogLevel shown = options.Verbose ? LogLevel.Debug : LogLevel.Information;
        log.AddSink(new LevelFilterSink(new StderrLogSink(), shown));
        // Disposed when Main returns, which comes after the catch and finally blocks below, so
        // errors logged there still reach the file.
        using var file = new FileLogSink(options.LogPath ?? HostPaths.LogFile());
        log.AddSink(new LevelFilterSink(file, shown));
        // Without a chosen seed the system tick count is used, so runs differ; the start message
        // logs the value so that a run's seed can be given again.
        int seed = options.Seed ?? Environment.TickCount;
        var engine = new Engine(new EngineOptions { Log = log, Settings = new SettingsStore(SettingsStore.DefaultPath(), log), Seed = seed });
        // Must come before ResolveScene, which checks indexes and names against the scenes
        // registered here.
        SceneCatalog.RegisterAll(engine);
        if (options.SetKills is { } kills) Ridgeline.Game.Aids.KillCountAid.Install(engine, kills);
        if (options.RecenterBeyond is { } beyond) RecenterAid.Install(engine, beyond);
        if (options.PlacePlayer is { } place) Ridgeline.Game.Aids.PlacePlayerAid.Install(engine, place.Feet, place.Yaw, place.Pitch);
        if (options.DetonateNearest is { } after) Ridgeline.Game.Aids.DetonateAid.Install(engine, after);
        if (options.Bot) BotAid.Install(engine, options.BotScreenshots);
        if (options.Attract) Ridgeline.Game.Bot.AttractMode.StartOnFirstFrame(engine);

        int startScene;
        try
        {
            startScene = ResolveScene(engine.Scenes, options.Scene);
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"Ridgeline: {e.Message}");
            return 2;
        }

        WavWriter? recording = null;
        if (options.RecordAudio is { } recordTo)
        {
            // Opened before the window, so an unwritable path ends the run with 2 instead of
            // failing once the game is up.
            try
            {
                recording = OpenRecording(recordTo);
            }
            catch (UsageException e)
            {
                Console.Error.WriteLine($"Ridgeline: {e.Message}");
                return 2;
            }
        }

        log.Info($"Ridgeline starting, random seed {seed}.");
        try
        {
            return new WindowHost(engine, options, script, recording).Run(startScene);
        }
#pragma warning disable CA1031 // Whatever the game throws ends the run with its report in the log.
        catch (Exception e)
#pragma warning restore CA1031
        {
            log.Error($"Ridgeline stopped: {e}");
            return 1;
        }
        finally
        {
            // A window closed while the game played itself leaves the player's save as it found it.
            Ridgeline.Game.Bot.AttractMode attract = Ridgeline.Game.Bot.AttractMode.For(engine);
            // Runs after a normal return and after a caught exception alike.
            if (attract.IsRunning) attract.RestoreSave();
        }
    }

    /// <summary>Opens the file the mix is recorded to; a path that cannot be written is a mistake of the command line.</summary>
    public static WavWriter OpenRecording(string path)
    {
        try
        {
            // The full path gives a bare name such as mix.wav a real folder; GetDirectoryName
            // alone would return an empty string, which CreateDirectory rejects. The folder is
            // null only for a root path.
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder != null) Directory.CreateDirectory(folder);
            return WavWriter.Create(path, HostMix.SampleRate, 2, WavSampleFormat.Pcm16);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new UsageException($"--record-audio {path}: cannot write the file ({e.Message})");
        }
    }

    /// <summary>The build index of the scene named (or numbered) on the command line; 0 when none is.</summary>
    public static int ResolveScene(SceneManager scenes, string? requested)
    {
        if (requested == null) return 0;
        // NumberStyles.None accepts digits only, so "-1", "+2" or a number too large for an int is
        // looked up as a name instead. A digits-only request that fits is always taken as an
        // index.
        if (int.TryParse(requested, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int index))
        {
            // With 3 scenes, "2" returns 2 and "3" is refused with the range 0 to 2.
            if (index < scenes.Count) return index;
            throw new UsageException($"--scene {requested}: the build has scenes 0 to {scenes.Count - 1}");
        }
        int named = scenes.IndexOf(requested);
        if (named >= 0) return named;
        // The error lists the registered names in index order, so the user can pick a valid one.
        var known = new List<string>();
        for (int i = 0; i < scenes.Count; i++) known.Add(scenes.NameOf(i));
        throw new UsageException($"--scene: no scene named '{requested}'; the build has {string.Join(", ", known)}");
    }
}
