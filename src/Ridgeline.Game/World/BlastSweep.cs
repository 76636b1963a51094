using System.Numerics;
using Ridgeline.Game.Damage;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Physics;

namespace Ridgeline.Game.World;

/// <summary>
/// One blast's search, shared by explosive objects and mines: every collider on the blast's layers within
/// the sphere, in the order found, is hurt through the damage routing by its object's layer and pushed when
/// its object has a physics body; a collider from which the line to the explosive first meets something
/// other than the explosive's own collider is behind cover and gets neither. Each explosive keeps its own
/// search buffer, so a blast allocates nothing.
/// </summary>
internal static class BlastSweep
{
    /// <summary>Most colliders one blast reaches; a crowded sphere beyond this loses the furthest found.</summary>
    public const int MaxColliders = 128;

    /// <summary>What one blast does.</summary>
    public struct Blast
    {
        /// <summary>The explosive's own object (skipped) and collider (the line casts must meet it first).</summary>
        public SceneObject Self;
        public Collider? Own;
        /// <summary>The blast's centre, world units.</summary>
        public Vector3 Centre;
        /// <summary>Radius searched, units.</summary>
        public float SearchRadius;
        /// <summary>Damage at the centre.</summary>
        public float Damage;
        /// <summary>Radius over which the damage falls to nothing, units; 0 deals <see cref="Damage"/> everywhere.</summary>
        public float FallOffRadius;
        /// <summary>Push per unit of mass, and the radius it fades over, units.</summary>
        public float Force;
        public float PushRadius;
        /// <summary>Layers searched and line-cast.</summary>
        public int Mask;
    }

    /// <summary>
    /// Runs <paramref name="blast"/> with the search buffer <paramref name="found"/>; returns how many colliders were found (the explosive's own among them).
    /// <paramref name="lastAmount"/> is the damage worked out for the last collider processed, <paramref name="lastHit"/> its line cast.
    /// </summary>
    public static int Run(PhysicsWorld physics, in Blast blast, Collider[] found, ref float lastAmount, ref RaycastHit lastHit)
    {
        int count = physics.OverlapSphere(blast.Centre, blast.SearchRadius, found, blast.Mask);
        for (int i = 0; i < count; i++)
        {
            Collider c = found[i];
            found[i] = null!;
            SceneObject target = c.SceneObject;
            if (target == blast.Self) continue;
            PhysicsBody? body = target.GetComponent<PhysicsBody>();
            bool receives = Receives(target.Layer);
            // Walls, the ground and other plain pieces take nothing and move nowhere: no cast needed.
            if (!receives && (body == null || body.IsKinematic)) continue;
            Vector3 from = c.Placement.Position;
            bool clear = physics.Linecast(from, blast.Centre, out RaycastHit hit, blast.Mask);
            lastHit = hit;
            if (!clear || !ReferenceEquals(hit.Collider, blast.Own)) continue;

            float distance = Vector3.Distance(from, blast.Centre);
            float amount = blast.FallOffRadius > 0f ? BlastMath.FallOff(blast.Damage, distance, blast.FallOffRadius) : blast.Damage;
            lastAmount = amount;
            if (receives && BlastMath.Deals(amount)) DamageRouting.Route(target, DamageSender.Blast, amount, Vector3.Zero, blast.Centre);
            if (body != null && !body.IsKinematic)
                body.AddExplosionForce(blast.Force * body.Mass, blast.Centre, blast.PushRadius, BlastMath.UpwardBias, ForceMode.Impulse);
        }
        if (count > 0 && blast.Own != null) blast.Own.Enabled = false;
        return count;
    }

    /// <summary>The layers whose objects a blast hurts (the routing's blast column).</summary>
    public static bool Receives(int layer) =>
        layer is GameLayers.Passive or GameLayers.Player or GameLayers.EnemyHit or GameLayers.Breakable;
}
