using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Physics;

namespace Ridgeline.Game.Player;

/// <summary>
/// The player's ground sounds: one footstep per step wave, chosen by what the player does (crawling,
/// climbing, wading) or else by the kind of the ground under them, and the landing clips the movement plays;
/// which list a kind uses is its row of <see cref="SurfaceTable"/>. Each list starts with the synthesised
/// steps of its surface; a map makes its dirt sound as its own ground (sand, snow) through
/// <see cref="SetSurface"/>. Volumes are 0..1.
/// </summary>
public sealed class Footsteps : Component
{
    /// <summary>No step sounds in the first part of a second after a landing: the landing is heard instead.</summary>
    public const float AfterLandingSilence = 0.3f;

    public FPSRigidBodyWalker? FPSWalkerComponent;
    public SceneObject? playerObj;
    /// <summary>The main camera: steps sound at its position.</summary>
    public Placement? cameraTransform;
    /// <summary>What the ground under the player is made of, written by the movement.</summary>
    public SurfaceKind groundSurface = SurfaceKind.Dirt;
    /// <summary>
    /// Tag of the ground under the player: the tag of <see cref="groundSurface"/>. Setting a tag sets the kind
    /// it names; any other tag walks as dirt.
    /// </summary>
    public string materialType
    {
        get => SurfaceTags.Of(groundSurface);
        set => groundSurface = SurfaceTable.KindOfTag(value) ?? SurfaceKind.Dirt;
    }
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
    /// first 0.3 s after a landing) the step list of the ground's kind (<see cref="SurfaceTable"/>: wood,
    /// metal and stone have their own, every other kind walks as dirt). Only while sound effects are on.
    /// </summary>
    public void FootstepSfx()
    {
        FPSRigidBodyWalker? walker = FPSWalkerComponent;
        if (walker == null) return;
        if (walker.prone) { PlayFrom(proneSteps, proneStepVol, repeatLast: false); return; }
        if (walker.climbing) { PlayFrom(climbSounds, climbSoundVol, repeatLast: false); return; }
        if (walker.inWater) { PlayFrom(waterSounds, waterSoundVol, repeatLast: false); return; }
        if (!walker.grounded || Time.Time <= walker.landStartTime + AfterLandingSilence) return;
        GroundSound list = SurfaceTable.Of(groundSurface).Steps;
        PlayFrom(StepsOf(list), StepVolumeOf(list), repeatLast: true);
    }

    /// <summary>The landing clip on ground of <paramref name="surface"/>; null when none is set.</summary>
    public AudioClip? LandingOn(SurfaceKind surface) => SurfaceTable.Of(surface).Landing switch
    {
        GroundSound.Wood => woodLand,
        GroundSound.Metal => metalLand,
        GroundSound.Stone => stoneLand,
        GroundSound.Water => waterLand,
        _ => dirtLand,
    };

    /// <summary>
    /// Makes the lists <paramref name="surface"/> fills (<see cref="SurfaceEntry.Fills"/>) sound as that kind,
    /// its steps and its landing, so a level's sand or snow sounds as itself where dirt would.
    /// </summary>
    public void SetSurface(SurfaceKind surface)
    {
        SetLanding(surface);
        if (SurfaceTable.Of(surface).Fills is not { } list) return;
        List<AudioClip> steps = StepsOf(list);
        steps.Clear();
        for (int i = 0; i < Synth.Variants; i++) steps.Add(Synth.Footstep(surface, i));
    }

    /// <summary>Makes the landing clip <paramref name="surface"/> fills that kind's own, so a level's sand or snow lands as itself.</summary>
    public void SetLanding(SurfaceKind surface)
    {
        if (SurfaceTable.Of(surface).Fills is not { } list) return;
        AudioClip clip = Synth.Landing(surface);
        switch (list)
        {
            case GroundSound.Metal: metalLand = clip; break;
            case GroundSound.Wood: woodLand = clip; break;
            case GroundSound.Water: waterLand = clip; break;
            case GroundSound.Stone: stoneLand = clip; break;
            default: dirtLand = clip; break;
        }
    }

    /// <summary>The step list of one ground sound (water: the wading list).</summary>
    public List<AudioClip> StepsOf(GroundSound list) => list switch
    {
        GroundSound.Wood => woodSteps,
        GroundSound.Metal => metalSteps,
        GroundSound.Stone => stoneSteps,
        GroundSound.Water => waterSounds,
        _ => dirtSteps,
    };

    private float StepVolumeOf(GroundSound list) => list switch
    {
        GroundSound.Wood => woodStepVol,
        GroundSound.Metal => metalStepVol,
        GroundSound.Stone => stoneStepVol,
        GroundSound.Water => waterSoundVol,
        _ => dirtStepVol,
    };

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
