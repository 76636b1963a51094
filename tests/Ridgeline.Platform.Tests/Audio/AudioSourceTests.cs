/*
 * Exercises AudioSource and AudioSystem on the engine of an AudioFixture, whose silent output
 * records calls instead of making sound. A test sets up a source, starts it, advances the engine
 * in frames of a sixtieth of a second, then reads the source's state or the recorded calls, where
 * Calls[^1] is the latest. Play reaches the output at once, whereas the tests run a frame before
 * they look for changed settings or the end of a sound. The clips hold only silence, so their
 * length and name are what matter.
 */
using Ridgeline.Platform.Tests.Support;
using System.Numerics;
using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Diagnostics;

namespace Ridgeline.Platform.Tests.Audio;

/// <summary>
/// xUnit does not run classes of the same collection in parallel with each other.
/// </summary>
[Collection(Alone.Name)]
public class AudioSourceTests
{
    private const float Frame = AudioFixture.Frame;

    /// <summary>
    /// A 0.5 s clip lasts 0.25 s at pitch 2 and 1 s at pitch 0.5. Each check of a sound that ends
    /// stands 0.05 s, or three frames, from the end, so frame rounding cannot decide it.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 0.45f, true)]
    [InlineData(1f, false, 0.55f, false)]   // ends after its length
    [InlineData(2f, false, 0.2f, true)]
    [InlineData(2f, false, 0.3f, false)]    // pitch 2 halves it
    [InlineData(0.5f, false, 0.95f, true)]
    [InlineData(0.5f, false, 1.05f, false)]
    [InlineData(1f, true, 3f, true)]        // a loop keeps playing
    public void ASoundPlaysForItsLengthDividedByPitch(float pitch, bool loop, float seconds, bool expectedPlaying)
    {
        var f = new AudioFixture();
        f.Source.Clip = AudioFixture.Clip(0.5f);
        f.Source.Pitch = pitch;
        f.Source.Loop = loop;

        f.Source.Play();
        Assert.True(f.Source.IsPlaying);
        f.Engine.RunFor(seconds, Frame);

        Assert.Equal(expectedPlaying, f.Source.IsPlaying);
    }

    [Fact]
    public void ALoopWrapsItsPlaybackTime()
    {
        var f = new AudioFixture();
        f.Source.Clip = AudioFixture.Clip(0.5f);
        f.Source.Loop = true;
        f.Source.Play();
        // 0.75 s is one and a half rounds of the 0.5 s clip, so the time reads 0.25.
        f.Engine.RunFor(0.75f, Frame);
        Assert.Equal(0.25f, f.Source.PlaybackTime, 2);
    }

    [Fact]
    public void ChangingTheClipDuringPlayLeavesTheSoundingClipToEnd()
    {
        var f = new AudioFixture();
        f.Source.Clip = AudioFixture.Clip(0.5f);
        f.Source.Play();
        // Had the swap reached the sounding voice, the 3 s clip would still be playing at 0.55 s.
        f.Source.Clip = AudioFixture.Clip(3f, "long");
        f.Engine.RunFor(0.55f, Frame);
        Assert.False(f.Source.IsPlaying);
    }

    [Fact]
    public void SoundsFollowRealTimeWhilePlayIsHaltedUnlessPaused()
    {
        var f = new AudioFixture();
        AudioSource paused = f.Engine.CreateObject("other").AddComponent<AudioSource>();
        f.Source.Clip = paused.Clip = AudioFixture.Clip(0.5f);
        // A time scale of 0 stops game time, while RunFor still feeds real time to the engine.
        f.Engine.Clock.TimeScale = 0f;
        f.Source.Play();
        paused.Play();
        f.Engine.RunFor(0.25f, Frame);
        // Paused halfway through its 0.5 s. The next second ends the other source but must leave
        // this one at 0.25.
        paused.Pause();

        f.Engine.RunFor(1f, Frame);
        Assert.False(f.Source.IsPlaying);
        Assert.True(paused.IsPaused);
        Assert.False(paused.IsPlaying);
        Assert.Equal(0.25f, paused.PlaybackTime, 2);

        paused.UnPause();
        // 0.25 + 0.2 = 0.45 s is still inside the clip; the 0.1 s after that passes its end.
        f.Engine.RunFor(0.2f, Frame);
        Assert.True(paused.IsPlaying);
        f.Engine.RunFor(0.1f, Frame);
        Assert.False(paused.IsPlaying);
    }

