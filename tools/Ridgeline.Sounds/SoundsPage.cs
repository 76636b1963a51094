using System.Globalization;
using System.Text;

namespace Ridgeline.Sounds;

/// <summary>One rendered clip's row: its figures and where its files went.</summary>
public sealed record ClipRow(HeldClip Held, double Seconds, double PeakDb, double Loudness, string LoudnessKind, double CentroidHz);

/// <summary>
/// Writes the clip table into <c>docs/sounds.md</c> between two marker lines, leaving the rest of the page (the
/// mix, the space) to whoever writes it.
/// </summary>
public static class SoundsPage
{
    public const string Begin = "<!-- clips: written by tools/Ridgeline.Sounds, do not edit by hand -->";
    public const string End = "<!-- end of clips -->";

    private static readonly Dictionary<string, string> Titles = new()
    {
        ["Weapons"] = "Guns, hits, impacts and rounds",
        ["Enemies"] = "Enemies",
        ["Player"] = "The player: steps, landings, voice",
        ["World"] = "The world: explosions, mines, lifts, health",
        ["Maps"] = "The maps",
        ["Menus"] = "Menus and music",
    };

    /// <summary>The page with the clip section replaced (or added after the page's first heading when it has none).</summary>
    public static string Merge(string? page, string section)
    {
        string block = Begin + "\n" + section.TrimEnd('\n') + "\n" + End;
        if (string.IsNullOrEmpty(page)) return "# Sound\n\n" + block + "\n";
        int a = page.IndexOf(Begin, StringComparison.Ordinal), b = page.IndexOf(End, StringComparison.Ordinal);
        if (a >= 0 && b > a) return page[..a] + block + page[(b + End.Length)..];
        return page.TrimEnd('\n') + "\n\n" + block + "\n";
    }

    public static string Section(IReadOnlyList<ClipRow> rows, string folder)
    {
        var text = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        text.AppendLine("## Every clip");
        text.AppendLine();
        text.AppendLine(c, $"Every sound the game holds, {rows.Count} clips, rendered by `dotnet run --project tools/Ridgeline.Sounds` through the game's");
        text.AppendLine("own synthesis: the tool builds the menu and both gameplay scenes headless and reads the clip of every");
        text.AppendLine("component and sound source (and of the templates they copy), so a sound added to the game appears here on");
        text.AppendLine("the next run. Each is a mono 16-bit WAV at the game's 22 050 Hz beside its picture.");
        text.AppendLine();
        text.AppendLine("**Reading the figures.** *Peak*: the loudest sample, dBFS. *Loudness*: LUFS, K-weighted as in EBU R128 and");
        text.AppendLine("measured on the mono clip as one channel; clips of 400 ms or longer give their integrated loudness (I),");
        text.AppendLine("shorter ones the loudest momentary loudness (M, the 400 ms window, the clip padded with silence), since");
        text.AppendLine("they are shorter than one window. *Brightness*: the spectral centroid, the energy-weighted mean");
        text.AppendLine("frequency of the whole clip. These are the clips' own levels; the game scales each by its source's volume and");
        text.AppendLine("distance before the mix.");
        text.AppendLine();
        text.AppendLine(c, $"**Reading the pictures.** On top the waveform; below it the spectrogram: time left to right (clips up to");
        text.AppendLine(c, $"{ClipPicture.ShortClipSeconds:0.0} s at {ClipPicture.ShortPixelsPerSecond:0} pixels a second, so their widths compare, and drawn on at least");
        text.AppendLine(c, $"{ClipPicture.MinimumSeconds:0.00} s; longer ones squeezed into {ClipPicture.LongWidth} pixels), frequency upwards on a logarithmic scale from");
        text.AppendLine(c, $"{ClipPicture.LowHz:0} Hz to 11 025 Hz with dotted lines at 100 Hz, 1 kHz and 10 kHz (labelled at the left), level from {ClipPicture.FloorDb:0} dBFS (black) through violet,");
        text.AppendLine("crimson and orange to 0 dBFS (pale yellow). Ticks along the foot mark every 100 ms (every second on the long");
        text.AppendLine("clips); grey after a clip's end. Short-time FFT of 512 samples (1024 on the long clips), Hann window.");
        text.AppendLine();
        foreach (IGrouping<string, ClipRow> group in rows.GroupBy(r => r.Held.Group))
        {
            text.AppendLine(c, $"### {Titles.GetValueOrDefault(group.Key, group.Key)}");
            text.AppendLine();
            text.AppendLine("| clip | length | peak | loudness | brightness | played by | picture |");
            text.AppendLine("|---|---:|---:|---:|---:|---|---|");
            foreach (ClipRow r in group)
            {
                string name = r.Held.Clip.Name;
                text.AppendLine(c, $"| [{name}]({folder}/{name}.wav) | {r.Seconds:0.000} s | {r.PeakDb:0.0} dBFS | {r.Loudness:0.0} LUFS {r.LoudnessKind} | {r.CentroidHz:0} Hz | {Holders(r.Held)} | ![{name}]({folder}/{name}.png) |");
            }
            text.AppendLine();
        }
        return text.ToString();
    }

    // "GamePlay1: WeaponBehavior.fireSnd" and "GamePlay2: WeaponBehavior.fireSnd" read as one holder in both scenes.
    private static string Holders(HeldClip held)
    {
        var byHolder = new SortedDictionary<string, SortedSet<string>>(StringComparer.Ordinal);
        foreach (string where in held.HeldBy)
        {
            int colon = where.IndexOf(": ", StringComparison.Ordinal);
            string scene = where[..colon], holder = where[(colon + 2)..];
            if (!byHolder.TryGetValue(holder, out var scenes)) byHolder[holder] = scenes = new SortedSet<string>(StringComparer.Ordinal);
            scenes.Add(scene);
        }
        const int shown = 4;
        var parts = byHolder.Take(shown).Select(kv => $"`{kv.Key.Replace("\"", "'", StringComparison.Ordinal)}` ({string.Join(", ", kv.Value)})");
        string more = byHolder.Count > shown ? $" and {byHolder.Count - shown} more" : "";
        return string.Join("; ", parts) + more;
    }
}
