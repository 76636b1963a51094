using System.Globalization;
using Ridgeline.Game.Mission;

namespace Ridgeline.Soak;

/// <summary>
/// The soak: plays each gameplay scene headless for a span of game time (an hour by default) at a fixed
/// frame step, far faster than real time. Exit codes: 0 passed, 1 a scene failed, 2 a mistake on the command line.
/// <code>Ridgeline.Soak [--minutes M] [--scenes GamePlay1,GamePlay2] [--sample-seconds S]</code>
/// </summary>
public static class Program
{
    public const int DefaultMinutes = 60;

    public static int Main(string[] args)
    {
        float minutes = DefaultMinutes, sampleSeconds = 10f;
        string[] scenes = [SceneNames.GamePlay1, SceneNames.GamePlay2];
        try
        {
            for (int i = 0; i < args.Length; i++)
            {
                string name = args[i];
                string value = i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{name} needs a value");
                switch (name)
                {
                    case "--minutes": minutes = Positive(name, value); break;
                    case "--sample-seconds": sampleSeconds = Positive(name, value); break;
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
            Console.Error.WriteLine("Usage: Ridgeline.Soak [--minutes M] [--scenes GamePlay1,GamePlay2] [--sample-seconds S]");
            return 2;
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soak: {minutes:0.##} min of game time per scene at {SoakRun.FrameSeconds * 1000:0.00} ms a frame"));
        bool passed = true;
        foreach (string scene in scenes)
        {
            SoakRun.Result result = new SoakRun(scene, minutes * 60f, sampleSeconds).Run(Console.Out);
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

    private static float Positive(string name, string value) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float n) && n > 0 && float.IsFinite(n)
            ? n
            : throw new ArgumentException($"{name} needs a number above 0, got '{value}'");
}
