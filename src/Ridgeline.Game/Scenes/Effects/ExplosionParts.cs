using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Game.Scenes.Effects;

/// <summary>
/// The parts of an explosion's look, children of one object: a fireball with a hot core, embers, dark
/// debris, a dust ring ("Shockwave") and a column of smoke, each a particle burst that plays its whole
/// capacity at once, and an orange flash light. Pooled effects and the tap effect are built from it.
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
    public const float FlashIntensity = 8f, FlashRange = 16f;

    /// <summary>Seconds after which every part has faded.</summary>
    public const float Lifetime = 5f;

    /// <summary>Adds the parts under <paramref name="root"/>, every burst facing up.</summary>
    public static void Build(SceneObject root)
    {
        Burst(root, FireballName, ParticleKind.MuzzleFlash, new Color(1f, 0.5f, 0.12f, 0.95f), count: 36, size: 2.2f, speed: 6f, spread: 180f, life: 0.7f);
        Burst(root, CoreName, ParticleKind.MuzzleFlash, new Color(1f, 0.88f, 0.55f, 1f), count: 16, size: 1.5f, speed: 2.5f, spread: 180f, life: 0.35f);
        Burst(root, EmbersName, ParticleKind.Sparks, new Color(1f, 0.62f, 0.2f, 1f), count: 48, size: 0.1f, speed: 13f, spread: 75f, life: 1.3f);
        Burst(root, DebrisName, ParticleKind.Blood, new Color(0.13f, 0.11f, 0.1f, 1f), count: 32, size: 0.16f, speed: 10f, spread: 70f, life: 1.8f);
        Burst(root, ShockwaveName, ParticleKind.Smoke, new Color(0.78f, 0.7f, 0.58f, 0.55f), count: 28, size: 1.1f, speed: 9f, spread: 88f, life: 1.2f);
        Burst(root, DarkSmokeName, ParticleKind.Smoke, new Color(0.12f, 0.11f, 0.1f, 0.85f), count: 22, size: 1.8f, speed: 3.5f, spread: 35f, life: 3.2f);
        Burst(root, SmokeName, ParticleKind.Smoke, new Color(0.36f, 0.34f, 0.32f, 0.75f), count: 26, size: 2.2f, speed: 2.2f, spread: 55f, life: Lifetime - 0.2f);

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
