/*
 * Tags an AudioCall with the voice operation it records.
 */
namespace Ridgeline.Platform.Audio;

public enum AudioCallKind
{
    Play,
    SetParameters,
    Pause,
    Resume,
    Stop,
}
