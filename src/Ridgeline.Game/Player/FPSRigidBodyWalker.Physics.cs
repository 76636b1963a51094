/*
 * Carries out on the engine what the movement state asks for, and reports the body's contacts back
 * to it. State sees the walker through IWalkerWorld, whose members turn its requests into casts
 * against clipMask, velocity and capsule changes, sounds and calls on the vitals. In the other
 * direction the contact callbacks hand State the height and slope of each touch, and parent the
 * player to ride-layer objects. SetUpBody has to run before the rest is useful: without a body or
 * capsule, members fall back to defaults or do nothing.
 */
using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Physics;

namespace Ridgeline.Game.Player;

// The walker's world as the scene gives it: its placement and capsule, the level's colliders on the clip
// mask, the body, the main camera and the other player components.
public sealed partial class FPSRigidBodyWalker : IWalkerWorld
{
    /// <summary>Layer of the objects the player rides (moving platforms, elevators).</summary>
    public const int RideLayer = GameLayers.Ride;

    public PhysicsBody? body;
    public CapsuleCollider? capsule;
    public CapsuleCollider? leanCol;

    /// <summary>
    /// Snapshot of the designer fields made by ApplySettings; later edits to those fields reach
    /// State only after another call.
    /// </summary>
    private WalkerSettings _settings;

    /// <summary>
    /// Without a capsule the sizes fall back to radius 0.5 and height 2, which puts the centre 1
    /// unit above the feet, the same as CentreHeight.
    /// </summary>
    private float Radius => capsule != null ? capsule.Radius : 0.5f;
    private float Height => capsule != null ? capsule.Height : 2f;

    private void SetUpBody()
    {
        // References assigned beforehand are kept; only empty ones are looked up.
        body ??= GetComponent<PhysicsBody>();
        capsule ??= GetComponent<CapsuleCollider>();
        if (leanObj != null) leanCol ??= leanObj.GetComponent<CapsuleCollider>();
        if (body == null) return;
        // Keeps collisions from tipping the capsule over; UnlockRotation releases it.
        body.FreezeRotation = true;
        body.UseGravity = true;
    }

    private void SetCapsule(float height, float radius)
    {
        if (capsule != null)
        {
            capsule.Height = height;
            capsule.Radius = radius;
        }
        // The lean collider shares the radius only; its height is set separately by
        // SetLeanCollider.
        if (leanCol != null) leanCol.Radius = radius;
    }

    Vector3 IWalkerWorld.Position => Placement.Position;
    Vector3 IWalkerWorld.Forward => Placement.Forward;
    Vector3 IWalkerWorld.Right => Placement.Right;
    Vector3 IWalkerWorld.TransformDirection(Vector3 local) => Placement.TransformDirection(local);
    float IWalkerWorld.Radius => Radius;
    float IWalkerWorld.Height => Height;

    bool IWalkerWorld.CapsuleCast(Vector3 bottom, Vector3 top, float radius, Vector3 direction, float distance, out WalkerHit hit)
    {
        // Only colliders on clipMask count; on a miss the hit is left at its default, so callers
        // must check the result first.
        bool found = Engine.Physics.CapsuleCast(bottom, top, radius, direction, out RaycastHit h, distance, clipMask);
        hit = found ? HitOf(h) : default;
        return found;
    }

    bool IWalkerWorld.Raycast(Vector3 origin, Vector3 direction, float distance, out WalkerHit hit)
    {
        bool found = Engine.Physics.Raycast(origin, direction, out RaycastHit h, distance, clipMask);
        hit = found ? HitOf(h) : default;
        return found;
    }

    bool IWalkerWorld.CheckCapsule(Vector3 from, Vector3 to, float radius) => Engine.Physics.CheckCapsule(from, to, radius, clipMask);

    // The ground's kind: its object's tag when that names one, else its collider's.
    private static WalkerHit HitOf(in RaycastHit h) => new() { Point = h.Point, Normal = h.Normal, Surface = SurfaceTable.KindOf(h.Collider) };

    bool IWalkerWorld.HasBody => body != null;

    Vector3 IWalkerWorld.Velocity
    {
        // Without a body the velocity reads as zero and writes are dropped.
        get => body != null ? body.Velocity : Vector3.Zero;
        set
        {
            if (body != null) body.Velocity = value;
        }
    }

    void IWalkerWorld.AddVelocityChange(Vector3 change) => body?.AddVelocityChange(change);

    void IWalkerWorld.Accelerate(Vector3 acceleration)
    {
        // Force is mass times acceleration, so the body's weight cancels out: an acceleration of
        // 10 on a mass of 80 is passed as a force of 800.
        if (body != null) body.AddForce(acceleration * body.Mass);
    }

    Vector3 IWalkerWorld.Gravity => Engine.Physics.Gravity;

    void IWalkerWorld.SetEngineGravity(bool on)
    {
        if (body != null && body.UseGravity != on) body.UseGravity = on;
    }

    void IWalkerWorld.UnlockRotation()
    {
        if (body != null && body.FreezeRotation) body.FreezeRotation = false;
    }

