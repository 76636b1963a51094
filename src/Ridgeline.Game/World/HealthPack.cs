using System.Numerics;
using Ridgeline.Game.Player;
using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Core;

namespace Ridgeline.Game.World;

/// <summary>
/// A health pack lying at a cover point. A hurt player walking over it gets <see cref="hitPoints"/> back
/// (never above the player's maximum) and the pack is gone until <see cref="Restock"/> (the level does it
/// at each new wave of enemies); a player at the maximum leaves it lying.
/// </summary>
public sealed class HealthPack : Component
{
    /// <summary>How near the player's feet must come, across the ground and up, units.</summary>
    public const float Reach = 1.1f, ReachUp = 1.2f;

    public float hitPoints = 25f;
    /// <summary>The pack's look, hidden while it is taken.</summary>
    public SceneObject? look;
    public AudioClip? pickupSnd;
    public float volume = 0.8f;

    /// <summary>True while the pack lies there to be taken.</summary>
    public bool Available { get; private set; } = true;

    private FPSPlayer? _player;

    /// <summary>Puts a taken pack back.</summary>
    public void Restock() => SetAvailable(true);

    protected override void OnPhysicsStep()
    {
        if (_player is null && Time.Time >= _nextFind)
        {
            // A scene without a player is looked at again now and then, not every step.
            _nextFind = Time.Time + 1f;
            Find();
        }
        if (!Available || _player is null || _player.IsDestroyed) return;
        if (_player.hitPoints < 1f || _player.hitPoints >= _player.maximumHitPoints) return;
        Vector3 feet = _player.Placement.Position - new Vector3(0f, FPSRigidBodyWalker.CentreHeight, 0f);
        Vector3 d = feet - Placement.Position;
        if (MathF.Abs(d.Y) > ReachUp || d.X * d.X + d.Z * d.Z > Reach * Reach) return;

        _player.HealPlayer(hitPoints);
        SetAvailable(false);
        if (pickupSnd != null && Settings.GetInt(SavedKeys.SoundFx) == SavedKeys.On)
            AudioSystem.Of(Engine).PlayClipAtPoint(pickupSnd, Placement.Position, volume);
    }

    private void SetAvailable(bool available)
    {
        Available = available;
        look?.SetActive(available);
    }

    private float _nextFind;

    private void Find()
    {
        CameraKick? kick = Engine.MainCamera?.SceneObject.GetComponent<CameraKick>();
        _player = kick?.playerObj?.GetComponent<FPSPlayer>();
    }
}