    [Fact]
    public void TheSilentOutputRecordsWhatWouldSound()
    {
        var f = new AudioFixture();
        AudioClip clip = AudioFixture.Clip(0.5f);
        f.Source.Clip = clip;
        f.Source.Volume = 0.8f;
        f.Source.Pitch = 1.25f;
        f.Source.Loop = false;

        f.Source.Play();
        // The voice number is taken while the sound plays, because the calls recorded later, up to
        // the Stop, are matched against it.
        int voice = f.Source.Voice;
        Assert.Equal(new AudioCall(AudioCallKind.Play, voice, clip, 0.8f, 1.25f, false, 0f), f.Output.Calls[^1]);
        Assert.True(f.Output.IsSounding(voice));

        f.Source.Volume = 0.4f;
        f.Engine.RunFrame(Frame);
        // A parameter change carries no clip, hence the null.
        Assert.Contains(new AudioCall(AudioCallKind.SetParameters, voice, null, 0.4f, 1.25f, false, 0f), f.Output.Calls);

        // At pitch 1.25 the 0.5 s clip lasts 0.4 s, so this run passes its end and the voice is
        // stopped.
        f.Engine.RunFor(0.5f, Frame);
        Assert.Equal(new AudioCall(AudioCallKind.Stop, voice), f.Output.Calls[^1]);
        Assert.Equal(0, f.Output.SoundingVoices);
        Assert.Equal(1, f.Output.PlayCount("tone"));
        // The output is updated once for each engine frame.
        Assert.Equal(f.Engine.Clock.FrameCount, f.Output.UpdateCount);
    }

    [Fact]
    public void AOneShotPlaysOnTopWithoutChangingTheClipAtItsScaledVolume()
    {
        var f = new AudioFixture();
        AudioClip music = AudioFixture.Clip(2f, "music");
        AudioClip shot = AudioFixture.Clip(0.3f, "shot");
        f.Source.Clip = music;
        f.Source.Volume = 0.5f;

        // The scale multiplies the source's volume: 1.8 × 0.5 = 0.9. A scale cut to 1 beforehand
        // would give 0.5.
        f.Source.PlayOneShot(shot, 0.9f / 0.5f);
        Assert.Same(music, f.Source.Clip);
        Assert.True(f.Source.IsPlaying);
        Assert.Equal(0.9f, f.Output.Calls[^1].Volume, 5);

        f.Engine.RunFor(0.35f, Frame);
        Assert.False(f.Source.IsPlaying);
        // The source counted as playing through the one-shot alone; its own clip was not started.
        Assert.Equal(0, f.Output.PlayCount("music"));
    }

    [Fact]
    public void ASoundAtAPointLeavesTheSceneWhenItEndsAndItsHolderServesTheNextOne()
    {
        var f = new AudioFixture();
        AudioSource source = f.Audio.PlayClipAtPoint(AudioFixture.Clip(0.5f, "blast"), new Vector3(3f, 0f, 4f), 0.75f);

        Assert.NotNull(f.Engine.Objects.Find(AudioSystem.OneShotObjectName));
        Assert.Equal(new Vector3(3f, 0f, 4f), source.Placement.Position);
        Assert.Equal(1, f.Output.PlayCount("blast"));
        f.Engine.RunFor(0.45f, Frame);
        Assert.True(source.IsPlaying);

        f.Engine.RunFor(0.1f, Frame);
        // The holder can no longer be found in the scene, yet the object lives on: the next sound
        // gets the same source back.
        Assert.Null(f.Engine.Objects.Find(AudioSystem.OneShotObjectName));
        Assert.False(source.IsPlaying);
        Assert.Equal(0, f.Audio.ActiveSourceCount);

        AudioSource next = f.Audio.PlayClipAtPoint(AudioFixture.Clip(0.2f, "shot"), new Vector3(-1f, 0f, 0f));
        Assert.Same(source, next);
        Assert.True(next.IsPlaying);
        Assert.Equal(new Vector3(-1f, 0f, 0f), next.Placement.Position);
        // The holder last played at 0.75; its volume must return to the default and not carry
        // over.
        Assert.Equal(1f, next.Volume);
    }

    [Fact]
    public void SoundsAtPointsPastTheLimitTakeOverTheOneStartedLongestAgo()
    {
        var f = new AudioFixture();
        AudioClip clip = AudioFixture.Clip(2f, "blast");
        AudioSource first = f.Audio.PlayClipAtPoint(clip, Vector3.Zero);
        // Counting from 1 makes exactly MaxPointSounds with the first one. No frame runs, so none
        // has ended and only the order of starting tells them apart.
        for (int i = 1; i < AudioSystem.MaxPointSounds; i++) f.Audio.PlayClipAtPoint(clip, Vector3.Zero);

        AudioSource extra = f.Audio.PlayClipAtPoint(AudioFixture.Clip(2f, "late"), Vector3.One);

        Assert.Same(first, extra);
        Assert.Equal(AudioSystem.MaxPointSounds, f.Audio.ActiveSourceCount);
        Assert.Equal(AudioSystem.MaxPointSounds, f.Output.SoundingVoices);   // the first sound was stopped
    }

