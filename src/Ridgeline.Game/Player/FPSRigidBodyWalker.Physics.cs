using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Physics;

namespace Ridgeline.Game.Player;

public sealed partial class FPSRigidBodyWalker
{
    /// <summary>Layer of the objects the player rides (moving platforms, elevators).</summary>
    public const int RideLayer = GameLayers.Ride;

    public PhysicsBody? body;
    public CapsuleCollider? capsule;
    public CapsuleCollider? leanCol;

    private float Radius => capsule != null ? capsule.Radius : 0.5f;
    private float Height => capsule != null ? capsule.Height : 2f;

    private void SetUpBody()
    {
        body ??= GetComponent<PhysicsBody>();
        capsule ??= GetComponent<CapsuleCollider>();
        if (leanObj != null) leanCol ??= leanObj.GetComponent<CapsuleCollider>();
        if (body == null) return;
        body.FreezeRotation = true;
        body.UseGravity = true;
    }

    private Vector3 BodyVelocity() => body != null ? body.Velocity : Vector3.Zero;

    private void SetBodyVelocity(Vector3 v)
    {
        if (body != null) body.Velocity = v;
    }

    private void AddVelocityChange(Vector3 change) => body?.AddVelocityChange(change);

    private void AddDownwardForce(float acceleration)
    {
        if (body != null) body.AddForce(new Vector3(0f, -acceleration * body.Mass, 0f));
    }

    private void SetEngineGravity(bool on)
    {
        if (body != null && body.UseGravity != on) body.UseGravity = on;
    }

    private void UnlockRotation()
    {
        if (body != null && body.FreezeRotation) body.FreezeRotation = false;
    }

    private void SetCapsule(float height, float radius)
    {
        if (capsule != null)
        {
            capsule.Height = height;
            capsule.Radius = radius;
        }
        if (leanCol != null) leanCol.Radius = radius;
    }

    // Reshaping rebuilds the collision shape, so only real changes are passed on. On the ground the feet stay
    // where they are: the capsule grows up from the floor rather than about its middle into it.
    private void SetCapsuleHeight(float height)
    {
        if (capsule == null || capsule.Height == height) return;
        float change = height - capsule.Height;
        capsule.Height = height;
        if (grounded) Placement.Position += new Vector3(0f, change / 2f, 0f);
    }

    private void SetLeanCollider(bool enabled, float height)
    {
        if (leanCol == null) return;
        if (leanCol.Enabled != enabled) leanCol.Enabled = enabled;
        if (enabled && leanCol.Height != height) leanCol.Height = height;
    }

    /// <summary>Something stands in front of the player within <see cref="capsuleCastDist"/>.</summary>
    private bool ForwardBlocked()
    {
        float r = Radius, h = Height;
        Vector3 p = Placement.Position;
        Vector3 bottom;
        if (prone)
        {
            bottom = p;
            capsuleCastDist = 0.5f * r + 0.01f;
        }
        else if (crouched)
        {
            bottom = p;
            capsuleCastDist = r + 0.01f;
        }
        else
        {
            bottom = p - Mathx.Up * (0.66f * r);
            capsuleCastDist = playerHeightMod * 0.2f + 0.4f;
        }
        Vector3 top = p + Mathx.Up * (0.66f * h - r);
        return Engine.Physics.CapsuleCast(bottom, top, 0.5f * r, Placement.Forward, out _, capsuleCastDist, clipMask);
    }

    private bool SweepDown(out RaycastHit hit)
    {
        float r = Radius, h = Height;
        Vector3 p = Placement.Position;
        Vector3 top = p + Mathx.Up * (0.5f * h - 1.25f * r);
        return Engine.Physics.CapsuleCast(p, top, 0.9f * r, -Mathx.Up, out hit, capsuleCastHeight, clipMask);
    }

    private bool GroundBelow() => SweepDown(out _);

    private void TestGround()
    {
        bool hit = SweepDown(out RaycastHit ground);
        grounded = hit || climbing || swimming;
        _groundSwept = hit;
        if (hit)
        {
            _groundHeight = ground.Point.Y;
            _groundNormal = ground.Normal;
        }
        if (climbing)
        {
            if (FootstepsComponent?.dirtLand != null) landfx = FootstepsComponent.dirtLand;
            return;
        }
        if (!hit || inWater || swimming || FootstepsComponent == null) return;
        var clip = FootstepsComponent.LandingOn(SurfaceTable.KindOf(ground.Collider));
        if (clip != null) landfx = clip;
    }

    private void TestSlope()
    {
        Vector3 p = Placement.Position;
        if (!Engine.Physics.Raycast(p, -Mathx.Up, out RaycastHit first, rayCastHeight, clipMask)) return;
        if (Mathx.Angle(first.Normal, Mathx.Up) <= slopeLimit || inWater)
        {
            rayTooSteep = false;
        }
        else
        {
            Vector3 ahead = p + Mathx.NormalizeSafe(moveDirection) * Radius;
            rayTooSteep = Engine.Physics.Raycast(ahead, -Mathx.Up, out RaycastHit second, rayCastHeight, clipMask)
                          && second.Point.Y >= first.Point.Y;
        }
        // The ground's kind: its object's tag when that names one, else its collider's.
        if (FootstepsComponent != null) FootstepsComponent.groundSurface = SurfaceTable.KindOf(first.Collider);
    }

    private bool StandingClear() => StanceClear(standingCapsuleheight);

    private bool CrouchingClear() => StanceClear(crouchingCapsuleHeight);

    private bool StanceClear(float height)
    {
        float r = Radius, h = Height;
        Vector3 from = Placement.Position - Mathx.Up * (0.5f * h - r) + Mathx.Up * 0.1f;
        Vector3 to = from + Mathx.Up * (height - 0.1f - 2f * r);
        return !Engine.Physics.CheckCapsule(from, to, 0.9f * r, clipMask);
    }

    private bool LeanClear(float side)
    {
        float r = Radius, h = Height;
        Vector3 p = Placement.Position;
        Vector3 from = crouched ? p : p + Mathx.Up * r;
        Vector3 to = p + Mathx.Up * (0.5f * h - r);
        return !Engine.Physics.CapsuleCast(from, to, 0.8f * r, Placement.Right * side, out _, leanDistance, clipMask);
    }

    protected override void OnContactStay(Contact contact) => Touching(contact);

    protected override void OnContactEnter(Contact contact) => Touching(contact);

    private void Touching(Contact contact)
    {
        float lowest = Placement.Position.Y - Height * 0.5f;
        if (contact.Point.Y >= lowest + Radius) return;
        float slope = Mathx.Angle(contact.Normal, Mathx.Up);
        SceneObject other = contact.SceneObject;
        if (!parentState && other.Layer == RideLayer && slope < 70f)
        {
            Placement.SetParent(other.Placement, keepWorld: true);
            parentState = true;
        }
        if (contact.Point.Y < lowpos) lowpos = contact.Point.Y;
        capsuleTooSteep = slope > slopeLimit && !inWater && lowpos < lowest - 0.2f;
    }

    protected override void OnContactExit(Contact contact)
    {
        if (contact.SceneObject.Layer == RideLayer)
        {
            bool keptRoot = WorldRecenterComponent != null && !WorldRecenterComponent.removePlayerRoot;
            Placement.SetParent(keptRoot && mainObj != null ? mainObj.Placement : null, keepWorld: true);
        }
        capsuleTooSteep = false;
        parentState = false;
        inWater = false;
        lowpos = Placement.Position.Y;
    }
}
