namespace Ridgeline.Platform.Audio;

/// <summary>One call an <see cref="IAudioOutput"/> received, as the silent output records it.</summary>
public readonly record struct AudioCall(AudioCallKind Kind, int Voice, AudioClip? Clip = null, float Volume = 0f, float Pitch = 0f, bool Loop = false, float Pan = 0f);
