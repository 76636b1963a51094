using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Menus;

/// <summary>Makes its object a root of the scene when created, keeping where it stands in the world.</summary>
public sealed class nullParent : Component
{
    protected override void OnCreated() => Placement.SetParent(null, keepWorld: true);
}
