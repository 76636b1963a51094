using Ridgeline.Platform.Core;
using System.Numerics;

namespace Ridgeline.Game.Player;

/// <summary>
/// The touch look: follows the one finger that began inside its look area (the screen picture on its object),
/// by its finger id, and turns the view by pitch and yaw from that finger's movement: 0.04° per pixel times the
/// saved look sensitivity, whatever the frame rate. While a look rotation (<see cref="SmoothMouseLook"/>,
/// enabled, on <see cref="player"/>) carries the view, the touch look only keeps its angles and the look
/// rotation composes them with the shots' climb; otherwise it turns <see cref="player"/> itself.
/// </summary>
public sealed class Camera_Rotation : TouchLogic
{
    /// <summary>Degrees per pixel of touch movement per second of the rate's step; reset to 2 at start.</summary>
    public float rotateSpeed = 2f;
    /// <summary>1 normal, −1 inverted; scales both the pitch and the yaw change.</summary>
    public int invertPitch = 1;
    /// <summary>The placement turned.</summary>
    public Placement? player;
    /// <summary>Current pitch in degrees (negative looks up), kept so that with the shots' climb the view stays within ±80 of level.</summary>
    public float pitch;
    /// <summary>Current yaw in degrees, unbounded.</summary>
    public float yaw;
    public Vector3 oRotation;
    /// <summary>Factor on the drag's turn, read from the saved "LookSensitivity" at start (0.25..4).</summary>
    public float lookSensitivity = LookSensitivity.Default;

    private SmoothMouseLook? _carrier;

    protected override void OnStart()
    {
        base.OnStart();
        rotateSpeed = 2f;
        lookSensitivity = LookSensitivity.Read(Settings);
        if (player == null) return;
        _carrier = player.Owner.GetComponent<SmoothMouseLook>();
        Vector3 euler = player.EulerAngles;
        pitch = euler.X;
        yaw = euler.Y;
        oRotation = euler;
    }

    // How far the shots' climb lifts the view above this look's own pitch, degrees.
    private float ClimbUp => _carrier is { Enabled: true } carrier ? carrier.rotationY + carrier.recoilY : 0f;

    public void OnTouchBegan() => touch2Watch = Input.GetTouch(currTouch).FingerId;

    /// <summary>Turns by the followed finger's movement this frame; other fingers' moves change nothing.</summary>
    public void OnTouchMoved()
    {
        if (touch2Watch == NoTouch || Input.GetTouch(currTouch).FingerId != touch2Watch) return;
        Vector2 delta = Input.GetTouch(currTouch).DeltaPosition;
        (pitch, yaw) = TouchLookMath.Turn(pitch, yaw, delta, TouchLookMath.DegreesPerPixel(rotateSpeed, lookSensitivity), invertPitch, ClimbUp);
        Apply();
    }

    /// <summary>Turns the view by <paramref name="degrees"/> of yaw as a drag would, keeping the pitch.</summary>
    public void TurnBy(float degrees) => TurnBy(degrees, 0f);

    /// <summary>
    /// Turns the view as a drag does: <paramref name="yawDegrees"/> to the right and <paramref name="pitchDegrees"/>
    /// down (negative looks up), the view kept within ±80 of level, the shots' climb counted. For other controls (the stick's sideways push, the
    /// desktop scheme's mouse and arrow keys); the sensitivity is the caller's to apply.
    /// </summary>
    public void TurnBy(float yawDegrees, float pitchDegrees)
    {
        yaw += yawDegrees;
        pitch = TouchLookMath.ClampPitch(pitch + pitchDegrees, ClimbUp);
        Apply();
    }

    public void OnTouchEndedAnywhere()
    {
        if (Input.GetTouch(currTouch).FingerId == touch2Watch || Input.TouchCount == 0) touch2Watch = NoTouch;
    }

    // A followed finger that is gone without an end (cancelled, or lifted while play was halted) is let go.
    protected override void AfterDispatch()
    {
        if (touch2Watch == NoTouch) return;
        int index = IndexOfFinger(touch2Watch);
        if (index < 0 || Input.GetTouch(index).Phase == Ridgeline.Platform.Input.TouchPhase.Canceled) touch2Watch = NoTouch;
    }

    private void Apply()
    {
        if (player == null || (_carrier != null && _carrier.IsActiveAndEnabled)) return;
        player.EulerAngles = new Vector3(pitch, yaw, 0f);
    }
}
