namespace Ridgeline.Desktop.Automation;

/// <summary>A parsed automation script: its commands in time order (lines of equal time keep their order).</summary>
public sealed class AutomationScript
{
    public AutomationScript(string source, IReadOnlyList<ScriptCommand> commands)
    {
        Source = source;
        Commands = commands;
    }

    /// <summary>The file name used in messages.</summary>
    public string Source { get; }
    public IReadOnlyList<ScriptCommand> Commands { get; }
}
