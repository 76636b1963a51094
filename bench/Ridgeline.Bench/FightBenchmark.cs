using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime;
using Ridgeline.Game;
using Ridgeline.Game.Bot;
using Ridgeline.Game.Enemies;
using Ridgeline.Game.Levels;
using Ridgeline.Game.Maps;
using Ridgeline.Game.Menus;
using Ridgeline.Game.Player;
using Ridgeline.Game.Scenes;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Storage;
using Ridgeline.Platform.Templates;

namespace Ridgeline.Bench;

/// <summary>
/// The level-20 fight of "GamePlay1", headless. First 0, 13, 26 and 52 enemies, their ambushes sprung, fight a scripted
/// player (walking in circles with the stick, firing in bursts) and nobody dies; then 26 enemies are killed one by one and the
/// frames of the kills are timed; last the bot plays the whole level and its game time is set against the
/// wall time it took.
/// </summary>
public sealed class FightBenchmark : IBenchmark
{
    private const float Step = 1f / 60f;
    private const int Level = 20;

    public string Name => "fight";

    public void Run(TextWriter output)
    {
        // FIGHT_ONLY=fights, kills or bot runs that part alone.
        string only = Environment.GetEnvironmentVariable("FIGHT_ONLY") ?? "";
        foreach (int enemies in new[] { 0, 13, 26, 52 })
        {
            if (only is not ("" or "fights")) break;
            (Engine engine, Action frame, int count) = Load(enemies, springAmbushes: true);
            var profile = new FrameProfile();
            Figures f = Measure(frame, warmUp: 600, runs: 3000, engine, profile, out string split);
            if (engine.Clock.TimeScale <= 0f) output.WriteLine("warning: play halted during the run");
            output.WriteLine($"level {Level} fight, {count} enemies spawned, {Standing(engine)} standing at the end ({ScriptedFight.Attacking(engine)} attacking), player fighting: {f}");
            output.WriteLine($"  {split}");
            engine.Dispose();
        }
        if (only is "" or "kills") output.WriteLine(KillFrames());
        // The bot's level twice: in a fresh process the first meets every path of the code for the first time
        // (compiled then); the second shows its work as it is in a long session.
        if (only is "" or "bot")
        {
            output.WriteLine("first play: " + BotFight());
            output.WriteLine("second play: " + BotFight());
        }
    }

    /// <summary>
    /// The frames of the kills of 26 enemies, one every half second of game time, against the frames after them.
    /// The first kills warm the code a death runs and are not timed but for the very first, a fresh process's
    /// first kill. Back to back, the half second between two kills takes a few milliseconds of wall time, too
    /// little for the runtime to finish optimising that code (its background compiles wait for a quiet spell
    /// of about a tenth of a second with no new code compiled), so each warm-up kill is followed by a pause
    /// longer than that; in play, kills come whole seconds apart.
    /// </summary>
    private static string KillFrames()
    {
        const int WarmUpKills = 8;
        (Engine engine, Action frame, _) = Load(26);
        for (int i = 0; i < 600; i++) frame();
        var all = new List<CharacterDamage>();
        engine.Objects.FindComponents(all);
        var kills = new List<double>();
        var after = new List<double>();
        long bytes = 0;
        var profile = new FrameProfile();
        var split = new double[FrameProfile.PhaseCount];
        engine.Profile = profile;
        double dying = 0, first = 0;
        int killed = 0;
        foreach (CharacterDamage victim in all)
        {
            if (victim.IsDestroyed) continue;
            for (int i = 0; i < 29; i++) frame();
            victim.hitPoints = 1f;
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            victim.ApplyDamage(5f, Vector3.Zero, engine.Objects.FindComponent<FPSPlayer>()!.Placement.Position);
            long applied = Stopwatch.GetTimestamp();
            frame();
            double took = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            if (killed++ < WarmUpKills)
            {
                if (killed == 1) first = took;
                frame();
                Thread.Sleep(250);
                continue;
            }
            kills.Add(took);
            dying += Stopwatch.GetElapsedTime(start, applied).TotalMicroseconds;
            for (int p = 0; p < FrameProfile.PhaseCount; p++) split[p] += profile.LastMicroseconds((FramePhase)p);
            start = Stopwatch.GetTimestamp();
            frame();
            after.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        engine.Dispose();
        double[] sorted = kills.Order().ToArray();
        var text = new System.Text.StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"  the death itself {dying / kills.Count:0.0} us, then the kill frame's phases:");
        for (int p = 0; p < FrameProfile.PhaseCount; p++) text.Append(CultureInfo.InvariantCulture, $" {(FramePhase)p} {split[p] / kills.Count:0.0};");
        return string.Create(CultureInfo.InvariantCulture,
            $"kill frames ({kills.Count} after {WarmUpKills} to warm up): mean {kills.Average():0.0} us, median {sorted[sorted.Length / 2]:0.0} us, max {kills.Max():0.0} us; "
            + $"the frame after: mean {after.Average():0.0} us, max {after.Max():0.0} us; {(double)bytes / kills.Count:0} bytes per kill; the process's first kill {first:0.0} us")
            + Environment.NewLine + text;
    }