    [Fact]
    public void APlacedSoundIsHeardFromTheListener()
    {
        var f = new AudioFixture();
        SceneObject camera = f.Engine.CreateObject("camera");
        camera.AddComponent<AudioListener>();
        f.Source.Placement.Position = new Vector3(10f, 0f, 0f);
        f.Source.SpatialBlend = 1f;
        f.Source.Clip = AudioFixture.Clip(1f);

        f.Source.Play();
        // The gain is near distance over distance: 1/10 at 10 units with the default near
        // distance. Straight to the right gives a pan of 1.
        Assert.Equal(0.1f, f.Output.Calls[^1].Volume, 4);
        Assert.Equal(1f, f.Output.Calls[^1].Pan, 4);

        camera.Placement.Position = new Vector3(10f, 0f, -1f); // the source is now just ahead
        f.Engine.RunFrame(Frame);
        AudioCall update = f.Output.Calls[^1];
        Assert.Equal(AudioCallKind.SetParameters, update.Kind);
        // One unit away is the near distance itself, so the volume is full again.
        Assert.Equal(1f, update.Volume, 4);
        Assert.Equal(0f, update.Pan, 4);
    }

    [Fact]
    public void ASourcePlaysEachTimeItIsEnabledAndStopsWhenDisabled()
    {
        var f = new AudioFixture();
        SceneObject music = f.Engine.CreateObject("bgmusic");
        // The object is inactive while it is set up, so the source is first enabled with its clip
        // and PlayOnStart already in place.
        music.SetActive(false);
        AudioSource source = music.AddComponent<AudioSource>();
        source.Clip = AudioFixture.Clip(8f, "music");
        source.Loop = true;
        source.PlayOnStart = true;

        music.SetActive(true);
        f.Engine.RunFrames(3, Frame);
        Assert.True(source.IsPlaying);
        music.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, f.Output.SoundingVoices);
        music.SetActive(true);

        // No frame has run since the object was reactivated: enabling alone starts the sound.
        Assert.True(source.IsPlaying);
        Assert.Equal(2, f.Output.PlayCount("music"));
    }

    [Fact]
    public void ADisabledSourceDoesNotPlayAndSaysSo()
    {
        var f = new AudioFixture();
        f.Source.Clip = AudioFixture.Clip(1f);
        f.Source.Enabled = false;
        f.Source.Play();
        Assert.False(f.Source.IsPlaying);
        // Play on a disabled source does not throw; the warning tells the caller why nothing
        // sounds.
        Assert.True(f.Log.Contains(LogLevel.Warning, "disabled sound source"));
    }

    [Fact]
    public void SteadyPlaybackWithAMovingListenerAllocatesNothing()
    {
        var f = new AudioFixture();
        SceneObject camera = f.Engine.CreateObject("camera");
        camera.AddComponent<AudioListener>();
        for (int i = 0; i < 20; i++)
        {
            AudioSource s = f.Engine.CreateObject("loop " + i).AddComponent<AudioSource>();
            s.Clip = AudioFixture.Clip(0.7f);
            s.Loop = true;
            s.SpatialBlend = 1f;
            s.Placement.Position = new Vector3(i, 0f, 5f);
            s.Play();
        }
        AudioClip shot = AudioFixture.Clip(0.1f, "shot");
        // One second of warm-up takes the 0.7 s loops past their first wrap and plays six
        // one-shots, so that first-time allocations are over before the measured run.
        RunMoving(f, camera, shot, 60);

        long allocated = Allocations.Steady(() => RunMoving(f, camera, shot, 100));

        Assert.Equal(0, allocated);
        // The fixture's own source is active only while a shot sounds; leaving it out must give
        // the twenty loops.
        Assert.Equal(20, f.Audio.ActiveSourceCount - (f.Source.IsPlaying ? 1 : 0));
    }

    /// <summary>
    /// The listener swings between -5 and 5 on x, so the placed loops change volume and pan as
    /// frames pass. A shot starts every ten frames, about 0.17 s apart, so each 0.1 s shot is over
    /// before the next.
    /// </summary>
    private static void RunMoving(AudioFixture f, SceneObject camera, AudioClip shot, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            camera.Placement.Position = new Vector3(MathF.Sin(i * 0.1f) * 5f, 0f, 0f);
            if (i % 10 == 0) f.Source.PlayOneShot(shot);
            f.Engine.RunFrame(Frame);
        }
    }
}
