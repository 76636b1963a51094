using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Ridgeline.Game;
using Ridgeline.Game.Bot;
using Ridgeline.Game.Menus;
using Ridgeline.Game.Mission;
using Ridgeline.Game.Player;
using Ridgeline.Game.Scenes;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Storage;

namespace Ridgeline.Soak;

/// <summary>
/// Plays one gameplay scene headless at a fixed frame step for a span of game time, on a real settings file,
/// and samples the live managed memory. A won mission goes on with the completed panel's Next (the next level;
/// after the last, the campaign screen, from which the soak starts the first level again), a lost one with
/// Restart. Fails on any warning, error or exception in the log, an exception out of a frame, live memory more
/// than <see cref="AllowedGrowth"/> above what it was after the first minute, a player that never moved, a bot
/// that never won, or a run that played nothing.
/// </summary>
public sealed class SoakRun
{
    /// <summary>Seconds of game time per frame.</summary>
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Live memory may end at most this fraction above the first minute's.</summary>
    public const double AllowedGrowth = 0.10;

    /// <summary>Game seconds after the first minute's sample before the growth check applies.</summary>
    private const float BaselineSeconds = 60f;

    /// <summary>Seconds the ended mission's panel stays up before the level restarts, as a player would wait.</summary>
    private const float EndedPanelSeconds = 3f;

    /// <summary>Game seconds after which the player restarts the level anyway, so scene loads are soaked too.</summary>
    private const float RestartSeconds = 600f;

    /// <summary>Metres the player must have walked over a run for it to count as played.</summary>
    public const float LeastWalk = 10f;

    /// <summary>The level played unless another is asked for.</summary>
    public const int DefaultLevel = 2;

    private readonly string scene;
    private readonly float seconds;
    private readonly float sampleSeconds;
    private readonly int level;
    private readonly bool bot;
    private readonly bool selfCheck;

    /// <param name="selfCheck">True: the soak's own check, a run that must fail: nobody touches the controls and a warning is logged half-way.</param>
    /// <param name="level">The level played ("currentLevel").</param>
    /// <param name="bot">True: the bot plays through the touch controls; false: the fixed rota of <see cref="SoakPlayer"/>.</param>
    public SoakRun(string scene, float seconds, float sampleSeconds, int level = DefaultLevel, bool bot = false, bool selfCheck = false)
    {
        this.selfCheck = selfCheck;
        this.scene = scene;
        this.seconds = seconds;
        this.sampleSeconds = sampleSeconds;
        this.level = level;
        this.bot = bot;
    }

    /// <summary>What one scene's soak saw.</summary>
    public sealed record Result(string Scene, bool Passed, string Summary, IReadOnlyList<string> Problems);

