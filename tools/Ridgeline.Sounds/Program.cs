namespace Ridgeline.Sounds;

public static class Program
{
    public static int Main(string[] args)
    {
        string dir = args.Length > 0 ? args[0] : "docs/sounds";
        Directory.CreateDirectory(dir);
        foreach (HeldClip h in ClipInventory.Collect())
        {
            var (w, hh, rgb) = Spectrogram.Draw(h.Clip);
            PngFile.Write(Path.Combine(dir, h.Clip.Name + ".png"), w, hh, rgb);
            Console.WriteLine($"{h.Group,-10} {h.Clip.Name,-24} {h.Clip.Length:0.000}s peak {ClipShape.PeakDb(h.Clip):0.0} env@{ClipShape.EnvelopePeakSeconds(h.Clip)*1000:0}ms late {ClipShape.EnergyAfter(h.Clip,0.1):0.000} cen {ClipShape.CentroidHz(h.Clip):0} end {ClipShape.EndStep(h.Clip):0.0000}");
        }
        return 0;
    }
}