    // Reshaping rebuilds the collision shape, so only real changes are passed on. On the ground the feet stay
    // where they are: the capsule grows up from the floor rather than about its middle into it.
    void IWalkerWorld.SetCapsuleHeight(float height, bool grounded)
    {
        // Shrinking from 2 to 1.5 on the ground gives a change of −0.5 and lowers the centre by
        // 0.25, so feet at height 0 stay at 0. In the air the centre stays put and the feet come
        // up by 0.25 instead.
        if (capsule == null || capsule.Height == height) return;
        float change = height - capsule.Height;
        capsule.Height = height;
        if (grounded) Placement.Position += new Vector3(0f, change / 2f, 0f);
    }

    void IWalkerWorld.SetLeanCollider(bool enabled, float height)
    {
        if (leanCol == null) return;
        if (leanCol.Enabled != enabled) leanCol.Enabled = enabled;
        // The height is written only while the collider is enabled; a disabled one keeps its old
        // height until it is next switched on.
        if (enabled && leanCol.Height != height) leanCol.Height = height;
    }

    void IWalkerWorld.FaceLook()
    {
        // Only the camera's yaw is taken, so looking up or down does not tilt the body. The world
        // rotation is written last and decides the final facing.
        if (CameraObj == null) return;
        Placement me = Placement;
        me.LocalRotation = Mathx.Euler(0f, CameraObj.Placement.LocalEulerAngles.Y, 0f);
        me.Rotation = Mathx.Euler(0f, CameraObj.Placement.EulerAngles.Y, 0f);
    }

    bool IWalkerWorld.TryCameraRise(out float rise)
    {
        // Height of the main camera above the player's centre, not its feet; the false result
        // tells a missing camera from a true rise of 0.
        rise = _mainCamera != null ? _mainCamera.Position.Y - Placement.Position.Y : 0f;
        return _mainCamera != null;
    }

    void IWalkerWorld.StopLook()
    {
        if (SmoothMouseLookComponent != null) SmoothMouseLookComponent.Enabled = false;
    }

    void IWalkerWorld.Play(WalkerSound sound, float volume)
    {
        FPSPlayer? vitals = FPSPlayerComponent;
        if (vitals == null) return;
        // Only the jump sound depends on the sound effects setting; the others play regardless of
        // it.
        switch (sound)
        {
            case WalkerSound.Landing: PlayAtCamera(landfx, volume); break;
            case WalkerSound.Jump: if (vitals.SoundEffectsOn) PlayAtCamera(vitals.jumpfx, volume); break;
            case WalkerSound.CatchBreath: PlayAtCamera(vitals.catchBreath, volume); break;
            case WalkerSound.Gasp: PlayAtCamera(vitals.gasp, volume); break;
        }
    }

    void IWalkerWorld.PlayCameraClip(string name) => PlayCameraClip(name);

    float IWalkerWorld.Hurt(float damage)
    {
        // Returns the hit points left so that State can react to a killing blow at once; missing
        // vitals give 0, the same as death.
        if (FPSPlayerComponent == null) return 0f;
        FPSPlayerComponent.ApplyDamage(damage);
        return FPSPlayerComponent.hitPoints;
    }

    void IWalkerWorld.EndZoom() => FPSPlayerComponent?.EndZoom();

    void IWalkerWorld.GroundSurface(SurfaceKind surface)
    {
        if (FootstepsComponent == null) return;
        // A surface with no landing clip leaves the previous one in place. Call this before
        // playing the landing sound, or the sound belongs to the earlier ground.
        var clip = FootstepsComponent.LandingOn(surface);
        if (clip != null) landfx = clip;
    }

    void IWalkerWorld.LadderGround()
    {
        if (FootstepsComponent?.dirtLand != null) landfx = FootstepsComponent.dirtLand;
    }

    void IWalkerWorld.SlopeSurface(SurfaceKind surface)
    {
        if (FootstepsComponent != null) FootstepsComponent.groundSurface = surface;
    }

    /// <summary>
    /// Enter and stay share one handler, so a touch counts from its first step and is reported
    /// again for as long as it lasts.
    /// </summary>
    protected override void OnContactStay(Contact contact) => Touching(contact);

    protected override void OnContactEnter(Contact contact) => Touching(contact);

    private void Touching(Contact contact)
    {
        // Height of the capsule's lowest point, which State compares with the contact point: a
        // centre at 1 with height 2 gives 0. The slope beside it is 0 degrees on a flat floor and
        // 90 at an upright wall.
        float lowest = Placement.Position.Y - Height * 0.5f;
        float slope = Mathx.Angle(contact.Normal, Mathx.Up);
        SceneObject other = contact.SceneObject;
        // When State accepts the touch, the player becomes a child of the object and is carried
        // along by its motion; keepWorld prevents a jump at the moment of attaching.
        if (State.Touch(_settings, contact.Point.Y, lowest, Radius, slope, other.Layer == RideLayer))
            Placement.SetParent(other.Placement, keepWorld: true);
    }

    protected override void OnContactExit(Contact contact)
    {
        if (contact.SceneObject.Layer == RideLayer)
        {
            // After a ride the player goes back under mainObj if the recenter component keeps the
            // player root, and otherwise to no parent at all.
            bool keptRoot = WorldRecenterComponent != null && !WorldRecenterComponent.removePlayerRoot;
            Placement.SetParent(keptRoot && mainObj != null ? mainObj.Placement : null, keepWorld: true);
        }
        // Reported for each contact that ends, even while others last; those report themselves
        // again through the stay callback.
        State.Untouch(Placement.Position.Y);
    }
}
