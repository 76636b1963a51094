using Ridgeline.Platform.Core;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Bench;

/// <summary>Benchmark load: a screen picture's pointer handler.</summary>
public sealed class CoreTapTarget : Component
{
    public int Presses;

    protected internal override void OnPointerDown(PointerEvent pointer) => Presses++;
}
