using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Enemies;

/// <summary>
/// Showcase aid: a soldier that holds its aim and fires every <see cref="Interval"/> seconds: the "shoot"
/// clip brings the rifle up, and at its kick the muzzle flashes and a tracer runs 40 units along the barrel.
/// </summary>
public sealed class ShowcaseShooter : Component
{
    public SoldierView? View { get; set; }
    public float Interval { get; set; } = 1.4f;
    /// <summary>Seconds before the first shot.</summary>
    public float FirstDelay { get; set; } = 0.5f;

    private float _untilShot;
    private float _untilKick = -1f;

    protected override void OnStart()
    {
        _untilShot = FirstDelay;
        View?.Animation.CrossFade(SoldierClips.Aim, 0f);
    }

    protected override void OnFrame()
    {
        if (View is not { } view) return;
        float dt = Time.DeltaTime;
        if (_untilKick >= 0f)
        {
            _untilKick -= dt;
            if (_untilKick < 0f)
            {
                EnemyShotEffects.Flash(view.Muzzle);
                Placement muzzle = view.Muzzle.Placement;
                EnemyShotEffects.Tracer(Engine, muzzle.Position, muzzle.Position + muzzle.Forward * 40f);
            }
        }
        if (!view.Animation.IsPlaying(SoldierClips.Shoot) && !view.Animation.IsPlaying(SoldierClips.Aim))
            view.Animation.CrossFade(SoldierClips.Aim, 0.2f);
        _untilShot -= dt;
        if (_untilShot > 0f) return;
        _untilShot = Interval;
        view.Animation.Stop(SoldierClips.Shoot);
        view.Animation.CrossFade(SoldierClips.Shoot, 0.1f);
        _untilKick = SoldierClips.ShotMoment;
    }
}
