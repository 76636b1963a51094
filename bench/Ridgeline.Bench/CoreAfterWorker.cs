using Ridgeline.Platform.Core;

namespace Ridgeline.Bench;

/// <summary>Benchmark load: an after-frame handler reading a sibling found at start-up.</summary>
public sealed class CoreAfterWorker : Component
{
    private CoreFrameWorker? _sibling;
    public float Highest;

    protected internal override void OnStart() => _sibling = GetComponent<CoreFrameWorker>();

    protected internal override void OnAfterFrame()
    {
        if (_sibling != null && _sibling.Value > Highest) Highest = _sibling.Value;
    }
}
