using System.Numerics;
using Ridgeline.Platform.Core;

namespace Ridgeline.Platform.Physics;

/// <summary>
/// One character move as three swept passes: up (the requested rise, plus the step height while walking
/// on ground), along the ground, and down (the requested fall, plus whatever the step raised). Each pass
/// slides along what it meets for a few iterations. A step that ends the mover higher on ground too steep
/// to walk is undone and the move runs again without stepping, so steep slopes act as walls.
/// </summary>
internal sealed class MoverSolver
{
    private const int MaxSlideIterations = 4;
    private const float MinTravel = 1e-5f;
    /// <summary>Normals whose vertical part is smaller than this count as walls.</summary>
    private const float WallNormalY = 0.05f;

    private readonly WorldQueries _queries;
    private readonly List<Collider> _touched = new(8);
    private CharacterMover _mover = null!;
    private SceneObject _self = null!;
    private int _mask;
    private float _radius;
    private float _halfSegment;
    private float _skin;
    private float _walkableY;
    private bool _reportRise;
    /// <summary>Highest point the mover may stand on after this move: its feet at the start plus a step.</summary>
    private float _stepTop;

    public MoverSolver(WorldQueries queries) => _queries = queries;

    /// <summary>Capsule centre after the move.</summary>
    public Vector3 Position { get; private set; }
    public CollisionFlags Flags { get; private set; }
    public Collider? Ground { get; private set; }
    public Vector3 GroundNormal { get; private set; }
    public Vector3 GroundPoint { get; private set; }
    /// <summary>Number of hit records the move filled on the mover.</summary>
    public int HitCount => _touched.Count;

    private float _travelled;

    private enum Pass { Up, Along, Down }

    public void Move(CharacterMover mover, int mask, Vector3 start, Vector3 motion)
    {
        _mover = mover;
        _self = mover.SceneObject;
        _mask = mask;
        CapsuleShapeSize size = mover.Size(mover.AbsScale);
        _radius = size.Radius;
        _halfSegment = size.HalfSegment;
        _skin = MathF.Max(mover.SkinWidth, 1e-3f);
        _walkableY = MathF.Cos(Math.Clamp(mover.SlopeLimit, 0f, 90f) * (MathF.PI / 180f)) - 1e-4f;

        _stepTop = start.Y - _halfSegment - _radius + MathF.Max(mover.StepOffset, 0f) + _skin;
        var along = new Vector3(motion.X, 0f, motion.Z);
        bool stepping = mover.IsGrounded && mover.StepOffset > 0f && along.LengthSquared() > MinTravel * MinTravel;
        Run(start, motion, along, stepping ? mover.StepOffset : 0f);
        if (stepping && !StepHolds(start)) Run(start, motion, along, 0f);
    }

    private void Run(Vector3 start, Vector3 motion, Vector3 along, float stepOffset)
    {
        Position = start;
        Flags = CollisionFlags.None;
        Ground = null;
        GroundNormal = Vector3.Zero;
        GroundPoint = Vector3.Zero;
        _travelled = 0f;
        _touched.Clear();

        float rise = MathF.Max(motion.Y, 0f);
        float fall = MathF.Max(-motion.Y, 0f);
        float stepped = 0f;
        if (rise + stepOffset > 0f)
        {
            float before = Position.Y;
            _reportRise = rise > 0f;
            Slide(new Vector3(0f, rise + stepOffset, 0f), Pass.Up);
            stepped = MathF.Max(0f, Position.Y - before - rise);
        }
        if (along != Vector3.Zero) Slide(along, Pass.Along);
        if (fall + stepped > 0f) Slide(new Vector3(0f, -(fall + stepped), 0f), Pass.Down);
    }

    /// <summary>A step is kept unless it left the mover higher than it began without walkable ground under it.</summary>
    private bool StepHolds(Vector3 start) =>
        Position.Y <= start.Y + 1e-3f || (Ground is not null && GroundNormal.Y >= _walkableY);

