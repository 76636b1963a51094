/*
 * Checks the life of particles, from Emit through the engine's frames to their death, by reading
 * the burst's particles between runs. The Burst helper sets up one emitter with known position,
 * direction and settings, and the expected numbers in the tests follow from these. Particles move
 * and age only as the engine runs, so each test emits first and then advances the frames it needs.
 * The last test compares two engines to show that the effects are repeatable.
 */
using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Desktop.Tests.Models;

[Collection(EngineState.Name)]
public sealed class ParticleBurstTests
{
    private readonly Engine _engine = TestEngine.Create();

    /// <summary>
    /// The object stands at (1, 2, 3) and looks at (1, 2, 10), so its forward axis is +Z and level.
    /// A test that needs another spread or capacity changes it before emitting.
    /// </summary>
    private ParticleBurst Burst(ParticleKind kind, string name = "Burst")
    {
        SceneObject o = _engine.CreateObject(name);
        o.Placement.Position = new Vector3(1, 2, 3);
        o.Placement.LookAt(new Vector3(1, 2, 10));
        ParticleBurst burst = o.AddComponent<ParticleBurst>();
        burst.Kind = kind;
        burst.Spread = 10f;
        burst.Lifetime = 1f;
        burst.Speed = 6f;
        return burst;
    }

    [Fact]
    public void Emitted_particles_start_at_the_object_and_fly_along_its_forward_axis()
    {
        ParticleBurst burst = Burst(ParticleKind.MuzzleFlash);

        burst.Emit(20);
        Assert.Equal(20, burst.AliveCount);
        // No frame has run yet, so this is the position Emit itself gave.
        foreach (Particle p in burst.Particles) Assert.Equal(new Vector3(1, 2, 3), p.Position);

        _engine.RunFrames(6);
        foreach (Particle p in burst.Particles)
        {
            Vector3 moved = p.Position - new Vector3(1, 2, 3);
            // The limit is the spread of 10 degrees plus half a degree of slack.
            Assert.True(moved.Z > 0.1f && Mathx.Angle(Vector3.UnitZ, moved) <= 10.5f, $"moved {moved}");
        }
    }

    [Fact]
    public void Particles_die_after_their_lifetime()
    {
        ParticleBurst burst = Burst(ParticleKind.Sparks);
        burst.Emit(10);

        // The two checks fall at 0.65 s and 0.65 + 0.4 = 1.05 s, on either side of the 1 s
        // lifetime.
        _engine.RunFor(0.65f);
        Assert.Equal(10, burst.AliveCount);
        _engine.RunFor(0.4f);
        Assert.Equal(0, burst.AliveCount);
    }

    [Theory]
    [InlineData(ParticleKind.Sparks, true)]
    [InlineData(ParticleKind.Blood, true)]
    [InlineData(ParticleKind.Smoke, false)]
    public void Sparks_and_blood_fall_and_smoke_rises_and_grows(ParticleKind kind, bool falls)
    {
        ParticleBurst burst = Burst(kind);
        // Without spread the particle sets off level along +Z, so any vertical speed later comes
        // from its kind and not from a chance direction.
        burst.Spread = 0f;
        burst.Emit(1);

        _engine.RunFor(0.5f);

        Particle p = burst.Particles[0];
        Assert.Equal(falls, p.Velocity.Y < 0f);
        Assert.Equal(kind == ParticleKind.Smoke, p.Size > burst.Size);
        // Half of the 1 s lifetime has passed, so the particle should be about half faded.
        Assert.InRange(p.Alpha, 0.3f, 0.7f);
    }

    [Fact]
    public void Particles_stand_still_while_play_is_halted()
    {
        ParticleBurst burst = Burst(ParticleKind.Sparks);
        burst.Emit(5);
        _engine.RunFrames(3);
        Vector3 before = burst.Particles[0].Position;

        // Frames go on running at a time scale of 0, so this shows that particles follow the
        // scaled game time and not the count of frames.
        _engine.Clock.TimeScale = 0f;
        _engine.RunFrames(30);

        Assert.Equal(before, burst.Particles[0].Position);
        Assert.Equal(5, burst.AliveCount);
    }

    [Fact]
    public void Emitting_past_the_capacity_replaces_the_oldest()
    {
        ParticleBurst burst = Burst(ParticleKind.Sparks);
        burst.Capacity = 8;
        burst.Emit(6);
        // These frames give the first six an age above 0, which later tells them from the new
        // ones.
        _engine.RunFrames(10);
        burst.Emit(6);

        Assert.Equal(8, burst.AliveCount);
        // Of 6 + 6 = 12 particles 8 fit, so the 4 oldest give way and 6 - 4 = 2 of the first batch
        // are left.
        Assert.Equal(2, burst.Particles.ToArray().Count(p => p.Age > 0f));
    }

    [Fact]
    public void Bursts_repeat_exactly_and_leave_the_game_random_sequence_alone()
    {
        Engine other = TestEngine.Create();
        var a = Burst(ParticleKind.Smoke, "Smoke");
        // The second emitter repeats the name, place and settings of the first, so a difference in
        // the particles can only come from the effect itself.
        SceneObject o = other.CreateObject("Smoke");
        o.Placement.Position = new Vector3(1, 2, 3);
        o.Placement.LookAt(new Vector3(1, 2, 10));
        ParticleBurst b = o.AddComponent<ParticleBurst>();
        (b.Kind, b.Spread, b.Lifetime, b.Speed) = (ParticleKind.Smoke, 10f, 1f, 6f);

        a.Emit(12);
        b.Emit(12);
        _engine.RunFrames(20);
        other.RunFrames(20);

        Assert.Equal(a.Particles.ToArray(), b.Particles.ToArray());
        // The next random value matches that of a new engine only if emitting and running the
        // burst drew nothing from the game's sequence. Effects that did draw from it would change
        // how the game plays out.
        Assert.Equal(TestEngine.Create().Random.Value, _engine.Random.Value);
    }
}
