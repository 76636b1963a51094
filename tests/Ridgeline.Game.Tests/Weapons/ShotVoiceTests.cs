using System.Numerics;
using Ridgeline.Game.Weapons;
using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Physics;

namespace Ridgeline.Game.Tests.Weapons;

/// <summary>The player's gun through our own mix while a crowd of enemies fires: its shots and their hits always get a voice.</summary>
public sealed class ShotVoiceTests
{
    [Fact]
    public void The_players_shots_and_hits_sound_while_thirteen_enemies_fire_and_bullets_land()
    {
        using var w = new WeaponScene();
        w.Settle();
        var mixer = new AudioMixer();
        AudioSystem audio = AudioSystem.Of(w.Engine);
        audio.Output = mixer;
        var enemies = new List<AudioSource>();
        for (int e = 0; e < 13; e++)
        {
            // As the enemy template makes a soldier's own source.
            AudioSource voice = w.Engine.CreateObject($"soldier {e}").AddComponent<AudioSource>();
            // Within its near distance: at full gain, louder than the player's own shot (0.9), so only the
            // shot's priority can keep it.
            voice.Placement.Position = new Vector3(MathF.Cos(e) * 2f, 1.5f, MathF.Sin(e) * 2f);
            voice.SpatialBlend = 1f;
            voice.MinDistance = 3f;
            voice.MaxDistance = 120f;
            enemies.Add(voice);
        }
        AudioClip enemyShot = Synth.RifleShot(), impact = Synth.Impact(SurfaceKind.Stone);
        AudioClip playerShot = w.InHand.fireSnd!;
        var samples = new float[2 * AudioMixer.DefaultSampleRate / 10];

        int start = w.InHand.bulletsLeft, shotFrames = 0;
        w.Input.fireHold = true;
        for (int frame = 0; frame < 60; frame++)
        {
            foreach (AudioSource enemy in enemies) enemy.PlayOneShot(enemyShot, 1f);
            audio.PlayClipAtPoint(impact, audio.Listener!.Placement.Position, 1f); // bullets landing at the player
            int before = w.InHand.bulletsLeft;
            w.Frame();
            mixer.Render(samples.AsSpan(0, 2 * mixer.FramesFor(w.Engine.Clock.UnscaledDeltaTime)));
            if (w.InHand.bulletsLeft >= before) continue;
            shotFrames++;
            Assert.True(mixer.Sounding(playerShot) > 0, $"frame {frame}: the shot has no voice");
        }
        w.Input.fireHold = false;

        Assert.True(start - w.InHand.bulletsLeft >= 5, "the gun hardly fired");
        Assert.Equal(start - w.InHand.bulletsLeft, shotFrames);
        Assert.True(mixer.DroppedVoices > 500, $"only {mixer.DroppedVoices} voices dropped: the mix was not flooded");
        Assert.Equal(0, mixer.DroppedVoicesOf(0));
        // The bullets' impacts on the wall 8 units ahead, far quieter than the crowd, kept their voices too.
        Assert.True(mixer.StartedVoicesOf(WeaponEffects.ImpactPriority) >= 5, $"{mixer.StartedVoicesOf(WeaponEffects.ImpactPriority)} impacts heard");
        Assert.Equal(0, mixer.DroppedVoicesOf(WeaponEffects.ImpactPriority));
    }
}
