using System.Numerics;

namespace Ridgeline.Game.Player;

public sealed partial class FPSRigidBodyWalker
{
    // The body and the world queries of the movement; they come with the physics part of the platform.
    private void SetUpBody() { }
    private Vector3 BodyVelocity() => Vector3.Zero;
    private void SetBodyVelocity(Vector3 v) => _ = v;
    private void AddVelocityChange(Vector3 change) => _ = change;
    private void AddDownwardForce(float acceleration) => _ = acceleration;
    private void SetEngineGravity(bool on) => _ = on;
    private void UnlockRotation() { }
    private void SetCapsule(float height, float radius) => _ = height + radius;
    private void SetCapsuleHeight(float height) => _ = height;
    private void SetLeanCollider(bool enabled, float height) => _ = enabled && height > 0f;
    private bool ForwardBlocked() => false;
    private void TestGround() => grounded = climbing || swimming;
    private void TestSlope() => rayTooSteep = false;
    private bool GroundBelow() => false;
    private bool StandingClear() => true;
    private bool CrouchingClear() => true;
    private bool LeanClear(float side) => side == 0f;
}
