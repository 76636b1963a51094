using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Physics;

namespace Ridgeline.Game.Player;

/// <summary>
/// The player's ground sounds: one footstep per step wave, chosen by what the player does (crawling,
/// climbing, wading) or else by the tag of the ground under them, and the landing clips the movement plays.
/// Each list starts with the synthesised steps of its surface; a map makes its "Dirt" sound as its own
/// ground (sand, snow) through <see cref="SetSurface"/>. Volumes are 0..1.
/// </summary>
public sealed class Footsteps : Component
{
    /// <summary>No step sounds in the first part of a second after a landing: the landing is heard instead.</summary>
    public const float AfterLandingSilence = 0.3f;

    public FPSRigidBodyWalker? FPSWalkerComponent;
    public SceneObject? playerObj;
    /// <summary>The main camera: steps sound at its position.</summary>
    public Placement? cameraTransform;
    /// <summary>Tag of the ground under the player, written by the movement.</summary>
    public string materialType = "";
    /// <summary>Volume of the clip last chosen.</summary>
    public float volumeAmt = 1f;
    /// <summary>The clip last chosen; plays again on ground whose list is empty.</summary>
    public AudioClip? footStepClip;

    public float dirtStepVol = 1f;
    public List<AudioClip> dirtSteps = Steps(SurfaceKind.Dirt);
    public float woodStepVol = 1f;
    public List<AudioClip> woodSteps = Steps(SurfaceKind.Wood);
    public float metalStepVol = 1f;
    public List<AudioClip> metalSteps = Steps(SurfaceKind.Metal);
    public float stoneStepVol = 1f;
    public List<AudioClip> stoneSteps = Steps(SurfaceKind.Stone);
    public float waterSoundVol = 1f;
    public List<AudioClip> waterSounds = Steps(SurfaceKind.Water);
    public float climbSoundVol = 0.8f;
    public List<AudioClip> climbSounds = Steps(SurfaceKind.Metal);
    public float proneStepVol = 0.6f;
    public List<AudioClip> proneSteps = Steps(SurfaceKind.Grass);

    public AudioClip? dirtLand;
    public AudioClip? metalLand;
    public AudioClip? woodLand;
    public AudioClip? waterLand;
    public AudioClip? stoneLand;

    protected override void OnStart()
    {
        playerObj = SceneObject;
        cameraTransform = Engine.MainCamera?.Placement;
        FPSWalkerComponent = GetComponent<FPSRigidBodyWalker>();
    }

    /// <summary>
    /// Plays one footstep: crawling, climbing and wading have their own lists; on the ground (and not in the
    /// first 0.3 s after a landing) the list of the ground's tag, any tag but "Wood", "Metal" and "Stone"
    /// counting as dirt. Only while sound effects are on.
    /// </summary>
    public void FootstepSfx()
    {
        FPSRigidBodyWalker? walker = FPSWalkerComponent;
        if (walker == null) return;
        if (walker.prone) { PlayFrom(proneSteps, proneStepVol, repeatLast: false); return; }
        if (walker.climbing) { PlayFrom(climbSounds, climbSoundVol, repeatLast: false); return; }
        if (walker.inWater) { PlayFrom(waterSounds, waterSoundVol, repeatLast: false); return; }
        if (!walker.grounded || Time.Time <= walker.landStartTime + AfterLandingSilence) return;
        switch (materialType)
        {
            case SurfaceTags.Wood: PlayFrom(woodSteps, woodStepVol, repeatLast: true); break;
            case SurfaceTags.Metal: PlayFrom(metalSteps, metalStepVol, repeatLast: true); break;
            case SurfaceTags.Stone: PlayFrom(stoneSteps, stoneStepVol, repeatLast: true); break;
            default: PlayFrom(dirtSteps, dirtStepVol, repeatLast: true); break;
        }
    }

    /// <summary>
    /// Makes <paramref name="surface"/> the sound of its tag (<see cref="SurfaceTags"/>), both its steps and its
    /// landing, so a level's sand or snow sounds as itself where the tag is "Dirt".
    /// </summary>
    public void SetSurface(SurfaceKind surface)
    {
        SetLanding(surface);
        List<AudioClip>? steps = SurfaceTags.Of(surface) switch
        {
            SurfaceTags.Metal => metalSteps,
            SurfaceTags.Wood => woodSteps,
            SurfaceTags.Water => waterSounds,
            SurfaceTags.Stone => stoneSteps,
            SurfaceTags.Dirt => dirtSteps,
            _ => null,
        };
        if (steps == null) return;
        steps.Clear();
        for (int i = 0; i < Synth.Variants; i++) steps.Add(Synth.Footstep(surface, i));
    }

    /// <summary>
    /// Makes the landing on <paramref name="surface"/> the clip of that surface's tag (<see cref="SurfaceTags"/>),
    /// so a level's sand or snow sounds as itself where the tag is "Dirt".
    /// </summary>
    public void SetLanding(SurfaceKind surface)
    {
        AudioClip clip = Synth.Landing(surface);
        switch (SurfaceTags.Of(surface))
        {
            case SurfaceTags.Metal: metalLand = clip; break;
            case SurfaceTags.Wood: woodLand = clip; break;
            case SurfaceTags.Water: waterLand = clip; break;
            case SurfaceTags.Stone: stoneLand = clip; break;
            case SurfaceTags.Dirt: dirtLand = clip; break;
        }
    }

    // An empty list plays nothing, or on the ground the clip chosen last time at its volume.
    private void PlayFrom(List<AudioClip> clips, float volume, bool repeatLast)
    {
        if (clips.Count > 0)
        {
            footStepClip = clips[Random.Range(0, clips.Count)];
            volumeAmt = volume;
        }
        else if (!repeatLast || footStepClip == null) return;
        if (Settings.GetInt(SavedKeys.SoundFx) != SavedKeys.On) return;
        Placement at = cameraTransform ?? Placement;
        AudioSystem.Of(Engine).PlayClipAtPoint(footStepClip!, at.Position, volumeAmt);
    }

    private static List<AudioClip> Steps(SurfaceKind surface)
    {
        var clips = new List<AudioClip>(Synth.Variants);
        for (int i = 0; i < Synth.Variants; i++) clips.Add(Synth.Footstep(surface, i));
        return clips;
    }
}
