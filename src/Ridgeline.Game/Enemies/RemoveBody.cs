using Ridgeline.Platform.Core;
using Ridgeline.Platform.Templates;

namespace Ridgeline.Game.Enemies;

/// <summary>
/// On a dead body: removes it <see cref="bodyStayTime"/> seconds after it was enabled, leaving its
/// <see cref="GunPickup"/> in the level. A body from the pool goes back to it rather than being destroyed.
/// </summary>
public sealed class RemoveBody : Component
{
    /// <summary>Game time at which the timer started.</summary>
    public float startTime;
    /// <summary>Seconds until removal; set at death from the enemy.</summary>
    public float bodyStayTime = 15f;
    /// <summary>A weapon pickup below the body; detached before removal so it stays.</summary>
    public SceneObject? GunPickup;
    /// <summary>Template of the pickup, so a body reused from the pool carries a fresh one.</summary>
    public Template? gunPickupObj;

    protected override void OnEnabled()
    {
        startTime = Time.Time;
        if (GunPickup == null && gunPickupObj != null)
        {
            GunPickup = Engine.Instantiate(gunPickupObj);
            GunPickup.Placement.SetParent(Placement, keepWorld: false);
        }
    }

    protected override void OnStart() => startTime = Time.Time;

    protected override void OnPhysicsStep()
    {
        if (Time.Time <= startTime + bodyStayTime) return;
        if (GunPickup != null) GunPickup.Placement.SetParent(null);
        GunPickup = null;
        DeadBodyPool.Release(SceneObject);
    }
}
