using System.Numerics;
using Ridgeline.Game;
using Ridgeline.Game.Enemies;
using Ridgeline.Game.Levels;
using Ridgeline.Game.Maps;
using Ridgeline.Game.Player;
using Ridgeline.Game.Scenes;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Templates;

namespace Ridgeline.Bench;

/// <summary>
/// 13 enemies (the even pack) and then 26 (both packs) active in "GamePlay1" with the player fighting, the player walking
/// in circles with the stick and firing (heard by every enemy near), everybody kept alive so the fight never ends.
/// Prints simulation time and managed allocation per frame, with the player's pain flash on (pooled) and
/// off (the enemies' share alone). The player's health is put back to a whole number every frame; each enemy
/// hit still changes the HUD's health text (a fractional value), one new text per hit.
/// </summary>
public sealed class EnemyBenchmark : IBenchmark
{
    private const float Step = 1f / 60f;

    public string Name => "enemies";

    public void Run(TextWriter output)
    {
        foreach (bool bothPacks in new[] { false, true })
        {
            (Engine engine, Action frame, int count) = Load(painFlash: true, bothPacks);
            CoreMeasure.Figures withFlash = CoreMeasure.Each(frame, warmUp: 600, runs: 3000);
            int attacking = ScriptedFight.Attacking(engine);
            (Engine quiet, Action quietFrame, _) = Load(painFlash: false, bothPacks);
            CoreMeasure.Figures enemiesOnly = CoreMeasure.Each(quietFrame, warmUp: 600, runs: 3000);
            if (engine.Clock.TimeScale <= 0f || quiet.Clock.TimeScale <= 0f) output.WriteLine("warning: play halted during the run");
            output.WriteLine($"GamePlay1 frame, {count} enemies, {attacking} attacking, player fighting: {Describe(withFlash)}");
            output.WriteLine($"the same without the player's pain flash (enemies' share): {Describe(enemiesOnly)}");
            if (bothPacks) output.WriteLine(CoverCost(engine));
        }
    }

    // Each enemy chooses cover against the player again and again: the whole choice and its slices, one a frame.
    private static string CoverCost(Engine engine)
    {
        var all = new List<AI>();
        engine.Objects.FindComponents(all);
        Vector3 player = engine.Objects.FindComponent<FPSPlayer>()!.Placement.Position;
        const int rounds = 40;
        long ticks = 0, worstSlice = 0, bytes = 0;
        int decisions = 0, slices = 0, found = 0;
        for (int r = 0; r < rounds + 2; r++)
        {
            foreach (AI ai in all)
            {
                CoverKind kind = r % 2 == 0 ? CoverKind.Cover : CoverKind.Flank;
                long before = GC.GetAllocatedBytesForCurrentThread();
                long start = System.Diagnostics.Stopwatch.GetTimestamp();
                ai.Cover.Begin(engine, kind, ai.Placement.Position, player, ai.Placement.Position + new Vector3(5f, 0f, 0f), ai.shootRange);
                long sliceStart = start;
                while (true)
                {
                    bool done = ai.Cover.Step(engine);
                    long now = System.Diagnostics.Stopwatch.GetTimestamp();
                    if (r >= 2)
                    {
                        worstSlice = Math.Max(worstSlice, now - sliceStart);
                        slices++;
                    }
                    sliceStart = now;
                    if (done) break;
                }
                long end = System.Diagnostics.Stopwatch.GetTimestamp();
                if (r < 2) continue; // warm-up
                ticks += end - start;
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                decisions++;
                if (ai.Cover.Best >= 0) found++;
            }
        }
        double us = 1e6 / System.Diagnostics.Stopwatch.Frequency;
        return $"cover choice over {engine.Objects.FindComponent<CoverMap>()?.Count ?? 0} spots: {ticks * us / decisions:0.0} us per decision in {(double)slices / decisions:0.0} slices "
            + $"(one a frame; worst slice {worstSlice * us:0.0} us), {found} of {decisions} found a place, {(double)bytes / decisions:0.##} bytes per decision";
    }

    private static string Describe(CoreMeasure.Figures f) =>
        $"mean {f.MeanMicroseconds:0.0} us, median {f.MedianMicroseconds:0.0} us, p99 {f.P99Microseconds:0.0} us, {f.BytesPerRun:0.##} bytes/frame";

    private static (Engine, Action, int) Load(bool painFlash, bool bothPacks)
    {
        var engine = new Engine(new EngineOptions { Log = new Log(), Seed = 9 });
        GameScenes.RegisterAll(engine);
        engine.Settings.SetInt(SavedKeys.CurrentLevel, 1);
        engine.Settings.SetInt(SavedKeys.SoundFx, 1);
        GameController.enemiesShouldDie = int.MaxValue;
        engine.Scenes.Load(SceneNames.GamePlay1);
        EnemyTemplates.Packs packs = EnemyTemplates.Build(MapFile.Load(SceneNames.GamePlay1));
        EnemyTemplates.Spawn(engine, packs.Even);
        for (int i = 0; i < 120; i++) engine.RunFrame(Step);
        // The level's own spawns make way for exactly one pack, or both.
        ScriptedFight.ClearLevelSoldiers(engine, Step);
        EnemyTemplates.Spawn(engine, packs.Even);
        if (bothPacks) EnemyTemplates.Spawn(engine, packs.Odd);
        engine.RunFrame(Step);
        // The level's kill count is set before its first frame; here the mission must run on.
        GameController.enemiesShouldDie = int.MaxValue;
        int count = ScriptedFight.KeepSoldiersAlive(engine);
        return (engine, ScriptedFight.Fighter(engine, Step, painFlash), count);
    }
}
