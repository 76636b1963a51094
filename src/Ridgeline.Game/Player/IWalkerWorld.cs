using System.Numerics;
using Ridgeline.Platform.Physics;

namespace Ridgeline.Game.Player;

/// <summary>A ground or obstacle found by one of the walker's sweeps.</summary>
public struct WalkerHit
{
    public Vector3 Point;
    public Vector3 Normal;
    /// <summary>The surface's kind, for the landing and footstep sounds.</summary>
    public SurfaceKind Surface;
}

/// <summary>The sounds the walker asks for.</summary>
public enum WalkerSound
{
    Landing,
    Jump,
    CatchBreath,
    Gasp,
}

/// <summary>
/// Everything outside the walker's state that its step reads or moves: the player's placement and capsule,
/// the physics queries against the level, the body, the camera, and the requests it hands to the other player
/// components. The component answers from its scene; a test answers with a world of its own.
/// </summary>
public interface IWalkerWorld
{
    Vector3 Position { get; }
    Vector3 Forward { get; }
    Vector3 Right { get; }
    Vector3 TransformDirection(Vector3 local);
    float Radius { get; }
    float Height { get; }

    bool CapsuleCast(Vector3 bottom, Vector3 top, float radius, Vector3 direction, float distance, out WalkerHit hit);
    bool Raycast(Vector3 origin, Vector3 direction, float distance, out WalkerHit hit);
    bool CheckCapsule(Vector3 from, Vector3 to, float radius);

    /// <summary>False without a body: then nothing moves it.</summary>
    bool HasBody { get; }
    Vector3 Velocity { get; set; }
    void AddVelocityChange(Vector3 change);
    /// <summary>Adds a force that accelerates the body by <paramref name="acceleration"/> (mass taken into account).</summary>
    void Accelerate(Vector3 acceleration);
    /// <summary>The physics world's gravity.</summary>
    Vector3 Gravity { get; }
    void SetEngineGravity(bool on);
    void UnlockRotation();
    /// <summary>Reshapes the capsule; on the ground the feet stay where they are.</summary>
    void SetCapsuleHeight(float height, bool grounded);
    void SetLeanCollider(bool enabled, float height);

    /// <summary>Turns the player to the look's yaw.</summary>
    void FaceLook();
    /// <summary>Height of the main camera above the player, when there is one.</summary>
    bool TryCameraRise(out float rise);
    void StopLook();

    void Play(WalkerSound sound, float volume = 1f);
    void PlayCameraClip(string name);
    /// <summary>Hands falling or drowning damage to the vitals; returns their hit points after it.</summary>
    float Hurt(float damage);
    /// <summary>Asks the zoom state to stop aiming (a sprint lowers the sights).</summary>
    void EndZoom();
    /// <summary>The ground below is of this surface (the landing sound), or a ladder.</summary>
    void GroundSurface(SurfaceKind surface);
    void LadderGround();
    /// <summary>The surface below the player's centre (the footsteps).</summary>
    void SlopeSurface(SurfaceKind surface);
}