    public Result Run(TextWriter progress)
    {
        string folder = Directory.CreateTempSubdirectory("ridgeline-soak-").FullName;
        try
        {
            return RunOn(Path.Combine(folder, "settings.json"), progress);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private Result RunOn(string settingsFile, TextWriter progress)
    {
        var problems = new List<string>();
        var log = new Log();
        var sink = new ProblemSink();
        log.AddSink(sink);
        // The real store on a real file: every save of the run is a durable write, as in the game.
        var settings = new SettingsStore(settingsFile, log);
        settings.SetString(MenuSettings.CountryUrlKey, "http://127.0.0.1:1/country"); // never online
        settings.SetInt(SavedKeys.CurrentLevel, level);
        using var engine = new Engine(new EngineOptions { Log = log, Settings = settings, Seed = 12345 });
        GameScenes.RegisterAll(engine);
        engine.Scenes.Load(scene);

        SoakPlayer? player = bot || selfCheck ? null : new SoakPlayer(engine);
        BotPlayer? botPlayer = bot ? new BotPlayer(engine) : null;
        int won = 0, lost = 0, nexts = 0, highest = level;
        int frames = (int)Math.Round(seconds / FrameSeconds);
        int sampleEvery = Math.Max(1, (int)Math.Round(sampleSeconds / FrameSeconds));
        int baselineFrame = (int)Math.Round(BaselineSeconds / FrameSeconds);
        long baseline = 0, start = LiveBytes(), peak = 0, last = 0;
        int restarts = 0, levelFrame = 0, endedFrame = -1, framesRun = 0;
        float walked = 0f, lowest = float.PositiveInfinity;
        Vector3? lastPosition = null;
        int loads = engine.Scenes.LoadCount;
        var wall = Stopwatch.StartNew();
        for (int frame = 1; frame <= frames; frame++)
        {
            player?.BeforeFrame(levelFrame * FrameSeconds);
            if (selfCheck && frame == frames / 2) log.Warning("Soak self-check: a warning on purpose.");
            botPlayer?.Act();
            try
            {
                engine.RunFrame(FrameSeconds);
            }
#pragma warning disable CA1031 // An exception out of a frame is the soak's finding: it stops this scene's run.
            catch (Exception e)
#pragma warning restore CA1031
            {
                problems.Add(string.Create(CultureInfo.InvariantCulture, $"exception at {frame * FrameSeconds:0.0} s of game time: {e}"));
                break;
            }

            levelFrame++;
            framesRun++;
            if (frame % 60 == 0 && engine.Objects.FindComponent<FPSRigidBodyWalker>() is { } walker)
            {
                Vector3 at = walker.Placement.Position;
                walked += lastPosition is { } before ? Vector2.Distance(new Vector2(before.X, before.Z), new Vector2(at.X, at.Z)) : 0f;
                lowest = MathF.Min(lowest, at.Y);
                lastPosition = at;
            }

            bool ended = GUI_Controller.missionfailed || GUI_Controller.missionSuccess;
            if (ended && endedFrame < 0)
            {
                endedFrame = frame;
                if (GUI_Controller.missionSuccess) won++;
                else lost++;
            }

            bool panelRead = ended && (frame - endedFrame) * FrameSeconds >= EndedPanelSeconds;
            if (panelRead && GUI_Controller.missionSuccess && engine.Ui.PressButton(MissionHud.NextButton))
            {
                nexts++; // the next level, or from the last the campaign screen
            }
            else if (panelRead && GUI_Controller.missionfailed && engine.Ui.PressButton(MissionHud.RestartFailedButton))
            {
                restarts++;
            }
            else if (engine.Scenes.ActiveName != scene && !engine.Scenes.LoadPending)
            {
                settings.SetInt(SavedKeys.CurrentLevel, level); // the campaign is done: its first level again
                engine.Scenes.Load(scene);
            }
            else if (levelFrame * FrameSeconds >= RestartSeconds || (panelRead && (frame - endedFrame) * FrameSeconds >= 4 * EndedPanelSeconds))
            {
                engine.Scenes.Load(scene); // The level again, rebuilt from scratch.
                restarts++;
            }

            if (engine.Scenes.LoadCount != loads)
            {
                loads = engine.Scenes.LoadCount;
                levelFrame = 0;
                endedFrame = -1;
                lastPosition = null;
                highest = Math.Max(highest, settings.GetInt(SavedKeys.CurrentLevel));
            }

            if (frame % sampleEvery == 0 || frame == baselineFrame)
            {
                last = LiveBytes();
                if (frame == baselineFrame)
                {
                    baseline = last;
                }
                else if (frame > baselineFrame)
                {
                    peak = Math.Max(peak, last);
                }
            }

            if (frame % (sampleEvery * 30) == 0)
            {
                progress.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  {scene}: {frame * FrameSeconds / 60f:0.0} min of game time, live memory {Mb(last)} MB, {restarts} restarts"));
            }
        }

        double gameSeconds = framesRun * (double)FrameSeconds;
        if (sink.Count > 0)
        {
            problems.Add($"{sink.Count} warnings, errors or exceptions in the log, first: {string.Join(" | ", sink.First)}");
        }

        if (framesRun == 0)
        {
            problems.Add("nothing was played");
        }
        else if (walked < LeastWalk)
        {
            problems.Add(string.Create(CultureInfo.InvariantCulture, $"the player never moved: {walked:0.0} m walked in {gameSeconds / 60:0.0} min"));
        }

        if (bot && won == 0)
        {
            problems.Add(string.Create(CultureInfo.InvariantCulture, $"the bot never won a mission in {gameSeconds / 60:0.0} min ({lost} lost)"));
        }

        if (baseline > 0 && peak > baseline * (1 + AllowedGrowth))
        {
            problems.Add(string.Create(CultureInfo.InvariantCulture,
                $"live memory grew from {Mb(baseline)} MB after the first minute to {Mb(peak)} MB (more than {AllowedGrowth:P0})"));
        }

        string summary = string.Create(CultureInfo.InvariantCulture,
            $"{scene}: {gameSeconds / 60:0.0} min of game time in {wall.Elapsed.TotalSeconds:0.0} s ({gameSeconds / wall.Elapsed.TotalSeconds:0} x real time), {restarts} restarts, missions won {won} and lost {lost}, Next pressed {nexts} times (levels {level} to {highest}), {walked:0} m walked, lowest height {lowest:0.0} m, live memory {Mb(start)} MB at start, {Mb(baseline)} MB after 1 min, {Mb(last)} MB at the end, peak after 1 min {Mb(peak)} MB, process {Environment.WorkingSet / (1024 * 1024)} MB, log warnings and errors {sink.Count}");
        return new Result(scene, problems.Count == 0, summary, problems);
    }

    /// <summary>Managed memory still reachable, after a full collection.</summary>
    private static long LiveBytes() => GC.GetTotalMemory(forceFullCollection: true);

    private static string Mb(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("0.00", CultureInfo.InvariantCulture);
}
