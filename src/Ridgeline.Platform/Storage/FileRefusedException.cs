namespace Ridgeline.Platform.Storage;

/// <summary>A file the game will not read: not a regular file, or too large. The message says which, without the path.</summary>
public sealed class FileRefusedException : IOException
{
    public FileRefusedException(string message)
        : base(message)
    {
    }
}
