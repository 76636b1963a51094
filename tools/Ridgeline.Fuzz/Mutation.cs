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
}
