using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Physics;

namespace Ridgeline.Game.Enemies;

/// <summary>
/// Showcase aid: a standing soldier is shot every <see cref="Interval"/> seconds and falls: a dead body
/// takes its pose by bone names, is pushed at the "Chest" away from the shot, and lies until the soldier
/// stands again.
/// </summary>
public sealed class ShowcaseFall : Component
{
    public SoldierView? View { get; set; }
    public Uniform Uniform { get; set; }
    public float Interval { get; set; } = 4f;
    /// <summary>Seconds before the first fall.</summary>
    public float FirstDelay { get; set; } = 1f;
    /// <summary>The push at the chest, in kg·units/s, along the soldier's back.</summary>
    public float Push { get; set; } = 45f;

    private float _untilFall;
    private SceneObject? _body;

    protected override void OnStart() => _untilFall = FirstDelay;

    protected override void OnFrame()
    {
        if (View is not { } view) return;
        _untilFall -= Time.DeltaTime;
        if (_untilFall > 0f) return;
        _untilFall = Interval;
        if (_body != null)
        {
            Engine.Destroy(_body);
            _body = null;
            view.Root.SetActive(true);
            return;
        }
        _body = DeadSoldier.Build(Engine, Uniform);
        CopyPose(Placement, _body.Placement);
        view.Root.SetActive(false);
        Vector3 back = -Placement.Forward;
        _body.FindDescendant(SoldierSkeleton.Chest)!.GetComponent<PhysicsBody>()!.AddImpulse(back * Push);
        _untilFall = Interval * 0.75f;
    }

    private static void CopyPose(Placement from, Placement to)
    {
        to.SetPositionAndRotation(from.Position, from.Rotation);
        for (int i = 0; i < to.ChildCount; i++)
        {
            Placement child = to.GetChild(i);
            for (int j = 0; j < from.ChildCount; j++)
            {
                if (from.GetChild(j).Owner.Name != child.Owner.Name) continue;
                CopyPose(from.GetChild(j), child);
                break;
            }
        }
    }
}