    /// <summary>The bot plays level 20 to its end; its own work and the whole frame are timed apart.</summary>
    private static string BotFight()
    {
        var log = new Log();
        SettingsStore settings = SettingsStore.InMemory(log);
        settings.SetString(MenuSettings.CountryUrlKey, "http://127.0.0.1:1/country");
        settings.SetInt(SavedKeys.CurrentLevel, Level);
        Difficulty.Write(settings, Difficulty.Soldier);
        var engine = new Engine(new EngineOptions { Log = log, Settings = settings, Seed = 1 });
        GameScenes.RegisterAll(engine);
        engine.Scenes.Load(SceneNames.GamePlay1);
        long made = Stopwatch.GetTimestamp();
        var bot = new BotPlayer(engine);
        double makeMs = Stopwatch.GetElapsedTime(made).TotalMilliseconds;
        const int limit = 900 * 60;
        var frames = new List<double>(limit);
        var botWork = new List<double>(limit);
        long botBytes = 0, frameBytes = 0, steadyBotBytes = 0, steadyFrameBytes = 0;
        const int SettleFrames = 60;
        long wall = Stopwatch.GetTimestamp();
        int frame = 0;
        for (; frame < limit && bot.Outcome == BotOutcome.None; frame++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            bot.Act();
            long acted = Stopwatch.GetTimestamp();
            long between = GC.GetAllocatedBytesForCurrentThread();
            engine.RunFrame(Step);
            long end = Stopwatch.GetTimestamp();
            botBytes += between - before;
            frameBytes += GC.GetAllocatedBytesForCurrentThread() - between;
            // The bot's binding to the scene (its search arrays, once the grid is built) is a one-off.
            if (frame >= SettleFrames)
            {
                steadyBotBytes += between - before;
                steadyFrameBytes += GC.GetAllocatedBytesForCurrentThread() - between;
            }
            botWork.Add(Stopwatch.GetElapsedTime(start, acted).TotalMicroseconds);
            frames.Add(Stopwatch.GetElapsedTime(acted, end).TotalMicroseconds);
        }
        double seconds = Stopwatch.GetElapsedTime(wall).TotalSeconds;
        double gameSeconds = frame * Step;
        string outcome = bot.Outcome.ToString().ToLowerInvariant();
        int over = botWork.Count(us => us > 300.0);
        engine.Dispose();
        return string.Create(CultureInfo.InvariantCulture,
            $"bot made in {makeMs:0.0} ms; level {Level}: {outcome} after {gameSeconds:0.0} s of game time in {seconds:0.00} s, {gameSeconds / seconds:0}x real time; "
            + $"frame {Figures.Of(frames, frameBytes)}; bot work {Figures.Of(botWork, botBytes)}, {over} frames over 300 us; "
            + $"after the first second {(double)steadyBotBytes / Math.Max(1, frame - SettleFrames):0.##} bot bytes and {(double)steadyFrameBytes / Math.Max(1, frame - SettleFrames):0.##} frame bytes per frame");
    }

