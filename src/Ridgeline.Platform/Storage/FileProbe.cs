using System.Runtime.InteropServices;

namespace Ridgeline.Platform.Storage;

/// <summary>
/// Tells what kind of file a path names, following symbolic links, without opening it (opening a named
/// pipe waits for a writer; reading a device may never end). On Linux this asks the system (statx); on
/// other systems only folders are told apart from files.
/// </summary>
public static class FileProbe
{
    private const int CurrentFolder = -100; // AT_FDCWD
    private const uint TypeOnly = 0x0001; // STATX_TYPE
    private const int ModeOffset = 28; // stx_mode in struct statx, the same on every architecture
    private const int StatxSize = 256;

    private static bool statxMissing;

    /// <summary>The kind of <paramref name="path"/>, links followed.</summary>
    public static FileKind KindOf(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (OperatingSystem.IsLinux() && !statxMissing)
        {
            try
            {
                return LinuxKindOf(path);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                statxMissing = true; // An old C library: fall back to what the runtime tells.
            }
        }

        if (Directory.Exists(path))
        {
            return FileKind.Directory;
        }

        return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    /// <summary>A short description for messages: "a folder", "a named pipe", ...</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "missing",
        FileKind.Regular => "a regular file",
        FileKind.Directory => "a folder",
        FileKind.Fifo => "a named pipe",
        FileKind.CharacterDevice => "a character device",
        FileKind.BlockDevice => "a block device",
        FileKind.Socket => "a socket",
        _ => "not a regular file",
    };

    private static FileKind LinuxKindOf(string path)
    {
        byte[] buffer = new byte[StatxSize];
        if (Statx(CurrentFolder, path, 0, TypeOnly, buffer) != 0)
        {
            // Missing, a dangling link, a loop of links, a folder on the way that is a file: nothing usable is there.
            return Marshal.GetLastPInvokeError() is 2 or 20 or 40 ? FileKind.Missing : FileKind.Other;
        }

        int type = BitConverter.ToUInt16(buffer, ModeOffset) & 0xF000; // S_IFMT
        return type switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Directory,
            0x1000 => FileKind.Fifo,
            0x2000 => FileKind.CharacterDevice,
            0x6000 => FileKind.BlockDevice,
            0xC000 => FileKind.Socket,
            _ => FileKind.Other,
        };
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(
        int folder,
        [MarshalAs(UnmanagedType.LPUTF8Str)] string path,
        int flags,
        uint mask,
        [Out] byte[] buffer);
}
