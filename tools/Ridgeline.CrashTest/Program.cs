using System.Globalization;

namespace Ridgeline.CrashTest;

/// <summary>
/// Proves that settings writes survive a kill at any moment. Exit codes: 0 every check held, 1 a check
/// failed (the message names the kill and the random start number that replays it), 2 a mistake on the command line.
/// <code>
/// Ridgeline.CrashTest [--kills N] [--seed S] [--folder DIR]   kill a writer N times (default 200)
/// Ridgeline.CrashTest --writer FILE                          the writer: settings writes until killed
/// </code>
/// </summary>
public static class Program
{
    public const int DefaultKills = 200;

    public static int Main(string[] args)
    {
        try
        {
            if (args.Length == 2 && args[0] == "--writer")
            {
                return SettingsWriter.Run(args[1], Console.Out);
            }

            return KillLoop.FromArguments(args).Run(Console.Out);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"Ridgeline.CrashTest: {e.Message}");
            Console.Error.WriteLine("Usage: Ridgeline.CrashTest [--kills N] [--seed S] [--folder DIR]");
            return 2;
        }
    }

    internal static int ParseCount(string name, string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0
            ? n
            : throw new ArgumentException($"{name} needs a whole number above 0, got '{value}'");
}
