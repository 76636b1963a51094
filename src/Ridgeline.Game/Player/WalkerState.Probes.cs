/*
 * Probes the level around the walker with capsule sweeps, rays and overlap checks, all sized from
 * the world's current radius and height about its position. The ground and slope tests store their
 * findings in the struct's shared fields, while the stance and lean tests only return an answer.
 * Touch and Untouch work as a pair: contacts latch the ride and track the lowest point, and the
 * end of a contact resets both.
 */
using System.Numerics;
using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Game.Player;

// The walker's sweeps against the level, shaped by its stance.
public partial struct WalkerState
{
    /// <summary>Something stands in front of the player within <see cref="capsuleCastDist"/>.</summary>
    private bool ForwardBlocked(in WalkerSettings p, IWalkerWorld w)
    {
        float r = w.Radius, h = w.Height;
        Vector3 pos = w.Position;
        Vector3 bottom;
        if (prone)
        {
            // Low stances sweep from the body's centre and reach little past the radius: with r =
            // 0.5, prone reaches 0.26 and crouched 0.51.
            bottom = pos;
            capsuleCastDist = 0.5f * r + 0.01f;
        }
        else if (crouched)
        {
            bottom = pos;
            capsuleCastDist = r + 0.01f;
        }
        else
        {
            bottom = pos - Mathx.Up * (0.66f * r);
            capsuleCastDist = p.playerHeightMod * 0.2f + 0.4f;
        }
        Vector3 top = pos + Mathx.Up * (0.66f * h - r);
        return w.CapsuleCast(bottom, top, 0.5f * r, w.Forward, capsuleCastDist, out _);
    }

    private static bool SweepDown(in WalkerSettings p, IWalkerWorld w, out WalkerHit hit)
    {
        float r = w.Radius, h = w.Height;
        Vector3 pos = w.Position;
        // The capsule is narrower than the body and starts inside it, so it meets what lies below
        // rather than a wall beside it.
        Vector3 top = pos + Mathx.Up * (0.5f * h - 1.25f * r);
        return w.CapsuleCast(pos, top, 0.9f * r, -Mathx.Up, p.capsuleCastHeight, out hit);
    }

    private static bool GroundBelow(in WalkerSettings p, IWalkerWorld w) => SweepDown(p, w, out _);

    private void TestGround(in WalkerSettings p, IWalkerWorld w)
    {
        bool hit = SweepDown(p, w, out WalkerHit ground);
        // Climbing and swimming count as grounded without a hit; _groundSwept records the sweep
        // alone, and a miss keeps the last height and normal.
        grounded = hit || climbing || swimming;
        _groundSwept = hit;
        if (hit)
        {
            _groundHeight = ground.Point.Y;
            _groundNormal = ground.Normal;
        }
        if (climbing)
        {
            w.LadderGround();
            return;
        }
        if (!hit || inWater || swimming) return;
        w.GroundSurface(ground.Surface);
    }

    private void TestSlope(in WalkerSettings p, IWalkerWorld w)
    {
        Vector3 pos = w.Position;
        if (!w.Raycast(pos, -Mathx.Up, p.rayCastHeight, out WalkerHit first)) return;
        if (Mathx.Angle(first.Normal, Mathx.Up) <= p.slopeLimit || inWater)
        {
            rayTooSteep = false;
        }
        else
        {
            Vector3 ahead = pos + Mathx.NormalizeSafe(moveDirection) * w.Radius;
            // A steep slope blocks only when the ground one radius ahead is level or higher, so
            // walking down it stays possible.
            rayTooSteep = w.Raycast(ahead, -Mathx.Up, p.rayCastHeight, out WalkerHit second) && second.Point.Y >= first.Point.Y;
        }
        w.SlopeSurface(first.Surface);
    }

    private static bool StandingClear(in WalkerSettings p, IWalkerWorld w) => StanceClear(w, p.standingCapsuleheight);

    private static bool CrouchingClear(in WalkerSettings p, IWalkerWorld w) => StanceClear(w, p.crouchingCapsuleHeight);

    private static bool StanceClear(IWalkerWorld w, float height)
    {
        float r = w.Radius, h = w.Height;
        // The lower sphere starts 0.1 above its resting place to clear the floor. With r = 0.5 and
        // height 2, the capsule spans 0.15 to 1.95 above the feet.
        Vector3 from = w.Position - Mathx.Up * (0.5f * h - r) + Mathx.Up * 0.1f;
        Vector3 to = from + Mathx.Up * (height - 0.1f - 2f * r);
        return !w.CheckCapsule(from, to, 0.9f * r);
    }

    private readonly bool LeanClear(in WalkerSettings p, IWalkerWorld w, float side)
    {
        float r = w.Radius, h = w.Height;
        Vector3 pos = w.Position;
        Vector3 from = crouched ? pos : pos + Mathx.Up * r;
        Vector3 to = pos + Mathx.Up * (0.5f * h - r);
        return !w.CapsuleCast(from, to, 0.8f * r, w.Right * side, p.leanDistance, out _);
    }

    /// <summary>
    /// A contact of the body at <paramref name="contactY"/> with a surface of <paramref name="slope"/> degrees;
    /// true when the player should ride what it touches (a ride-layer object it stands on).
    /// </summary>
    public bool Touch(in WalkerSettings p, float contactY, float lowest, float radius, float slope, bool rideable)
    {
        if (contactY >= lowest + radius) return false;
        // Only the first rideable contact returns true; parentState then stays set until Untouch.
        bool ride = !parentState && rideable && slope < 70f;
        if (ride) parentState = true;
        if (contactY < lowpos) lowpos = contactY;
        // Uses the minimum just updated above, so lowpos must be lowered first.
        capsuleTooSteep = slope > p.slopeLimit && !inWater && lowpos < lowest - 0.2f;
        return ride;
    }

    /// <summary>A contact ended: the ride and the steep and water states end with it.</summary>
    public void Untouch(float height)
    {
        capsuleTooSteep = false;
        parentState = false;
        inWater = false;
        lowpos = height;
    }
}