    private readonly record struct Figures(double Mean, double Median, double P99, double Max, double Bytes)
    {
        public static Figures Of(List<double> times, long bytes)
        {
            double[] sorted = times.ToArray();
            Array.Sort(sorted);
            return new Figures(sorted.Average(), sorted[sorted.Length / 2], sorted[(int)(sorted.Length * 0.99)], sorted[^1], (double)bytes / sorted.Length);
        }

        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"mean {Mean:0.0} us, median {Median:0.0} us, p99 {P99:0.0} us, max {Max:0.0} us, {Bytes:0.##} bytes/frame");
    }

    private static int Standing(Engine engine)
    {
        var all = new List<AI>();
        engine.Objects.FindComponents(all);
        return all.Count;
    }

    /// <summary>Times each frame; <paramref name="split"/> tells the mean time of each phase, over all frames and over the slowest 1 %.</summary>
    private static Figures Measure(Action frame, int warmUp, int runs, Engine engine, FrameProfile profile, out string split)
    {
        for (int round = 0; round < 6; round++)
        {
            for (int i = 0; i < warmUp / 6; i++) frame();
            Thread.Sleep(50);
        }
        // The runtime swaps in the optimised code of busy methods only after a quiet spell (about 0.1 s) with
        // no new method compiled; a fight keeps meeting new paths for a while, so without this the timed
        // frames ran partly unoptimised code (the first fight with soldiers up to 2x slower than the next).
        // Rounds of frames and pauses go on until two rounds in a row compile nothing (at most 40).
        int quiet = 0;
        for (int round = 0; round < 40 && quiet < 2; round++)
        {
            long compiled = JitInfo.GetCompiledMethodCount();
            for (int i = 0; i < 120; i++) frame();
            Thread.Sleep(150);
            quiet = JitInfo.GetCompiledMethodCount() == compiled ? quiet + 1 : 0;
        }
        long compiledBefore = JitInfo.GetCompiledMethodCount();
        var times = new List<double>(runs);
        var phases = new double[runs, FrameProfile.PhaseCount];
        long inStep = 0;
        engine.Profile = profile;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < runs; i++)
        {
            long start = Stopwatch.GetTimestamp();
            frame();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds);
            for (int p = 0; p < FrameProfile.PhaseCount; p++) phases[i, p] = profile.LastMicroseconds((FramePhase)p);
            inStep += engine.Physics.PosedInStepCount;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        long compiledWhileTimed = JitInfo.GetCompiledMethodCount() - compiledBefore;
        engine.Profile = null;
        int[] slowest = Enumerable.Range(0, runs).OrderByDescending(i => times[i]).Take(Math.Max(1, runs / 100)).ToArray();
        var text = new System.Text.StringBuilder("phases, mean (slowest 1 %):");
        for (int p = 0; p < FrameProfile.PhaseCount; p++)
        {
            double mean = Enumerable.Range(0, runs).Average(i => phases[i, p]);
            double slow = slowest.Average(i => phases[i, p]);
            text.Append(CultureInfo.InvariantCulture, $" {(FramePhase)p} {mean:0.0} ({slow:0.0});");
        }
        text.Append(CultureInfo.InvariantCulture, $" hit zones in the step (a body near) {(double)inStep / runs:0.0} of {engine.Physics.PosedColliderCount}; methods compiled while timed {compiledWhileTimed}");
        split = text.ToString();
        return Figures.Of(times, bytes);
    }

    /// <summary>Level 20 of "GamePlay1" with <paramref name="enemies"/> enemies (whole packs of 13), immortal, and the scripted player.</summary>
    /// <param name="springAmbushes">Brings the packs' hidden soldiers out at once rather than when their ambush springs by itself
    /// (after 45 s, inside the timed frames): every soldier fights from the start, and their coming out, a
    /// one-off like a spawn, is not counted in the fight's bytes per frame.</param>
    private static (Engine, Action, int) Load(int enemies, bool springAmbushes = false)
    {
        var log = new Log();
        SettingsStore settings = SettingsStore.InMemory(log);
        settings.SetString(MenuSettings.CountryUrlKey, "http://127.0.0.1:1/country");
        settings.SetInt(SavedKeys.CurrentLevel, Level);
        settings.SetInt(SavedKeys.SoundFx, 1);
        var engine = new Engine(new EngineOptions { Log = log, Settings = settings, Seed = 9 });
        GameScenes.RegisterAll(engine);
        GameController.enemiesShouldDie = int.MaxValue;
        engine.Scenes.Load(SceneNames.GamePlay1);
        EnemyTemplates.Packs packs = EnemyTemplates.Build(MapFile.Load(SceneNames.GamePlay1));
        for (int i = 0; i < 120; i++) engine.RunFrame(Step);
        // The level's own spawns make way for the packs asked for.
        ScriptedFight.ClearLevelSoldiers(engine, Step);
        for (int pack = 0; pack < enemies / 13; pack++) EnemyTemplates.Spawn(engine, pack % 2 == 0 ? packs.Even : packs.Odd);
        engine.RunFrame(Step);
        if (springAmbushes)
        {
            var ambushes = new List<MonsterTrigger>();
            engine.Objects.FindComponents(ambushes);
            foreach (MonsterTrigger ambush in ambushes) ambush.Spring();
            engine.RunFrame(Step);
        }
        GameController.enemiesShouldDie = int.MaxValue;
        int count = ScriptedFight.KeepSoldiersAlive(engine);
        return (engine, ScriptedFight.Fighter(engine, Step), count);
    }
}
