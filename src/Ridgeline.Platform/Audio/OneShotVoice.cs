namespace Ridgeline.Platform.Audio;

/// <summary>A clip played on top of a source's own clip.</summary>
internal struct OneShotVoice
{
    public int Voice;
    public AudioClip Clip;
    public float VolumeScale;
    public float Time;
    public int StartFrame;
}
