namespace Ridgeline.Fuzz;

/// <summary>A kind of file the game reads, with the valid files mutations start from.</summary>
public interface IFuzzTarget
{
    /// <summary>"settings", "maps", "weapons" or "scripts".</summary>
    string Name { get; }

    /// <summary>The name the file has where the game looks for it.</summary>
    string FileName { get; }

    /// <summary>True when the valid files are JSON (value mutations then edit the JSON tree).</summary>
    bool IsJson { get; }

    IReadOnlyList<byte[]> ValidFiles { get; }

    /// <summary>False when cases are the valid files as they are (the driver's self-check).</summary>
    bool Mutates => true;

    /// <summary>
    /// Hands the file at <paramref name="path"/> to the game's own reader. <paramref name="original"/> is the bytes
    /// written there (for a special file, what the case was made from), for checks that a loaded file kept its values.
    /// </summary>
    CaseResult Run(string path, byte[] original, bool specialFile);
}
