using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Platform.Rendering;

/// <summary>
/// A simple particle effect (muzzle flash, sparks, smoke, blood): <see cref="Emit"/> throws particles
/// from the object's position in a cone around its forward axis; they move in world space with game time
/// (frozen while play is halted) and die after their lifetime. The simulation runs headless, the host
/// only draws <see cref="Particles"/>. Each burst draws its random numbers from its own source, seeded
/// from its object's name, so effects never change the game's random sequence.
/// </summary>
public sealed class ParticleBurst : Component
{
    private Particle[] _particles = [];
    private int _count;
    private RandomSource? _random;

    public ParticleKind Kind { get; set; } = ParticleKind.Sparks;
    public Color Color { get; set; } = Color.White;
    /// <summary>Seconds each particle lives; each one gets between 70 % and 100 % of it.</summary>
    public float Lifetime { get; set; } = 0.5f;
    /// <summary>Speed at emission, units per second; each one gets between 50 % and 100 % of it.</summary>
    public float Speed { get; set; } = 4f;
    /// <summary>Diameter of a particle at emission, in world units.</summary>
    public float Size { get; set; } = 0.08f;
    /// <summary>Half-angle of the emission cone around the forward axis, in degrees (180 throws every way).</summary>
    public float Spread { get; set; } = 35f;
    /// <summary>Most particles alive at once; emitting more replaces the oldest.</summary>
    public int Capacity { get; set; } = 128;

    public int AliveCount => _count;

    /// <summary>The live particles, oldest first.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Downward acceleration for the kind, units per second squared (negative rises).</summary>
    public float Gravity => Kind switch
    {
        ParticleKind.Sparks => 9.81f,
        ParticleKind.Blood => 9.81f,
        ParticleKind.Smoke => -0.8f,
        _ => 0f,
    };

    /// <summary>Throws <paramref name="count"/> particles from the object's position now (fewer at a low <see cref="RenderQuality"/>).</summary>
    public void Emit(int count)
    {
        count = RenderQuality.For(Engine).Particles(count);
        if (count <= 0) return;
        if (_particles.Length != Capacity) Resize(Math.Max(1, Capacity));
        _random ??= new RandomSource(StableSeed(Name));
        Vector3 origin = Placement.Position;
        Quaternion rotation = Placement.Rotation;
        float cosSpread = MathF.Cos(Mathx.Clamp(Spread, 0f, 180f) * Mathx.Deg2Rad);
        for (int i = 0; i < count; i++)
        {
            if (_count == _particles.Length) RemoveAt(0);
            // A direction uniform over the spherical cap of the cone, turned onto the forward axis.
            float z = _random.Range(cosSpread, 1f);
            float angle = _random.Range(0f, 2f * MathF.PI);
            float ring = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            var local = new Vector3(ring * MathF.Cos(angle), ring * MathF.Sin(angle), z);
            float speed = Speed * _random.Range(0.5f, 1f);
            _particles[_count++] = new Particle
            {
                Position = origin,
                Velocity = Vector3.Transform(local, rotation) * speed,
                Lifetime = MathF.Max(0.01f, Lifetime * _random.Range(0.7f, 1f)),
                Size = Size,
                StartSize = Size,
                Alpha = 1f,
            };
        }
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _count = 0;

    protected internal override void OnFrame() => Advance(Time.DeltaTime);

    /// <summary>Moves every particle on by <paramref name="seconds"/> of game time and drops the dead.</summary>
    internal void Advance(float seconds)
    {
        if (seconds <= 0f || _count == 0) return;
        float gravity = Gravity;
        float drag = Kind == ParticleKind.Smoke ? 1.5f : Kind == ParticleKind.MuzzleFlash ? 6f : 0.2f;
        float keep = MathF.Max(0f, 1f - drag * seconds);
        for (int i = _count - 1; i >= 0; i--)
        {
            ref Particle p = ref _particles[i];
            p.Age += seconds;
            if (p.Age >= p.Lifetime)
            {
                RemoveAt(i);
                continue;
            }
            p.Velocity.Y -= gravity * seconds;
            p.Velocity *= keep;
            p.Position += p.Velocity * seconds;
            float t = p.Age / p.Lifetime;
            p.Alpha = 1f - t;
            p.Size = Kind switch
            {
                ParticleKind.Smoke => p.StartSize * (1f + 2.5f * t),
                ParticleKind.MuzzleFlash => p.StartSize * (1f - 0.6f * t),
                _ => p.StartSize,
            };
        }
    }

    private void RemoveAt(int index)
    {
        // Keeps the order (oldest first) so replacing the oldest stays right.
        Array.Copy(_particles, index + 1, _particles, index, _count - index - 1);
        _count--;
    }

    private void Resize(int capacity)
    {
        var next = new Particle[capacity];
        _count = Math.Min(_count, capacity);
        Array.Copy(_particles, 0, next, 0, _count);
        _particles = next;
    }

    private static int StableSeed(string text)
    {
        unchecked
        {
            int hash = (int)2166136261;
            foreach (char c in text) hash = (hash ^ c) * 16777619;
            return hash;
        }
    }
}
