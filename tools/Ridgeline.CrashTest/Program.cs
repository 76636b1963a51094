using System.Globalization;

namespace Ridgeline.CrashTest;

/// <summary>
/// Proves that settings writes survive a kill at any moment. Exit codes: 0 every check held, 1 a check
/// failed (the message names the kill and the random start number that replays it), 2 a mistake on the command line.
/// <code>
/// Ridgeline.CrashTest [--kills N] [--seed S] [--folder DIR] [--self-check]   kill a writer N times (default 200)
/// Ridgeline.CrashTest --writer FILE                          the writer: won missions saved until killed
/// </code>
/// <c>--self-check</c> kills a writer that copies each save over the file in place instead of the store's safe
/// write: the run must fail (a torn file), which shows the checks can catch one.
/// <code>
/// </code>
/// </summary>
public static class Program
{
    public const int DefaultKills = 200;

    public static int Main(string[] args)
    {
        try
        {
            if (args.Length == 2 && args[0] is "--writer" or "--in-place-writer")
            {
                return SettingsWriter.Run(args[1], Console.Out, inPlace: args[0] == "--in-place-writer");
            }

            return KillLoop.FromArguments(args).Run(Console.Out);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"Ridgeline.CrashTest: {e.Message}");
            Console.Error.WriteLine("Usage: Ridgeline.CrashTest [--kills N] [--seed S] [--folder DIR] [--self-check]");
            return 2;
        }
    }

    internal static int ParseCount(string name, string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0
            ? n
            : throw new ArgumentException($"{name} needs a whole number above 0, got '{value}'");
}
