using Ridgeline.Game.Player;
using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Physics;

namespace Ridgeline.Game.World;

/// <summary>
/// A trigger volume under an elevator: the player caught in it as the elevator comes down dies at once, with
/// a squish played at the player's position (whatever the sound-effects setting). It crushes once per level
/// load; enemies and loose objects are ignored. Under a <see cref="MovingElevator"/> it acts only while that
/// deck is coming down: someone the zone meets as the deck rises or stands is not under a falling deck.
/// Added to an object without a collider, it gives the object a trigger box.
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

    private MovingElevator? _deck;

    protected override void OnCreated()
    {
        if (GetComponent<Collider>() == null) SceneObject.AddComponent<BoxCollider>().IsTrigger = true;
        _deck = GetComponentInParent<MovingElevator>();
    }

    protected override void OnTriggerEnter(Collider other) => Crush(other);

    // A body already in the zone when the deck turns to come down is under it too.
    protected override void OnTriggerStay(Collider other) => Crush(other);

    private void Crush(Collider other)
    {
        SceneObject entering = other.SceneObject;
        if (fxPlayed || _deck is { ComingDown: false } || entering.Tag != PlayerTag || entering.GetComponent<FPSPlayer>() is not { } player) return;
        player.ApplyDamage(player.maximumHitPoints + 1f);
        if (squishSnd != null) AudioSystem.Of(Engine).PlayClipAtPoint(squishSnd, entering.Placement.Position, SquishVolume);
        fxPlayed = true;
    }
}
