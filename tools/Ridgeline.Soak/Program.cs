using System.Globalization;
using Ridgeline.Game;

namespace Ridgeline.Soak;

/// <summary>
/// The soak: plays each gameplay scene headless for a span of game time (an hour by default) at a fixed
/// frame step, far faster than real time. Exit codes: 0 passed, 1 a scene failed, 2 a mistake on the command line.
/// <code>Ridgeline.Soak [--minutes M] [--scenes GamePlay1,GamePlay2] [--sample-seconds S] [--level N] [--bot]</code>
/// With <c>--bot</c> the bot plays (it seeks and fights the enemies through the touch controls) instead of the
/// fixed rota of touches; <c>--level</c> picks the level played (2 by default).
/// </summary>
public static class Program
{
    public const int DefaultMinutes = 60;

    public static int Main(string[] args)
    {
        float minutes = DefaultMinutes, sampleSeconds = 10f;
        int level = SoakRun.DefaultLevel;
        bool bot = false;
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

                string value = i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{name} needs a value");
                switch (name)
                {
                    case "--minutes": minutes = Positive(name, value); break;
                    case "--sample-seconds": sampleSeconds = Positive(name, value); break;
                    case "--level": level = Level(name, value); break;
                    case "--scenes": scenes = value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries); break;
                    default: throw new ArgumentException($"unknown option '{name}'");
                }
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
            Console.Error.WriteLine("Usage: Ridgeline.Soak [--minutes M] [--scenes GamePlay1,GamePlay2] [--sample-seconds S] [--level N] [--bot]");
            return 2;
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"soak: {minutes:0.##} min of game time per scene at {SoakRun.FrameSeconds * 1000:0.00} ms a frame, level {level}, {(bot ? "the bot plays" : "a fixed rota of touches")}"));
        bool passed = true;
        foreach (string scene in scenes)
        {
            SoakRun.Result result = new SoakRun(scene, minutes * 60f, sampleSeconds, level, bot).Run(Console.Out);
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

    private static float Positive(string name, string value) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float n) && n > 0 && float.IsFinite(n)
            ? n
            : throw new ArgumentException($"{name} needs a number above 0, got '{value}'");
}
