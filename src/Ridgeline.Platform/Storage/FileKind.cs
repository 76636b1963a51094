namespace Ridgeline.Platform.Storage;

/// <summary>What a path names, links followed.</summary>
public enum FileKind
{
    /// <summary>Nothing is there (a link to nothing counts as nothing).</summary>
    Missing,
    Regular,
    Directory,
    /// <summary>A named pipe: opening it for reading waits for a writer.</summary>
    Fifo,
    CharacterDevice,
    BlockDevice,
    Socket,
    /// <summary>Something the system reports that is none of the above.</summary>
    Other,
}
