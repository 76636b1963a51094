using Ridgeline.Game.Damage;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Physics;

namespace Ridgeline.Game.World;

/// <summary>
/// A hanging object on the passive layer (an apple, a lamp) held in place until a shot or a blast hits it;
/// then it drops and falls under gravity, and its cord (if any) is hidden.
/// </summary>
public sealed class AppleFall : Component, IAppleFallReceiver
{
    /// <summary>Log text when it drops: the object's name follows.</summary>
    public const string FellText = "Dropped: ";

    /// <summary>The cord it hangs from, hidden when it drops.</summary>
    public SceneObject? cord;
    public bool fallen;

    public void ApplyDamage(float damage)
    {
        if (fallen) return;
        fallen = true;
        PhysicsBody? body = GetComponent<PhysicsBody>();
        if (body != null)
        {
            body.IsKinematic = false;
            body.UseGravity = true;
            body.WakeUp();
        }
        cord?.SetActive(false);
        Log.Info(FellText + SceneObject.Name);
    }
}
