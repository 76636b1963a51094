using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Game.World;

/// <summary>
/// The parts of an explosion's look, children of one object: a fireball with a hot core, embers, dark
/// debris, a dust ring ("Shockwave") and a column of smoke, each a particle burst that plays its whole
/// capacity (the smoke a little after the rest), and an orange flash light. Pooled effects and the tap effect are built from it.
/// </summary>
public static class ExplosionParts
{
    public const string FireballName = "Fireball";
    public const string CoreName = "Core";
    public const string EmbersName = "Embers";
    public const string DebrisName = "Debris";
    public const string ShockwaveName = "Shockwave";
    public const string SmokeName = "Smoke";
    public const string DarkSmokeName = "DarkSmoke";
    public const string FlashName = "Flash";

    /// <summary>Brightness of the flash when the blast starts, and its reach in units.</summary>
    public const float FlashIntensity = 3f, FlashRange = 12f;

    /// <summary>
    /// Seconds after the blast at which a part is thrown: the fire, embers, debris and dust at once, the smoke
    /// once the fireball has swelled, so that it rises out of the fire rather than hiding it.
    /// </summary>
    public static float DelayOf(string part) => part switch
    {
        DarkSmokeName => 0.18f,
        SmokeName => 0.45f,
        _ => 0f,
    };

    /// <summary>Seconds after which every part has faded.</summary>
    public const float Lifetime = 5f;

    /// <summary>Adds the parts under <paramref name="root"/>, every burst facing up.</summary>
    public static void Build(SceneObject root)
    {
        // The fireball is blended over the picture, not added onto it: on bright sand or snow it stays orange.
        Burst(root, FireballName, ParticleKind.Smoke, new Color(1f, 0.4f, 0.07f, 0.92f), count: 34, size: 1.5f, speed: 7f, spread: 180f, life: 0.8f);
        Burst(root, CoreName, ParticleKind.MuzzleFlash, new Color(1f, 0.62f, 0.25f, 0.7f), count: 12, size: 2.4f, speed: 2f, spread: 180f, life: 0.3f);
        Burst(root, EmbersName, ParticleKind.Sparks, new Color(1f, 0.55f, 0.15f, 1f), count: 56, size: 0.12f, speed: 14f, spread: 80f, life: 1.4f);
        Burst(root, DebrisName, ParticleKind.Blood, new Color(0.12f, 0.1f, 0.09f, 1f), count: 36, size: 0.18f, speed: 11f, spread: 70f, life: 1.8f);
        Burst(root, ShockwaveName, ParticleKind.Smoke, new Color(0.78f, 0.7f, 0.58f, 0.35f), count: 30, size: 1f, speed: 11f, spread: 88f, life: 1.2f);
        Burst(root, DarkSmokeName, ParticleKind.Smoke, new Color(0.15f, 0.13f, 0.12f, 0.62f), count: 26, size: 1.1f, speed: 6.5f, spread: 35f, life: 3f);
        Burst(root, SmokeName, ParticleKind.Smoke, new Color(0.4f, 0.38f, 0.36f, 0.5f), count: 30, size: 1.3f, speed: 5f, spread: 60f, life: Lifetime - 0.6f);
        SceneObject flash = root.CreateChild(FlashName, new Vector3(0f, 1f, 0f));
        Light light = flash.AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = new Color(1f, 0.62f, 0.3f);
        light.Range = FlashRange;
        light.Intensity = 0f;
    }

    private static void Burst(SceneObject root, string name, ParticleKind kind, Color color, int count, float size, float speed, float spread, float life)
    {
        SceneObject part = root.CreateChild(name);
        // Bursts throw along their forward axis: turned to face up.
        part.Placement.LocalRotation = Mathx.Euler(-90f, 0f, 0f);
        ParticleBurst burst = part.AddComponent<ParticleBurst>();
        burst.Kind = kind;
        burst.Color = color;
        burst.Capacity = count;
        burst.Size = size;
        burst.Speed = speed;
        burst.Spread = spread;
        burst.Lifetime = life;
    }
}
