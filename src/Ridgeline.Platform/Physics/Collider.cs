using Ridgeline.Platform.Core;

namespace Ridgeline.Platform.Physics;

/// <summary>A collision shape on a scene object; static unless a physics body moves it.</summary>
public abstract class Collider : Component
{
    /// <summary>Trigger colliders report overlaps and never push.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Surface kind for impact and footstep sounds ("Concrete", "Metal", "Wood", ...).</summary>
    public string SurfaceTag { get; set; } = "";
}
