using System.Numerics;

namespace Ridgeline.Platform.Physics;

// Queries against the poses of the last step (or of the last SyncTransforms).
public sealed partial class PhysicsWorld
{
    // Each takes a layer mask (bit n for layer n) and ignores triggers. Distances are in world units.

    /// <summary>The first collider along the ray within <paramref name="maxDistance"/>. A ray starting inside a collider does not hit it.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = AllLayers) =>
        _queries.Raycast(origin, direction, maxDistance, out hit, layerMask);

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        _queries.Raycast(origin, direction, maxDistance, out hit, layerMask);

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        _queries.Raycast(origin, direction, maxDistance, out _, layerMask);

    /// <summary>
    /// Every collider along the ray within <paramref name="maxDistance"/>, nearest first, one hit per
    /// collider, written to <paramref name="results"/>; returns how many (at most its length, keeping the nearest).
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, Span<RaycastHit> results, int layerMask = AllLayers) =>
        _queries.RaycastAll(origin, direction, maxDistance, results, layerMask);

    /// <summary>The first collider on the line from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public bool Linecast(Vector3 from, Vector3 to, out RaycastHit hit, int layerMask = AllLayers) =>
        _queries.Raycast(from, to - from, Vector3.Distance(from, to), out hit, layerMask);

    public bool Linecast(Vector3 from, Vector3 to, int layerMask = AllLayers) => Linecast(from, to, out _, layerMask);

    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> from <paramref name="origin"/>; the hit is the first
    /// collider it touches (colliders it already overlaps at the start are passed by).
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        _queries.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask);

    /// <summary>Sweeps the capsule whose end spheres are centred on <paramref name="point0"/> and <paramref name="point1"/>; as <see cref="SphereCast"/>.</summary>
    public bool CapsuleCast(Vector3 point0, Vector3 point1, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        _queries.CapsuleCast(point0, point1, radius, direction, out hit, maxDistance, layerMask);

    /// <summary>Whether any collider overlaps the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = AllLayers) => _queries.CheckSphere(center, radius, layerMask);

    /// <summary>Whether any collider overlaps the capsule whose end spheres are centred on the two points.</summary>
    public bool CheckCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = AllLayers) =>
        _queries.CheckCapsule(point0, point1, radius, layerMask);

    /// <summary>Writes the colliders overlapping the sphere to <paramref name="results"/>; returns how many (at most its length).</summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers) =>
        _queries.OverlapSphere(center, radius, results, null, layerMask);

    /// <summary>Appends the colliders overlapping the sphere to <paramref name="results"/>; returns how many were added.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers) =>
        _queries.OverlapSphere(center, radius, null, results, layerMask);

    /// <summary>The colliders overlapping the sphere, in a new list (for code that does not run every frame).</summary>
    public List<Collider> OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers)
    {
        var results = new List<Collider>();
        _queries.OverlapSphere(center, radius, null, results, layerMask);
        return results;
    }

    /// <summary>Takes the current scene poses of moved colliders and bodies at once, so queries see them before the next step.</summary>
    public void SyncTransforms()
    {
        if (_world == null) return;
        PushPoses(0f);
        _driven.Clear();
    }
}
