/*
 * Identifies sounds by implicit values counting from RifleShot = 0, so inserting or reordering
 * names renumbers those after.
 */
namespace Ridgeline.Platform.Audio;

/// <summary>The sounds <see cref="Synth"/> makes.</summary>
internal enum SynthSound
{
    RifleShot, PistolShot, EmptyClick, Reload, ReloadLast, WeaponReady, WeaponSwitch, Footstep, Impact,
    Landing, Jump, PainGrunt, Explosion, ShockWave, Beep, UiClick, SightsIn, SightsOut, Breath, MenuMusic, HitTick,
}
