namespace Ridgeline.Game.Weapons;

/// <summary>The design of each model, made once per process and shared by every copy (their meshes too).</summary>
internal static class GunDesigns
{
    private static readonly Lazy<GunDesign>[] Designs =
    [
        new(SidearmDesigns.Hands),
        new(RifleDesigns.Ak47),
        new(RifleDesigns.Mp5),
        new(RifleDesigns.M16),
        new(SidearmDesigns.Pistol),
    ];

    public static GunDesign For(GunModel model)
    {
        int i = (int)model;
        if ((uint)i >= (uint)Designs.Length) throw new ArgumentOutOfRangeException(nameof(model), model, "No such gun model.");
        return Designs[i].Value;
    }
}
