namespace Ridgeline.Fuzz;

/// <summary>How a case's file is made from a valid one.</summary>
public enum Mutation
{
    /// <summary>The valid file itself: every target must load it.</summary>
    None,
    RandomBytes,
    Truncation,
    /// <summary>One byte of a valid file changed (a flipped bit or a random value).</summary>
    ByteFlip,
    /// <summary>A value replaced by one of another kind (a text for a number, an object for a list, ...).</summary>
    WrongType,
    /// <summary>A number replaced by one at or beyond the limits (1e39, 1e12, -0, 1e400, a 40-digit integer, ...).</summary>
    ExtremeNumber,
    /// <summary>A value replaced by lists or objects nested hundreds to a hundred thousand deep.</summary>
    DeepNesting,
    /// <summary>A text replaced by one of 64 KiB to 4 MiB, with odd characters and escapes.</summary>
    HugeString,
    /// <summary>A field of an object or an entry of a list taken out (a script: a line).</summary>
    RemoveField,
    /// <summary>An entry of a list copied to its end, or a field of another entry added to an object (a script: a line copied).</summary>
    AddField,
    /// <summary>A number moved within about half its size either way, so most stay within the bounds.</summary>
    InRangeNumber,
    /// <summary>A named pipe, a link to /dev/zero, a folder or a dangling link where the file should be.</summary>
    SpecialFile,
}
