/*
 * Moves its object between stored views, numbered in the order added: the first on start, then by
 * key.
 */
using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Input;

namespace Ridgeline.Game.Enemies;

/// <summary>Showcase aid: the keys 1 to 9 move the camera between set views.</summary>
public sealed class ShowcaseCamera : Component
{
    private readonly List<(Vector3 At, Vector3 LookAt)> _views = new();

    public void AddView(Vector3 at, Vector3 lookAt) => _views.Add((at, lookAt));

    public void Show(int view)
    {
        // Cast to unsigned, -1 becomes 4294967295, so one test rejects negative and too-large
        // indices, and any index while the list is empty.
        if ((uint)view >= (uint)_views.Count) return;
        Placement.Position = _views[view].At;
        Placement.LookAt(_views[view].LookAt);
    }

    protected override void OnStart() => Show(0);

    protected override void OnFrame()
    {
        // Index 8 is the ninth key; a tenth view gets none.
        for (int i = 0; i < _views.Count && i < 9; i++)
            if (Input.GetKeyDown(Key.Digit1 + i)) Show(i);
    }
}
