using System.Numerics;
using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Player;

/// <summary>
/// The player's input record: flat flags and numbers that the player's components poll every frame and
/// physics step. The on-screen buttons set and clear the flags through the handlers below; the joystick bridge
/// writes <see cref="sprintHold"/> and <see cref="moveInput"/>, the desktop keys <see cref="moveX"/> and
/// <see cref="moveY"/>. Flags are levels, not edges: true exactly while the button is held. Fields for controls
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
    /// <summary>Strafe axis of the keys, −1..1 (positive to the right).</summary>
    public float moveX;
    /// <summary>Forward axis of the keys, −1..1; only this axis holds a sprint.</summary>
    public float moveY;
    /// <summary>The weapon pose the movement stick last asked for (walk: up and free to fire, sprint: lowered),
    /// and how many times it has asked; the weapon in hand takes each ask once.</summary>
    public StickRequest weaponPose = StickRequest.Keep;
    public int weaponPoseAsks;
    public float lookX;
    public float lookY;

    /// <summary>The movement stick asks the weapon in hand to come up (walk) or go down (sprint).</summary>
    public void AskWeaponPose(StickRequest pose)
    {
        weaponPose = pose;
        weaponPoseAsks++;
    }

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
