using System.Numerics;

namespace Ridgeline.Game.Player;

/// <summary>
/// What the walker's step is asked to do: the input record's fields it reads, and what it reads of the other
/// player components (the look's pitch, the vitals, the weapon in hand, the world shift) and of the clock.
/// </summary>
public struct WalkerCommand
{
    /// <summary>Strafe and forward axes of the keys, and the movement stick's axes, each −1..1.</summary>
    public float moveX;
    public float moveY;
    public Vector2 moveInput;
    public bool jumpPress;
    public bool jumpHold;
    public bool crouchHold;
    public bool proneHold;
    public bool sprintHold;
    public bool fireHold;
    public bool reloadPress;
    public bool zoomHold;
    public bool leanLeftHold;
    public bool leanRightHold;
    /// <summary>The stick's moves so far, whether it is held, and what its last move asked.</summary>
    public int stickMoves;
    public bool stickHeld;
    public StickRequest stickRequest;

    /// <summary>Vertical look angle, degrees (up positive).</summary>
    public float lookPitch;
    public float hitPoints;
    public bool restarting;
    public bool zoomed;
    public bool weaponCanZoom;
    /// <summary>Aiming down the sights slows the walk (the sights' view, the walker's <see cref="FPSRigidBodyWalker.zoomSpeed"/>).</summary>
    public bool aimSlowdown;

    /// <summary>Game time, seconds, and seconds since the scene started.</summary>
    public float now;
    public float sinceStart;
    public float timeScale;

    /// <summary>World shifts so far and the last one's offset.</summary>
    public int shiftCount;
    public Vector3 lastShift;
}
