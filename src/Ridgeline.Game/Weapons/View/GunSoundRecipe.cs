namespace Ridgeline.Game.Weapons;

/// <summary>
/// What makes one gun sound like itself: the shot's length, the brightness of its crack, the pitch of its
/// thump, how fast the blast dies and how long the echo rings; and the pitch of its metal parts.
/// </summary>
internal readonly record struct GunSoundRecipe(
    string Name,
    float ShotSeconds,
    float CrackHz,
    float ThumpHz,
    float ThumpLevel,
    float BlastDecay,
    float EchoDecay,
    float MetalHz,
    uint Seed)
{
    public static GunSoundRecipe For(GunModel model) => model switch
    {
        // A heavy 7.62 mm round: a dark, long blast with a deep thump and a rattling tail.
        GunModel.AK47 => new("ak47", 0.75f, 6500f, 92f, 1f, 0.065f, 0.26f, 1300f, 101),
        // A 9 mm round from a short barrel: light, snappy and quick to die.
        GunModel.MP5 => new("mp5", 0.42f, 9500f, 175f, 0.6f, 0.032f, 0.11f, 2100f, 131),
        // A 5.56 mm round from a long barrel: the brightest, sharpest crack, a firm mid thump.
        GunModel.M16 => new("m16", 0.6f, 12000f, 128f, 0.8f, 0.045f, 0.2f, 1800f, 151),
        // A pistol: a short bark with a higher thump.
        GunModel.Pistol => new("pistol", 0.4f, 7600f, 210f, 0.75f, 0.03f, 0.12f, 2500f, 171),
        // Bare hands: the swish of a swing, no blast at all.
        _ => new("hands", 0.3f, 0f, 0f, 0f, 0f, 0f, 1500f, 191),
    };
}
