using Ridgeline.Platform.Mathematics;
using System.Numerics;
using Ridgeline.Platform.Core;

namespace Ridgeline.Platform.Physics;

/// <summary>
/// Carries out one character move as swept passes: up (the requested rise), along the ground, and down
/// (the requested fall; while walking on ground it reaches a step further to keep to ground that drops
/// away). Each pass slides along what it meets for a few iterations. When the walk meets something (a
/// wall, a ledge, the foot of a ramp), the move is tried again stepping up first (up by the step height, along, down again); the stepped attempt is kept
/// only if it got further and ends on walkable ground or no higher than it began, so ledges taller than a
/// step and slopes steeper than the limit stay walls.
/// </summary>
internal sealed class MoverSolver
{
    private const int MaxSlideIterations = 4;
    private const float MinTravel = 1e-5f;
    /// <summary>Normals whose vertical part is smaller than this count as walls.</summary>
    private const float WallNormalY = 0.05f;

    private readonly WorldQueries _queries;
    private readonly MoverAttempt _plain = new(0);
    private readonly MoverAttempt _stepped = new(1);
    private MoverAttempt _attempt;
    private CharacterMover _mover = null!;
    private SceneObject _self = null!;
    private int _mask;
    private float _radius;
    private float _halfSegment;
    private float _skin;
    private float _walkableY;
    /// <summary>Highest point the mover may stand on after this move: its feet at the start plus a step.</summary>
    private float _stepTop;

    public MoverSolver(WorldQueries queries)
    {
        _queries = queries;
        _attempt = _plain;
    }

    /// <summary>The attempt kept: where the capsule centre ended, what it touched and which hit records it filled.</summary>
    public MoverAttempt Result => _attempt;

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
        float stepOffset = MathF.Max(mover.StepOffset, 0f);
        _stepTop = start.Y - _halfSegment - _radius + stepOffset + _skin;

        var along = new Vector3(motion.X, 0f, motion.Z);
        bool walking = mover.IsGrounded && stepOffset > 0f && motion.Y <= 0f && along.LengthSquared() > MinTravel * MinTravel;

        _attempt = _plain;
        RunPlain(start, motion, along, walking ? stepOffset : 0f);
        if (!walking || !_plain.MetOnTheWay) return;
        // A walk that met something yet covered nearly all its way (along a wall, up a ramp) needs no step.
        float wanted = along.Length();
        Vector3 heading = along / wanted;
        if (Vector3.Dot(_plain.Position - start, heading) >= wanted * 0.9f) return;

