using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Core;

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
}
