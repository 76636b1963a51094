using System.Numerics;

namespace Ridgeline.Platform.Physics;

/// <summary>One way of carrying out a character move (plain, or stepping up), and where it ended.</summary>
internal sealed class MoverAttempt
{
    public MoverAttempt(int hitSet) => HitSet = hitSet;

    /// <summary>Which of the mover's two sets of hit records this attempt fills.</summary>
    public int HitSet { get; }
    public Vector3 Position;
    public CollisionFlags Flags;
    public Collider? Ground;
    public Vector3 GroundNormal;
    public Vector3 GroundPoint;
    /// <summary>Units travelled so far that the caller asked for (a step's rise is not counted).</summary>
    public float Travelled;
    /// <summary>The walk along the ground met something (a wall, a ramp, a ledge).</summary>
    public bool MetOnTheWay;
    public readonly List<Collider> Touched = new(CharacterMover.MaxHitsPerMove);

    public void Reset(Vector3 start)
    {
        Position = start;
        Flags = CollisionFlags.None;
        Ground = null;
        GroundNormal = Vector3.Zero;
        GroundPoint = Vector3.Zero;
        Travelled = 0f;
        MetOnTheWay = false;
        Touched.Clear();
    }
}
