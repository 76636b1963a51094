using System.Numerics;
using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Player;

/// <summary>
/// The player's input record: flat flags and numbers that the player's components poll every frame and
/// physics step. The on-screen buttons set and clear the flags through the handlers below; the joystick bridge
/// writes <see cref="sprintHold"/>, <see cref="moveInput"/> and the stick's move fields, the desktop keys <see cref="moveX"/> and
/// <see cref="moveY"/>, the pad <see cref="padMove"/>. Flags are levels, not edges: true exactly while the button is held. Fields for controls
/// this game does not offer keep their defaults.
/// </summary>
public sealed class InputControl : Component
{
    public bool fireHold;
    public bool reloadPress;
    public bool fireModePress;
    public bool jumpHold;
    public bool jumpPress;
    public bool crouchHold;
    public bool proneHold;
    public bool sprintHold;
    public bool zoomHold;
    public bool leanLeftHold;
    public bool leanRightHold;
    public bool useHold;
    public bool holsterPress;
    public bool dropPress;
    public bool bulletTimePress;
    public bool moveHold;
    public bool movePress;
    public bool throwHold;
    public bool helpPress;
    public bool pausePress;
    public bool restartHold;
    public bool exitHold;
    public bool selectNextPress;
    public bool selectPrevPress;
    /// <summary>Above 0 selects the next weapon, below 0 the previous one; the switch button holds 0.1.</summary>
    public float mouseWheel;
    public bool leftHold;
    public bool rightHold;
    public bool forwardHold;
    public bool backHold;
    public float moveXButton;
    public float moveYButton;
    public float deadzone = 0.25f;
    /// <summary>The movement stick's axes (x right, y forward, each −1..1), written by the joystick bridge;
    /// the movement adds y to <see cref="moveY"/> as forward input, and x turns the view.</summary>
    public Vector2 moveInput;
    public Vector2 lookInput;
    /// <summary>Moves of the movement stick so far, written by the joystick bridge; the movement gives full
    /// forward input after each new one, until its next step reads the stick's own push.</summary>
    public int stickMoves;
    /// <summary>True from a move of the movement stick until it is let go.</summary>
    public bool stickHeld;
    /// <summary>What the stick's last move asked: walk, sprint, or keep the state as it was.</summary>
    public StickRequest stickRequest = StickRequest.Keep;
    /// <summary>The pad's left stick (x strafes right, y walks forward, each −1..1), written by the pad; the
    /// movement adds it to the keys' <see cref="moveX"/> and <see cref="moveY"/>.</summary>
    public Vector2 padMove;
    /// <summary>Strafe axis of the keys, −1..1 (positive to the right).</summary>
    public float moveX;
    /// <summary>Forward axis of the keys, −1..1; only this axis holds a sprint.</summary>
    public float moveY;
    public float lookX;
    public float lookY;

    public void OnClickShoot() => fireHold = true;
    public void OnUnClickShoot() => fireHold = false;
    public void OnClickReload() => reloadPress = true;
    public void OnUnClickReload() => reloadPress = false;
    public void OnClickJump() => jumpPress = true;
    public void OnUnClickJump() => jumpPress = false;
    public void OnClickZoom() => zoomHold = true;
    public void OnUnClickZoom() => zoomHold = false;
    public void OnClickSwitchGun() => mouseWheel = 0.1f;
    public void OnUnClickSwitchGun1() => mouseWheel = 0f;
}
