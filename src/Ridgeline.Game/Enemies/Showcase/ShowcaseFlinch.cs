using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Enemies;

/// <summary>
/// Showcase aid: an aiming soldier is hit every <see cref="Interval"/> seconds, in turn on the head, the chest,
/// an arm, a leg and once hard, so each reaction clip can be watched over the aim.
/// </summary>
public sealed class ShowcaseFlinch : Component
{
    private static readonly (BodyPart Part, float Damage)[] s_hits =
    {
        (BodyPart.Head, 10f), (BodyPart.Chest, 10f), (BodyPart.UpperArm, 10f), (BodyPart.UpperLeg, 10f), (BodyPart.Chest, HitReaction.HardHit + 10f),
    };

    public SoldierView? View { get; set; }
    public float Interval { get; set; } = 1.2f;

    private float _untilHit = 1f;
    private int _next;

    protected override void OnFrame()
    {
        if (View is not { } view) return;
        _untilHit -= Time.DeltaTime;
        if (_untilHit > 0f) return;
        _untilHit = Interval;
        (BodyPart part, float damage) = s_hits[_next];
        _next = (_next + 1) % s_hits.Length;
        view.Root.Parent!.GetComponent<HitReaction>()?.React(part, damage);
    }
}
