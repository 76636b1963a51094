using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Player;

public sealed partial class FPSPlayer
{
    public AudioClip? painLittle;
    public AudioClip? painBig;
    public AudioClip? painDrown;
    public AudioClip? die;
    public AudioClip? dieDrown;
    /// <summary>Played by the movement on a jump (only with sound effects on).</summary>
    public AudioClip? jumpfx;
    /// <summary>Played by the movement when the sprint stamina runs out.</summary>
    public AudioClip? catchBreath;
    /// <summary>Played by the movement when the player surfaces after drowning.</summary>
    public AudioClip? gasp;

    private AudioSource? _soundSource;
    private bool _soundSourceFound;

    /// <summary>True when gated sound effects may play: the setting reads exactly 1.</summary>
    public bool SoundEffectsOn => Settings.GetInt(SavedKeys.SoundFx) == SavedKeys.On;

    private AudioSource? _cameraSource;
    private bool _cameraSourceFound;

    /// <summary>
    /// Plays a clip once at the main camera (no setting checked): on the camera's own sound source when it has
    /// one, which needs no temporary object, else as a sound at the camera's position.
    /// </summary>
    public void PlayAtCamera(AudioClip? clip, float volume = 1f)
    {
        if (clip == null) return;
        Placement at = mainCamTransform ?? Placement;
        if (!_cameraSourceFound)
        {
            _cameraSource = at.Owner.GetComponent<AudioSource>();
            _cameraSourceFound = true;
        }
        if (_cameraSource != null) _cameraSource.PlayOneShot(clip, volume);
        else AudioSystem.Of(Engine).PlayClipAtPoint(clip, at.Position, volume);
    }

    private void PlayPainSound(float damage)
    {
        if (FPSWalkerComponent != null && FPSWalkerComponent.holdingBreath)
        {
            if (painDrown == null) return;
            if (SoundEffectsOn) PlayAtCamera(painDrown);
        }
        else
        {
            if (painBig == null || painLittle == null) return;
            if (SoundEffectsOn) PlayAtCamera(VitalsMath.IsBigPain(damage, hitPoints) ? painBig : painLittle);
        }
        gotHitTimer = Time.Time + Random.Range(0.5f, 0.75f);
    }

    private void PlayDeathSound()
    {
        if (!SoundEffectsOn) return;
        bool drowned = FPSWalkerComponent != null && FPSWalkerComponent.drowning;
        PlayAtCamera(drowned ? dieDrown : die);
    }

    private void SetSoundPitch(float pitch)
    {
        if (!_soundSourceFound)
        {
            _soundSource = GetComponent<AudioSource>();
            _soundSourceFound = true;
        }
        if (_soundSource != null) _soundSource.Pitch = pitch;
    }
}
