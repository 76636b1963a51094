using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Game.Enemies;

/// <summary>Showcase aid: walks (or runs) a soldier to and fro between two points, turning at each end.</summary>
public sealed class ShowcasePatrol : Component
{
    public SoldierView? View { get; set; }
    public Vector3 From { get; set; }
    public Vector3 To { get; set; }
    /// <summary>Units per second; above 2 the soldier runs.</summary>
    public float Speed { get; set; } = 1.3f;

    private bool _back;

    protected override void OnStart()
    {
        Placement.Position = From;
        View?.Animation.CrossFade(Speed > 2f ? SoldierClips.Run : SoldierClips.Walk, 0f);
    }

    protected override void OnFrame()
    {
        Vector3 goal = _back ? From : To;
        Vector3 at = Placement.Position;
        Vector3 next = Mathx.MoveTowards(at, goal, Speed * Time.DeltaTime);
        Vector3 heading = goal - at;
        heading.Y = 0f;
        if (heading.LengthSquared() > 1e-6f)
            Placement.Rotation = Mathx.RotateTowards(Placement.Rotation, Mathx.LookRotation(heading), 360f * Time.DeltaTime);
        Placement.Position = next;
        if (Vector3.DistanceSquared(next, goal) < 1e-6f) _back = !_back;
    }
}
