using System.Globalization;
using Ridgeline.Game;
using Ridgeline.Game.Bot;
using Ridgeline.Game.Levels;
using Ridgeline.Game.Menus;
using Ridgeline.Game.Mission;
using Ridgeline.Game.Player;
using Ridgeline.Game.Scenes;
using Ridgeline.Game.Weapons;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Storage;

namespace Ridgeline.Soak;

/// <summary>
/// The campaign as the bot plays it: every level of each gameplay scene in an engine of its own, seeded with
/// the run's number, with the level and the difficulty stored; played headless until the mission is won or
/// lost, one line per level.
/// </summary>
public static class CampaignRun
{
    public const int Soldier = Difficulty.Soldier;

    private static readonly int TraceEvery = int.TryParse(Environment.GetEnvironmentVariable("SOAK_TRACE_FRAMES"), out int n) && n > 0 ? n : 300;

    /// <summary>Game time after which a mission still running counts as lost, seconds, when the map has no clock.</summary>
    public const float GiveUpSeconds = 900f;

    /// <summary>How one level went.</summary>
    public sealed record Level(string Scene, int Number, int Seed, bool Won, float Seconds, int Kills, int KillsNeeded, float HitPoints)
    {
        public string Line => string.Create(CultureInfo.InvariantCulture,
            $"{Scene} level {Number} seed {Seed}: {(Won ? "won" : "lost")} in {Seconds:0.0} s of game time, {Kills} / {KillsNeeded} kills, {MathF.Max(0f, MathF.Floor(HitPoints)):0} hit points left");
    }

    /// <summary>Plays <paramref name="level"/> of <paramref name="scene"/> once with the bot.</summary>
    public static Level Play(string scene, int level, int seed, int difficulty, TextWriter? trace = null)
    {
        var log = new Log();
        SettingsStore settings = SettingsStore.InMemory(log);
        settings.SetString(MenuSettings.CountryUrlKey, "http://127.0.0.1:1/country"); // never online
        settings.SetInt(SavedKeys.CurrentLevel, level);
        Difficulty.Write(settings, difficulty);
        var engine = new Engine(new EngineOptions { Log = log, Settings = settings, Seed = seed });
        GameScenes.RegisterAll(engine);
        engine.Scenes.Load(scene);
        var bot = new BotPlayer(engine);
        int frames = (int)(GiveUpSeconds / SoakRun.FrameSeconds);
        int frame = 0;
        bool clockRunning = false, clockOut = false;
        // The mission clock running out ends the try: the level is lost.
        for (; frame < frames && bot.Outcome == BotOutcome.None && !clockOut; frame++)
        {
            bot.Act();
            engine.RunFrame(SoakRun.FrameSeconds);
            clockRunning |= !GUI_Controller.gameover;
            if (trace != null && frame % TraceEvery == 0 && engine.Objects.FindComponent<FPSRigidBodyWalker>() is { } walker)
            {
                trace.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  {frame * SoakRun.FrameSeconds:0.0} s: at {walker.Placement.Position:0.0}, {bot.Mode}, {bot.PathLength} floors to go (next {bot.NextFloor:0.0}), {GUI_Controller.KilledEnemies} kills, {engine.Objects.FindComponent<FPSPlayer>()?.hitPoints:0} hit points, gun {Gun(engine)}, target {bot.Target?.Placement.Position:0.0}{(bot.Target?.GetComponent<Ridgeline.Game.Enemies.CharacterDamage>() is { } hp ? string.Create(CultureInfo.InvariantCulture, $" ({hp.hitPoints:0} hit points)") : "")}{LastStanding(bot)}"));
            }
            clockOut = clockRunning && GUI_Controller.gameover;
        }
        // The game's over state also follows a won or lost mission: a second for the bot to see which.
        for (int after = 0; after < 60 && bot.Outcome == BotOutcome.None; after++)
        {
            bot.Act();
            engine.RunFrame(SoakRun.FrameSeconds);
        }
        FPSPlayer? vitals = engine.Objects.FindComponent<FPSPlayer>();
        bool won = bot.Outcome == BotOutcome.Won;
        float seconds = bot.Outcome == BotOutcome.None || !won ? MathF.Min(frame * SoakRun.FrameSeconds, bot.Outcome == BotOutcome.None ? float.MaxValue : bot.MissionSeconds) : bot.MissionSeconds;
        return new Level(scene, level, seed, won, seconds, GUI_Controller.KilledEnemies, GameController.enemiesShouldDie, vitals?.hitPoints ?? 0f);
    }

    private static string Gun(Engine engine) =>
        engine.Objects.FindComponent<PlayerWeapons>()?.CurrentWeaponBehaviorComponent is { } w
            ? string.Create(CultureInfo.InvariantCulture, $"{w.weaponNumber} {w.bulletsLeft}+{w.ammo}{(w.reloading ? " reloading" : "")}{(engine.Objects.FindComponent<FPSPlayer>()?.zoomed == true ? " zoomed" : "")}")
            : "none";

    // Where the last few living enemies are, for a trace.
    private static string LastStanding(BotPlayer bot)
    {
        IReadOnlyList<Ridgeline.Game.Enemies.AI> living = bot.Living;
        if (living.Count == 0 || living.Count > 3) return "";
        var text = new System.Text.StringBuilder(", left at");
        foreach (Ridgeline.Game.Enemies.AI ai in living) text.Append(CultureInfo.InvariantCulture, $" {ai.Placement.Position:0.0}");
        return text.ToString();
    }

    /// <summary>Plays every level of every scene on every seed, writing a line as each ends; returns the levels won and played.</summary>
    public static (int Won, int Played) Run(IReadOnlyList<string> scenes, IReadOnlyList<int> levels, IReadOnlyList<int> seeds, int difficulty, TextWriter output, bool trace = false)
    {
        int won = 0, played = 0;
        foreach (int seed in seeds)
        {
            foreach (string scene in scenes)
            {
                foreach (int level in levels)
                {
                    Level result = Play(scene, level, seed, difficulty, trace ? output : null);
                    output.WriteLine(result.Line);
                    output.Flush();
                    played++;
                    if (result.Won) won++;
                }
            }
        }
        output.WriteLine($"campaign: {won} / {played} won");
        return (won, played);
    }
}