        _attempt = _stepped;
        RunStepped(start, motion, along, stepOffset);
        bool further = Vector3.Dot(_stepped.Position - _plain.Position, heading) > 1e-4f;
        bool holds = _stepped.Position.Y <= start.Y + 1e-3f || (_stepped.Ground is not null && _stepped.GroundNormal.Y >= _walkableY);
        if (!(further && holds)) _attempt = _plain;
    }

    private void RunPlain(Vector3 start, Vector3 motion, Vector3 along, float snap)
    {
        _plain.Reset(start);
        if (motion.Y > 0f) Slide(new Vector3(0f, motion.Y, 0f), Pass.Up, reported: true);
        if (along != Vector3.Zero) Slide(along, Pass.Along, reported: true);
        float fall = MathF.Max(-motion.Y, 0f);
        if (snap > 0f && Snap(fall + snap)) return;
        if (fall > 0f) Slide(new Vector3(0f, -fall, 0f), Pass.Down, reported: true);
    }

    private void RunStepped(Vector3 start, Vector3 motion, Vector3 along, float stepOffset)
    {
        _stepped.Reset(start);
        Slide(new Vector3(0f, stepOffset, 0f), Pass.Up, reported: false);
        float risen = MathF.Max(0f, _stepped.Position.Y - start.Y);
        Slide(along, Pass.Along, reported: true);
        Slide(new Vector3(0f, -(MathF.Max(-motion.Y, 0f) + risen), 0f), Pass.Down, reported: true);
    }

    /// <summary>
    /// While walking, ground up to <paramref name="reach"/> below is kept under the feet (down a slope or a
    /// step); if there is none, the mover just falls as asked.
    /// </summary>
    private bool Snap(float reach)
    {
        Vector3 position = _attempt.Position;
        if (!_queries.SweepMover(position, _radius, _halfSegment, -Mathx.Up, reach + _skin * 1.5f, _mask, _self, false, out SweepHit hit))
            return false;
        if (hit.StartedInside || !IsGround(ref hit)) return false;
        float travel = Travel(hit.Distance, reach);
        _attempt.Position = position - Mathx.Up * travel;
        _attempt.Travelled += MathF.Max(travel, 0f);
        Touch(ref hit, -Mathx.Up, Pass.Down, walkable: true);
        return true;
    }

    private void Slide(Vector3 motion, Pass pass, bool reported)
    {
        MoverAttempt attempt = _attempt;
        Vector3 remaining = motion;
        Vector3 previousPlane = Vector3.Zero;
        bool ignoreOverlaps = false;
        float dropLeft = pass == Pass.Down ? motion.Length() : 0f;
        for (int iteration = 0; iteration < MaxSlideIterations; iteration++)
        {
            float length = remaining.Length();
            if (length < MinTravel) return;
            Vector3 direction = remaining / length;
            Vector3 position = attempt.Position;
            // The sweep reaches a little past the skin so a capsule resting at skin distance still finds what it rests on.
            if (!_queries.SweepMover(position, _radius, _halfSegment, direction, length + _skin * 1.5f, _mask, _self, ignoreOverlaps, out SweepHit hit))
            {
                attempt.Position = position + remaining;
                if (reported) attempt.Travelled += length;
                return;
            }
            if (hit.StartedInside)
            {
                // Something moved into the capsule (a platform, another mover): step out of it first. A
                // simulated body inside is passed by (it gets pushed away), as is anything there is no way out of.
                if (hit.Collider.Body is not { IsKinematic: false } && _queries.Depenetrate(ref position, _radius, _halfSegment, _skin * 0.5f, _mask, _self))
                    attempt.Position = position;
                else ignoreOverlaps = true;
                continue;
            }

            float travel = Travel(hit.Distance, length);
            attempt.Position = position + direction * travel;
            if (reported) attempt.Travelled += MathF.Max(travel, 0f);
            dropLeft += travel * direction.Y;
            Vector3 normal = hit.Normal;
            bool walkable = pass == Pass.Down ? IsGround(ref hit) : normal.Y >= _walkableY;
            if (reported) Touch(ref hit, direction, pass, walkable);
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

    /// <summary>
    /// How far to go toward a hit <paramref name="distance"/> away so that the skin is left between: at most
    /// <paramref name="length"/>, and backwards (by up to a skin) when already closer than that.
    /// </summary>
    private float Travel(float distance, float length) => Math.Clamp(distance - _skin, -_skin, length);

    /// <summary>
    /// Whether a touch met on the way down is ground to stand on. The rounded bottom meets the edge of a
    /// ledge at a slant; for a ledge no taller than a step, what counts is the surface beside the touch.
    /// </summary>
    private bool IsGround(ref SweepHit hit)
    {
        if (hit.Normal.Y >= _walkableY) return true;
        if (hit.Normal.Y <= WallNormalY || hit.Point.Y > _stepTop) return false;
        Vector3 surface = SurfaceUnder(ref hit);
        if (surface.Y < _walkableY) return false;
        hit.Normal = surface;
        return true;
    }

    /// <summary>Normal of the surface just beside the touch point, away from the capsule, probed by a short ray down.</summary>
    private Vector3 SurfaceUnder(ref SweepHit hit)
    {
        Vector3 position = _attempt.Position;
        var away = new Vector3(hit.Point.X - position.X, 0f, hit.Point.Z - position.Z);
        float length = away.Length();
        if (length < 1e-5f) return hit.Normal;
        Vector3 origin = hit.Point + away * (0.02f / length) + new Vector3(0f, 0.05f, 0f);
        if (!_queries.RaycastMover(origin, -Mathx.Up, 0.1f, _mask, _self, out Collider? found, out Vector3 surface)) return hit.Normal;
        return ReferenceEquals(found, hit.Collider) ? surface : hit.Normal;
    }

    private void Touch(ref SweepHit hit, Vector3 direction, Pass pass, bool walkable)
    {
        MoverAttempt attempt = _attempt;
        if (pass == Pass.Along) attempt.MetOnTheWay = true;
        Vector3 normal = hit.Normal;
        if (normal.Y > WallNormalY && (walkable || pass == Pass.Down))
        {
            attempt.Flags |= CollisionFlags.Below;
            attempt.Ground = hit.Collider;
            attempt.GroundNormal = normal;
            attempt.GroundPoint = hit.Point;
        }
        else if (normal.Y < -WallNormalY) attempt.Flags |= CollisionFlags.Above;
        else attempt.Flags |= CollisionFlags.Sides;

        List<Collider> touched = attempt.Touched;
        if (touched.Count >= CharacterMover.MaxHitsPerMove) return;
        for (int i = 0; i < touched.Count; i++)
            if (ReferenceEquals(touched[i], hit.Collider)) return;
        MoverHit record = _mover.HitRecord(attempt.HitSet, touched.Count);
        touched.Add(hit.Collider);
        record.Collider = hit.Collider;
        record.Point = hit.Point;
        record.Normal = normal;
        record.MoveDirection = direction;
        record.MoveLength = attempt.Travelled;
    }
}
