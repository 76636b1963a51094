namespace Ridgeline.Fuzz;

/// <summary>How one case ended.</summary>
public enum Verdict
{
    /// <summary>The file was used (a start with its values, or on defaults when nothing usable was in it).</summary>
    Loaded,
    /// <summary>Refused with a clear message naming the file (a set-aside warning, a map or script error).</summary>
    ClearError,
    /// <summary>Anything else: an exception escaping, a message not naming the file, a hang, a crash, a memory blow-up.</summary>
    Failure,
}

/// <summary>The outcome of one case; <see cref="Detail"/> says what happened in one line.</summary>
public readonly record struct CaseResult(Verdict Verdict, string Detail)
{
    public static CaseResult Loaded(string detail = "") => new(Verdict.Loaded, detail);

    public static CaseResult ClearError(string message) => new(Verdict.ClearError, message);

    public static CaseResult Failure(string problem) => new(Verdict.Failure, problem);
}
