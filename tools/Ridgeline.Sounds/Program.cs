/*
 * Turns the clip inventory into files and a table in one pass, with two collections carrying the
 * results forward. For each clip, Main writes the WAV and the picture, notes both file names in a
 * set and adds the measured figures to a list of rows. The set then decides which old files are
 * deleted, and the rows become the table merged into the page. Cleanup must follow the loop,
 * because a file not yet in the set counts as stale.
 */
using Ridgeline.Platform.Audio;

namespace Ridgeline.Sounds;

/// <summary>
/// Renders every clip the game holds to <c>docs/sounds/NAME.wav</c> with its picture <c>NAME.png</c>, removes
/// files of clips the game no longer holds, and rewrites the clip table of <c>docs/sounds.md</c>.
/// <code>Ridgeline.Sounds [--docs DIR]</code>
/// DIR is the docs folder (by default the one beside Ridgeline.sln above the working folder).
/// </summary>
public static class Program
{
    /// <summary>
    /// Serves as both the directory under docs and the link prefix in the table, so links such as
    /// sounds/NAME.wav resolve relative to sounds.md.
    /// </summary>
    public const string Folder = "sounds";

    public static int Main(string[] args)
    {
        string? docs = null;
        for (int i = 0; i < args.Length; i++)
        {
            // Takes the next argument as the value and skips it; a trailing --docs without a value
            // falls through to the usage error, which returns 2 before anything is written.
            if (args[i] == "--docs" && i + 1 < args.Length) docs = args[++i];
            else
            {
                Console.Error.WriteLine($"Ridgeline.Sounds: unknown option '{args[i]}'");
                Console.Error.WriteLine("Usage: Ridgeline.Sounds [--docs DIR]");
                return 2;
            }
        }
        // The search for the solution runs only without --docs, so with it the tool works from any
        // folder.
        docs ??= Path.Combine(RepositoryRoot(Directory.GetCurrentDirectory()), "docs");
        string dir = Path.Combine(docs, Folder);
        Directory.CreateDirectory(dir);

        IReadOnlyList<HeldClip> clips = ClipInventory.Collect();
        var rows = new List<ClipRow>(clips.Count);
        var written = new HashSet<string>(StringComparer.Ordinal);
        foreach (HeldClip held in clips)
        {
            AudioClip clip = held.Clip;
            ClipFiles.WriteWav(Path.Combine(dir, clip.Name + ".wav"), clip);
            Picture picture = ClipPicture.Draw(clip);
            PngFile.Write(Path.Combine(dir, clip.Name + ".png"), picture.Width, picture.Height, picture.Pixels, picture.Palette);
            written.Add(clip.Name + ".wav");
            written.Add(clip.Name + ".png");
            (double loudness, string kind) = ClipFiles.Loudness(clip);
            rows.Add(new ClipRow(held, clip.Length, ClipShape.PeakDb(clip), loudness, kind, ClipShape.CentroidHz(clip)));
            Console.WriteLine($"{clip.Name,-22} {clip.Length,6:0.000} s  peak {rows[^1].PeakDb,5:0.0} dBFS  {loudness,6:0.0} LUFS {kind}");
        }
        // Looks only at the top level of the folder, and files with other extensions stay.
        foreach (string file in Directory.GetFiles(dir))
        {
            string name = Path.GetFileName(file);
            if ((name.EndsWith(".wav", StringComparison.Ordinal) || name.EndsWith(".png", StringComparison.Ordinal)) && !written.Contains(name))
            {
                File.Delete(file);
                Console.WriteLine($"removed {name}: the game no longer holds it");
            }
        }

        string page = Path.Combine(docs, "sounds.md");
        // Null makes Merge start a new page; otherwise the old text is needed to keep what
        // surrounds the table.
        string? before = File.Exists(page) ? File.ReadAllText(page) : null;
        File.WriteAllText(page, SoundsPage.Merge(before, SoundsPage.Section(rows, Folder)));
        Console.WriteLine($"{clips.Count} clips rendered to {dir}; table written to {page}");
        return 0;
    }

    /// <summary>The folder holding Ridgeline.sln at or above <paramref name="from"/>.</summary>
    public static string RepositoryRoot(string from)
    {
        // Tries the starting folder first, then each parent, so the nearest match wins; Parent is
        // null at the root, which ends the loop.
        for (var dir = new DirectoryInfo(from); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Ridgeline.sln"))) return dir.FullName;
        throw new InvalidOperationException($"No Ridgeline.sln at or above {from}; give --docs.");
    }
}
