namespace Ridgeline.Platform.Storage;

/// <summary>
/// Reads a whole file that must be a regular file no longer than a cap, so a named pipe, a device or a
/// huge file at a path the player chose can neither hang the game nor exhaust its memory.
/// </summary>
public static class BoundedFile
{
    /// <summary>The file's bytes.</summary>
    /// <param name="path">The file; links are followed.</param>
    /// <param name="maxBytes">Largest size accepted, in bytes.</param>
    /// <exception cref="FileRefusedException">The path is not a regular file or is longer than <paramref name="maxBytes"/>.</exception>
    /// <exception cref="IOException">Reading failed (missing, no permission: <see cref="UnauthorizedAccessException"/>).</exception>
    public static byte[] ReadAllBytes(string path, int maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        FileKind kind = FileProbe.KindOf(path);
        if (kind == FileKind.Missing)
        {
            throw new FileNotFoundException("no such file", path);
        }

        if (kind != FileKind.Regular)
        {
            throw new FileRefusedException($"it is {FileProbe.Describe(kind)}, not a regular file");
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
        // The size is read as the bytes come, not trusted from the file system: a file may grow while read.
        using var content = new MemoryStream();
        byte[] chunk = new byte[64 * 1024];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (content.Length + read > maxBytes)
            {
                throw new FileRefusedException(FormattableString.Invariant($"it is larger than {maxBytes} bytes"));
            }

            content.Write(chunk, 0, read);
        }

        return content.ToArray();
    }
}
