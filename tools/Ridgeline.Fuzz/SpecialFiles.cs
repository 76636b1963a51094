using System.Diagnostics;

namespace Ridgeline.Fuzz;

/// <summary>What may stand where a file is expected: a named pipe, a link to an endless device, a folder.</summary>
public static class SpecialFiles
{
    public static readonly string[] Kinds = ["fifo", "zero-link", "folder", "dangling-link"];

    /// <summary>Makes the special file of kind number <paramref name="kind"/> at <paramref name="path"/>.</summary>
    public static void Make(string path, int kind)
    {
        switch (Kinds[kind % Kinds.Length])
        {
            case "fifo":
                using (Process mkfifo = Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                    if (mkfifo.ExitCode != 0) throw new IOException($"mkfifo {path} ended with {mkfifo.ExitCode}");
                }
                break;
            case "zero-link":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            default:
                File.CreateSymbolicLink(path, path + ".nowhere");
                break;
        }
    }

    public static string Describe(int kind) => Kinds[kind % Kinds.Length];
}
