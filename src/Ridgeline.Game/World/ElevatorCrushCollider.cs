using Ridgeline.Game.Player;
using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Physics;

namespace Ridgeline.Game.World;

/// <summary>
/// A trigger volume under an elevator: the player caught in it as the elevator comes down dies at once, with
/// a squish played at the player's position (whatever the sound-effects setting). It crushes once per level
/// load; enemies and loose objects are ignored. Added to an object without a collider, it gives the object
/// a trigger box.
/// </summary>
public sealed class ElevatorCrushCollider : Component
{
    /// <summary>Tag of the player's object.</summary>
    public const string PlayerTag = "Player";

    /// <summary>Loudness of the squish.</summary>
    public const float SquishVolume = 0.75f;

    /// <summary>Played once when the player is crushed.</summary>
    public AudioClip? squishSnd;
    /// <summary>Set after the first crush; the zone then does nothing more.</summary>
    public bool fxPlayed;

    protected override void OnCreated()
    {
        if (GetComponent<Collider>() == null) SceneObject.AddComponent<BoxCollider>().IsTrigger = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        SceneObject entering = other.SceneObject;
        if (fxPlayed || entering.Tag != PlayerTag || entering.GetComponent<FPSPlayer>() is not { } player) return;
        player.ApplyDamage(player.maximumHitPoints + 1f);
        if (squishSnd != null) AudioSystem.Of(Engine).PlayClipAtPoint(squishSnd, entering.Placement.Position, SquishVolume);
        fxPlayed = true;
    }
}
