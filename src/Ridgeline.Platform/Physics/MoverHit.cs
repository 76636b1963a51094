using System.Numerics;

namespace Ridgeline.Platform.Physics;

/// <summary>A collider touched by a character mover during one move.</summary>
public sealed class MoverHit
{
    public Collider Collider { get; internal set; } = null!;
    public Vector3 Point { get; internal set; }
    public Vector3 Normal { get; internal set; }
    public Vector3 MoveDirection { get; internal set; }
    public float MoveLength { get; internal set; }
}
