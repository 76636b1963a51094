namespace Ridgeline.Desktop.Hosting;

/// <summary>A mistake in the command line or an automation script; the message says what and where.</summary>
public sealed class UsageException : Exception
{
    public UsageException(string message)
        : base(message)
    {
    }
}
