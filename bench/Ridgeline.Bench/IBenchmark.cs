namespace Ridgeline.Bench;

/// <summary>A benchmark that prints its own figures; Program runs every one found in this assembly.</summary>
public interface IBenchmark
{
    /// <summary>Short name used to pick it on the command line.</summary>
    string Name { get; }

    void Run(TextWriter output);
}
