using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Menus;

/// <summary>The menu's click sound, heard only while sound effects are on ("soundfx" reads exactly 1).</summary>
public static class MenuSound
{
    /// <summary>
    /// Plays <paramref name="clip"/> once at <paramref name="volume"/> on the audio source of
    /// <paramref name="owner"/>'s own object; false when sound effects are off or there is nothing to play.
    /// </summary>
    public static bool Click(Component owner, AudioClip? clip, float volume)
    {
        if (clip is null || owner.Settings.GetInt(SavedKeys.SoundFx) != SavedKeys.On) return false;
        AudioSource? source = owner.GetComponent<AudioSource>();
        if (source is null || !source.IsActiveAndEnabled) return false;
        source.PlayOneShot(clip, volume);
        return true;
    }
}
