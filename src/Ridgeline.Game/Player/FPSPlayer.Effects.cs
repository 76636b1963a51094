namespace Ridgeline.Game.Player;

public sealed partial class FPSPlayer
{
    // Sounds and the physics layer table arrive with the audio and physics parts of the platform.
    private void IgnoreLayerPairs() => _ = IgnoredLayerPairs.Length;

    private void PlayPainSound(float damage) => _ = damage;

    private void PlayDeathSound() { }

    private void SetSoundPitch(float pitch) => _ = pitch;
}
