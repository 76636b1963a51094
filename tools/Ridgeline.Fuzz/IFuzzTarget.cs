namespace Ridgeline.Fuzz;

/// <summary>A kind of file the game reads, with the valid files mutations start from.</summary>
public interface IFuzzTarget
{
    /// <summary>"settings", "maps" or "scripts".</summary>
    string Name { get; }

    /// <summary>True when the valid files are JSON (value mutations then edit the JSON tree).</summary>
    bool IsJson { get; }

    IReadOnlyList<byte[]> ValidFiles { get; }

    /// <summary>False when cases are the valid files as they are (the driver's self-check).</summary>
    bool Mutates => true;

    /// <summary>Hands <paramref name="content"/> to the game's own reader as a file in <paramref name="folder"/>.</summary>
    CaseResult Run(byte[] content, string folder);
}
