/*
 * Finds the concrete IBenchmark types of this assembly by reflection, creates each through its
 * parameterless constructor and runs the chosen ones in turn, so a new benchmark class needs no
 * registration.
 */
using System.Reflection;

namespace Ridgeline.Bench;

/// <summary>Runs every benchmark (or those named on the command line) and prints their figures.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var benchmarks = Assembly.GetExecutingAssembly().GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();
        // Names match exactly, case included, and the run keeps the ordinal order of the list
        // whatever order the arguments came in.
        var chosen = args.Length == 0 ? benchmarks : benchmarks.Where(b => args.Contains(b.Name)).ToList();
        if (chosen.Count == 0)
        {
            Console.Error.WriteLine($"No benchmark named {string.Join(", ", args)}; known: {string.Join(", ", benchmarks.Select(b => b.Name))}");
            return 2;
        }
        foreach (IBenchmark benchmark in chosen)
        {
            Console.WriteLine($"== {benchmark.Name}");
            benchmark.Run(Console.Out);
        }
        return 0;
    }
}
