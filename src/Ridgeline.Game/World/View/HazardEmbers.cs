using Ridgeline.Platform.Core;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Game.World;

/// <summary>Keeps a hazard visible: its burst throws a few particles every <see cref="interval"/> seconds of game time.</summary>
public sealed class HazardEmbers : Component
{
    /// <summary>Seconds between throws.</summary>
    public float interval = 0.12f;
    /// <summary>Particles per throw.</summary>
    public int count = 3;

    private ParticleBurst? _burst;
    private float _next;

    protected override void OnStart() => _burst = GetComponent<ParticleBurst>();

    protected override void OnFrame()
    {
        if (_burst == null || Time.Time < _next) return;
        _next = Time.Time + interval;
        _burst.Emit(count);
    }
}
