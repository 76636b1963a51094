using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Joystick;

namespace Ridgeline.Game.Player;

/// <summary>
/// The joystick bridge: turns the movement stick's move and move-end events into the input record's stick
/// fields and the weapon in hand's sprint pose. Any other stick is ignored by name. The stick's axes go into
/// the record's <see cref="InputControl.moveInput"/>, which the movement reads as forward input (it alone
/// moves the body), its moves and walk or sprint request into <see cref="InputControl.stickMoves"/> and
/// <see cref="InputControl.stickRequest"/>, and a sideways push turns the view through the touch look.
/// </summary>
public sealed class JoystickEvent : Component
{
    public const string MovementStickName = "Move_Turn_Joystick";

    /// <summary>False while the movement stick is pushed far enough to sprint; true otherwise.</summary>
    public static bool joystickended { get => s_joystickended.Value; set => s_joystickended.Value = value; }
    private static readonly EngineLocal<bool> s_joystickended = new(true);

    public SceneObject? playerObj;
    public FPSRigidBodyWalker? FPSWalkerComponent;
    public InputControl? inputcontrol;
    public FPSPlayer? FPSPlayerComponent;
    public IPlayerArms? PlayerWeaponsComponent;
    /// <summary>The touch look that a sideways push turns; no turning without it.</summary>
    public Camera_Rotation? lookComponent;
    /// <summary>Turn rate at a full sideways push, degrees per second (positive turns right).</summary>
    public float turnSpeed = 110f;

    private Action<MovingJoystick> _onMoveStart = null!;
    private Action<MovingJoystick> _onMove = null!;
    private Action<MovingJoystick> _onMoveEnd = null!;
    private bool _subscribed;

    protected override void OnCreated()
    {
        _onMoveStart = On_JoystickMoveStart;
        _onMove = On_JoystickMove;
        _onMoveEnd = On_JoystickMoveEnd;
    }

    protected override void OnEnabled()
    {
        if (_subscribed) return;
        JoystickKit.MoveStarted += _onMoveStart;
        JoystickKit.Moved += _onMove;
        JoystickKit.MoveEnded += _onMoveEnd;
        _subscribed = true;
    }

    protected override void OnDisabled() => Unsubscribe();

    protected override void OnDestroyed() => Unsubscribe();

    private void Unsubscribe()
    {
        if (!_subscribed) return;
        JoystickKit.MoveStarted -= _onMoveStart;
        JoystickKit.Moved -= _onMove;
        JoystickKit.MoveEnded -= _onMoveEnd;
        _subscribed = false;
    }

    protected override void OnStart()
    {
        joystickended = true;
        if (playerObj == null) return;
        FPSWalkerComponent = playerObj.GetComponent<FPSRigidBodyWalker>();
        inputcontrol = playerObj.GetComponent<InputControl>();
        FPSPlayerComponent = playerObj.GetComponent<FPSPlayer>();
        PlayerWeaponsComponent = FPSPlayerComponent != null ? FPSPlayerComponent.PlayerWeaponsComponent : null;
    }

    /// <summary>The start of a move changes nothing: the first move event follows in the same frame.</summary>
    public void On_JoystickMoveStart(MovingJoystick move)
    {
    }

    public void On_JoystickMove(MovingJoystick move)
    {
        if (move.JoystickName != MovementStickName) return;
        if (FPSWalkerComponent == null || inputcontrol == null) return;

        // The forward input is full while the stick is held, whatever its direction; the movement replaces
        // it at its next step with the stick's own push from the record.
        Vector2 axes = move.JoystickAxis;
        inputcontrol.moveInput = axes;
        inputcontrol.stickHeld = true;
        inputcontrol.stickMoves++;
        if (lookComponent != null && axes.X != 0f) lookComponent.TurnBy(axes.X * turnSpeed * Time.DeltaTime, 0f);

        StickRequest request = JoystickBridgeRule.Classify(move.JoystickAxis.Y);
        inputcontrol.stickRequest = request;
        IHeldWeapon? weapon = WeaponInHand();
        switch (request)
        {
            case StickRequest.Walk:
                inputcontrol.sprintHold = false;
                weapon?.LowerForSprint(false);
                break;
            case StickRequest.Sprint:
                joystickended = false;
                inputcontrol.sprintHold = true;
                weapon?.LowerForSprint(true);
                break;
        }
    }

    public void On_JoystickMoveEnd(MovingJoystick move)
    {
        if (move.JoystickName != MovementStickName) return;
        if (FPSWalkerComponent == null || inputcontrol == null) return;

        WeaponInHand()?.LowerForSprint(false);
        inputcontrol.stickHeld = false;
        inputcontrol.sprintHold = false;
        inputcontrol.moveInput = Vector2.Zero;
        joystickended = true;
    }

    // Read at every callback: a switch during the sprint replaces the weapon in hand.
    private IHeldWeapon? WeaponInHand() => Alive.Of(Alive.Of(PlayerWeaponsComponent)?.WeaponInHand);
}
