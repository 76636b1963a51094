using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Physics;

namespace Ridgeline.Game.Player;

/// <summary>
/// The player's ground sounds: the landing clips the movement plays, by the tag of the ground, and that tag as
/// the movement last saw it. The step sounds build on these.
/// </summary>
public sealed class Footsteps : Component
{
    /// <summary>Tag of the ground under the player, written by the movement.</summary>
    public string materialType = "";
    public AudioClip? dirtLand;
    public AudioClip? metalLand;
    public AudioClip? woodLand;
    public AudioClip? waterLand;
    public AudioClip? stoneLand;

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
}
