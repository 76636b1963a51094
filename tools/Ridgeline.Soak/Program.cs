using System.Globalization;
using Ridgeline.Game;

namespace Ridgeline.Soak;

/// <summary>
/// The soak: plays each gameplay scene headless for a span of game time (an hour by default) at a fixed
/// frame step, far faster than real time. Exit codes: 0 passed, 1 a scene failed, 2 a mistake on the command line.
/// <code>Ridgeline.Soak [--minutes M] [--scenes GamePlay1,GamePlay2] [--sample-seconds S] [--level N] [--bot]</code>
/// With <c>--bot</c> the bot plays (it seeks and fights the enemies through the touch controls) instead of the
/// fixed rota of touches; <c>--level</c> picks the level played (2 by default).
/// <c>--self-check</c> is a run that must fail (nobody at the controls, a warning logged half-way).
/// <code>Ridgeline.Soak --campaign [--seeds 1,2,3] [--difficulty N] [--levels 1,2,...] [--scenes ...]</code>
/// plays levels 1 to 20 of both campaigns (or those asked for) with the bot, a line per level, and exits 0
/// only when every level was won; <c>--trace</c> adds where the bot is every five seconds.
/// </summary>
public static class Program
{
    public const int DefaultMinutes = 60;

    public static int Main(string[] args)
    {
        float minutes = DefaultMinutes, sampleSeconds = 10f;
        int level = SoakRun.DefaultLevel;
        bool bot = false, campaign = false, trace = false, selfCheck = false;
        int difficulty = CampaignRun.Soldier;
        int[] seeds = [1, 2, 3];
        int[] levels = [.. Enumerable.Range(1, 20)];
        string[] scenes = [SceneNames.GamePlay1, SceneNames.GamePlay2];
        try
        {
            for (int i = 0; i < args.Length; i++)
            {
                string name = args[i];
                if (name == "--bot")
                {
                    bot = true;
                    continue;
                }

                if (name == "--campaign")
                {
                    campaign = true;
                    continue;
                }

                if (name == "--self-check")
                {
                    selfCheck = true;
                    continue;
                }

                if (name == "--trace")
                {
                    trace = true;
                    continue;
                }

                string value = i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{name} needs a value");
                switch (name)
                {
                    case "--minutes": minutes = AtLeastAFrame(name, value); break;
                    case "--sample-seconds": sampleSeconds = Positive(name, value); break;
                    case "--level": level = Level(name, value); break;
                    case "--seeds": seeds = Numbers(name, value, 0, int.MaxValue); break;
                    case "--levels": levels = Numbers(name, value, 1, 20); break;
                    case "--difficulty": difficulty = Numbers(name, value, 1, 3) is [int d] ? d : throw new ArgumentException($"{name} needs one of 1, 2, 3"); break;
                    case "--scenes": scenes = value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries); break;
                    default: throw new ArgumentException($"unknown option '{name}'");
                }
            }

            if (scenes.Length == 0)
            {
                throw new ArgumentException("--scenes names no scene");
            }

            foreach (string scene in scenes)
            {
                if (scene is not (SceneNames.GamePlay1 or SceneNames.GamePlay2))
                {
                    throw new ArgumentException($"'{scene}' is not a gameplay scene (GamePlay1, GamePlay2)");
                }
            }
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"Ridgeline.Soak: {e.Message}");
            Console.Error.WriteLine("Usage: Ridgeline.Soak [--minutes M] [--scenes GamePlay1,GamePlay2] [--sample-seconds S] [--level N] [--bot] [--self-check]");
            Console.Error.WriteLine("       Ridgeline.Soak --campaign [--seeds 1,2,3] [--difficulty N] [--levels 1,2,...] [--scenes GamePlay1,GamePlay2] [--trace]");
            return 2;
        }

        if (campaign)
        {
            var wall = System.Diagnostics.Stopwatch.StartNew();
            (int won, int played) = CampaignRun.Run(scenes, levels, seeds, difficulty, Console.Out, trace);
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"campaign wall time {wall.Elapsed.TotalSeconds:0.0} s"));
            return won == played ? 0 : 1;
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"soak: {minutes:0.##} min of game time per scene at {SoakRun.FrameSeconds * 1000:0.00} ms a frame, level {level}, {(bot ? "the bot plays" : "a fixed rota of touches")}"));
        bool passed = true;
        foreach (string scene in scenes)
        {
            SoakRun.Result result = new SoakRun(scene, minutes * 60f, sampleSeconds, level, bot, selfCheck).Run(Console.Out);
            Console.WriteLine(result.Summary);
            foreach (string problem in result.Problems)
            {
                Console.WriteLine($"FAIL {scene}: {problem}");
            }

            passed &= result.Passed;
        }

        Console.WriteLine(passed ? "soak passed" : "soak failed");
        return passed ? 0 : 1;
    }

    private static int Level(string name, string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n is >= 1 and <= 20
            ? n
            : throw new ArgumentException($"{name} needs a level from 1 to 20, got '{value}'");

    private static int[] Numbers(string name, string value, int low, int high)
    {
        string[] parts = value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var numbers = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out numbers[i]) || numbers[i] < low || numbers[i] > high)
                throw new ArgumentException($"{name} needs whole numbers from {low} to {high}, got '{value}'");
        }
        return numbers.Length > 0 ? numbers : throw new ArgumentException($"{name} needs a value");
    }

    // A span too short for one frame would play nothing and pass.
    private static float AtLeastAFrame(string name, string value) =>
        Positive(name, value) is var m && m * 60f >= SoakRun.FrameSeconds
            ? m
            : throw new ArgumentException($"{name} needs at least one frame of game time ({SoakRun.FrameSeconds / 60f:0.######} min), got '{value}'");

    private static float Positive(string name, string value) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float n) && n > 0 && float.IsFinite(n)
            ? n
            : throw new ArgumentException($"{name} needs a number above 0, got '{value}'");
}
