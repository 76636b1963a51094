using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Weapons;

/// <summary>
/// The HUD's pictures of the four guns, each as a plain side-view silhouette and as a highlighted one (amber
/// with a glow), painted once per process from the guns' designs and registered by name.
/// </summary>
public static class GunPictures
{
    /// <summary>Size of each picture in pixels: wide enough for the long rifles.</summary>
    public const int Width = 256, Height = 96;

    private static readonly Color Fill = new(0.9f, 0.92f, 0.94f, 0.95f);
    private static readonly Color Edge = new(0.05f, 0.06f, 0.08f, 0.85f);
    private static readonly Color LitFill = new(1f, 0.74f, 0.24f);
    private static readonly Color LitEdge = new(0.2f, 0.1f, 0.02f, 0.9f);
    private static readonly Color LitGlow = new(1f, 0.6f, 0.12f, 0.9f);

    private static readonly GunModel[] Guns = [GunModel.AK47, GunModel.MP5, GunModel.M16, GunModel.Pistol];
    private static readonly Lazy<PixelImage>[] Painted = MakeLazies();

    /// <summary>The guns that have pictures, in the HUD's order: AK47, MP5, M16, pistol.</summary>
    public static IReadOnlyList<GunModel> Models => Guns;

    /// <summary>The picture name of <paramref name="model"/>, e.g. "gun-ak47" and "gun-ak47-lit".</summary>
    /// <exception cref="ArgumentOutOfRangeException">Bare hands have no picture.</exception>
    public static string Name(GunModel model, bool highlighted)
    {
        string stem = model switch
        {
            GunModel.AK47 => "gun-ak47",
            GunModel.MP5 => "gun-mp5",
            GunModel.M16 => "gun-m16",
            GunModel.Pistol => "gun-pistol",
            _ => throw new ArgumentOutOfRangeException(nameof(model), model, "Only the four guns have HUD pictures."),
        };
        return highlighted ? stem + "-lit" : stem;
    }

    /// <summary>Adds the eight pictures to <paramref name="library"/> (painting them on first use).</summary>
    public static void Register(PictureLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        for (int g = 0; g < Guns.Length; g++)
        {
            library.Register(Name(Guns[g], false), Painted[g * 2].Value);
            library.Register(Name(Guns[g], true), Painted[g * 2 + 1].Value);
        }
    }

    private static Lazy<PixelImage>[] MakeLazies()
    {
        var lazies = new Lazy<PixelImage>[Guns.Length * 2];
        for (int g = 0; g < Guns.Length; g++)
        {
            GunModel model = Guns[g];
            lazies[g * 2] = new(() => GunSilhouette.Paint(GunDesigns.For(model), Width, Height, Fill, Edge, Color.Clear));
            lazies[g * 2 + 1] = new(() => GunSilhouette.Paint(GunDesigns.For(model), Width, Height, LitFill, LitEdge, LitGlow));
        }
        return lazies;
    }
}