    private void Slide(Vector3 motion, Pass pass)
    {
        Vector3 remaining = motion;
        Vector3 previousPlane = Vector3.Zero;
        bool ignoreOverlaps = false;
        float dropLeft = pass == Pass.Down ? motion.Length() : 0f;
        for (int iteration = 0; iteration < MaxSlideIterations; iteration++)
        {
            float length = remaining.Length();
            if (length < MinTravel) return;
            Vector3 direction = remaining / length;
            Vector3 position = Position;
            // The sweep reaches a little past the skin so a capsule resting at skin distance still finds what it rests on.
            if (!_queries.SweepMover(position, _radius, _halfSegment, direction, length + _skin * 1.5f, _mask, _self, ignoreOverlaps, out SweepHit hit))
            {
                Position = position + remaining;
                if (pass != Pass.Up || _reportRise) _travelled += length;
                return;
            }
            if (hit.StartedInside)
            {
                // Something moved into the capsule (a platform, another mover): step out of it first. A
                // simulated body inside is passed by (it gets pushed away), as is anything there is no way out of.
                if (hit.Collider.Body is not { IsKinematic: false } && _queries.Depenetrate(ref position, _radius, _halfSegment, _skin * 0.5f, _mask, _self))
                    Position = position;
                else ignoreOverlaps = true;
                continue;
            }

            float travel = Math.Clamp(hit.Distance - _skin, 0f, length);
            Position = position + direction * travel;
            if (pass != Pass.Up || _reportRise) _travelled += travel;
            dropLeft += travel * direction.Y;
            Vector3 normal = hit.Normal;
            bool walkable = normal.Y >= _walkableY;
            if (pass == Pass.Down && !walkable && normal.Y > WallNormalY && hit.Point.Y <= _stepTop)
            {
                // The rounded bottom meets the edge of a ledge no taller than a step at a slant: what counts
                // is the surface under the touch.
                Vector3 surface = SurfaceUnder(ref hit);
                if (surface.Y >= _walkableY)
                {
                    hit.Normal = surface;
                    walkable = true;
                }
            }
            Touch(ref hit, direction, pass, walkable);
            if (pass == Pass.Down && walkable) return;
            if (pass == Pass.Up && normal.Y < -WallNormalY) return;

            Vector3 plane = normal;
            if (pass == Pass.Along && !walkable)
            {
                // Walls and steep slopes only turn the walk aside, never lift it.
                var flat = new Vector3(normal.X, 0f, normal.Z);
                if (flat.LengthSquared() > 1e-6f) plane = Vector3.Normalize(flat);
            }
            Vector3 rest = direction * (length - travel);
            rest -= plane * Vector3.Dot(rest, plane);
            if (previousPlane != Vector3.Zero && Vector3.Dot(rest, previousPlane) < -1e-6f)
            {
                // Caught between two surfaces: follow their crease.
                Vector3 crease = Vector3.Cross(previousPlane, plane);
                float creaseLength = crease.Length();
                if (creaseLength < 1e-4f) return;
                crease /= creaseLength;
                rest = crease * Vector3.Dot(rest, crease);
            }
            if (Vector3.Dot(rest, motion) <= 0f) return;
            if (pass == Pass.Down)
            {
                // Falling past a steep face slides down it by the whole drop still to go, so a fall that
                // glances off an edge ends as low as a clear one.
                float restLength = rest.Length();
                float down = -rest.Y / restLength;
                if (down < 0.2f || dropLeft <= 0f) return;
                rest *= dropLeft / (down * restLength);
            }
            previousPlane = plane;
            remaining = rest;
        }
    }

    /// <summary>Normal of the surface just beside the touch point, away from the capsule, probed by a short ray down.</summary>
    private Vector3 SurfaceUnder(ref SweepHit hit)
    {
        var away = new Vector3(hit.Point.X - Position.X, 0f, hit.Point.Z - Position.Z);
        float length = away.Length();
        if (length < 1e-5f) return hit.Normal;
        Vector3 origin = hit.Point + away * (0.02f / length) + new Vector3(0f, 0.05f, 0f);
        if (!_queries.RaycastMover(origin, -Vector3.UnitY, 0.1f, _mask, _self, out Collider? found, out Vector3 surface)) return hit.Normal;
        return ReferenceEquals(found, hit.Collider) ? surface : hit.Normal;
    }

    private void Touch(ref SweepHit hit, Vector3 direction, Pass pass, bool walkable)
    {
        // The rise for a step only probes the headroom; it is not part of what the caller asked for.
        if (pass == Pass.Up && !_reportRise) return;
        Vector3 normal = hit.Normal;
        if (normal.Y > WallNormalY && (walkable || pass == Pass.Down))
        {
            Flags |= CollisionFlags.Below;
            Ground = hit.Collider;
            GroundNormal = normal;
            GroundPoint = hit.Point;
        }
        else if (normal.Y < -WallNormalY) Flags |= CollisionFlags.Above;
        else Flags |= CollisionFlags.Sides;

        for (int i = 0; i < _touched.Count; i++)
            if (ReferenceEquals(_touched[i], hit.Collider)) return;
        MoverHit record = _mover.HitRecord(_touched.Count);
        _touched.Add(hit.Collider);
        record.Collider = hit.Collider;
        record.Point = hit.Point;
        record.Normal = normal;
        record.MoveDirection = direction;
        record.MoveLength = _travelled;
    }
}
