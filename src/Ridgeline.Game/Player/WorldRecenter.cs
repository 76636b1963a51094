using System.Numerics;
using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Player;

/// <summary>
/// Keeps the player near the world origin: after any frame in which the player stands farther than
/// <see cref="threshold"/> from it, every top-level object except the full-screen overlays moves by minus the
/// player's position. Before its first frame it can dissolve the player's root object so that the rig's parts
/// move one by one.
/// </summary>
public sealed class WorldRecenter : Component
{
    public override Stage Stage => Stage.World;
    /// <summary>The placements found at the last shift.</summary>
    public List<Placement> objects = new();
    /// <summary>Distance from the origin in units beyond which the world is shifted.</summary>
    public float threshold = 700f;
    /// <summary>Refresh the active terrain after a shift (the levels have none).</summary>
    public bool refreshTerrain = true;
    /// <summary>Game time of the last shift; 0 until the first.</summary>
    public float worldRecenterTime;
    /// <summary>Dissolve the player's root object before the first frame, so the rig's parts shift one by one.</summary>
    public bool removePlayerRoot = true;

    /// <summary>Number of shifts so far; components that keep heights across frames compare it.</summary>
    public int ShiftCount { get; private set; }

    /// <summary>How far the last shift moved the world, units.</summary>
    public Vector3 LastShift { get; private set; }

    protected override void OnStart()
    {
        if (!removePlayerRoot) return;
        Placement? root = Placement.Parent;
        if (root == null) return;
        while (root.ChildCount > 0) root.GetChild(root.ChildCount - 1).SetParent(null, keepWorld: true);
        Engine.Destroy(root.Owner);
    }

    protected override void OnAfterFrame()
    {
        Vector3 p = Placement.Position;
        if (!RecenterRule.NeedsShift(p, threshold)) return;
        worldRecenterTime = Time.Time;
        if (Time.TimeScale <= 0f) return;

        objects.Clear();
        IReadOnlyList<SceneObject> all = Engine.Objects.All;
        for (int i = 0; i < all.Count; i++)
            if (all[i].ActiveInHierarchy && !all[i].DestroyRequested) objects.Add(all[i].Placement);
        for (int i = 0; i < objects.Count; i++)
        {
            Placement placement = objects[i];
            // The physics takes a code-moved body or collider to its new place at the next step, keeping
            // the body's velocity.
            if (placement.Parent != null || placement.Owner.Layer == Overlay.Layer) continue;
            placement.Position -= p;
        }
        LastShift = -p;
        ShiftCount++;
    }
}
