using Ridgeline.Platform.Core;
using System.Numerics;

namespace Ridgeline.Game.Player;

/// <summary>
/// The touch look: follows the one touch that began inside its look area (the screen picture on its object)
/// and turns <see cref="player"/> by pitch and yaw from that touch's movement.
/// </summary>
public sealed class Camera_Rotation : TouchLogic
{
    /// <summary>Degrees per pixel of touch movement per second of time step; reset to 2 at start.</summary>
    public float rotateSpeed = 2f;
    /// <summary>1 normal, −1 inverted; scales both the pitch and the yaw change.</summary>
    public int invertPitch = 1;
    /// <summary>The placement turned.</summary>
    public Placement? player;
    /// <summary>Current pitch in degrees, kept within −80..80 after each move (negative looks up).</summary>
    public float pitch;
    /// <summary>Current yaw in degrees, unbounded.</summary>
    public float yaw;
    public Vector3 oRotation;

    protected override void OnStart()
    {
        base.OnStart();
        rotateSpeed = 2f;
        if (player == null) return;
        Vector3 euler = player.EulerAngles;
        pitch = euler.X;
        yaw = euler.Y;
        oRotation = euler;
    }

    public void OnTouchBegan() => touch2Watch = currTouch;

    public void OnTouchMoved()
    {
        if (touch2Watch == NoTouch || touch2Watch >= Input.TouchCount || player == null) return;
        Vector2 delta = Input.GetTouch(touch2Watch).DeltaPosition;
        (pitch, yaw) = TouchLookMath.Turn(pitch, yaw, delta, Time.DeltaTime, rotateSpeed, invertPitch);
        player.EulerAngles = new Vector3(pitch, yaw, 0f);
    }

    /// <summary>
    /// Turns the view by <paramref name="degrees"/> of yaw as a drag would, keeping the pitch (the movement
    /// stick's turn comes through here, so a later drag goes on from the turned view).
    /// </summary>
    public void TurnBy(float degrees) => TurnBy(degrees, 0f);

    /// <summary>
    /// Turns the view as a drag does: <paramref name="yawDegrees"/> to the right and <paramref name="pitchDegrees"/>
    /// down (negative looks up), the pitch kept within ±80 (the desktop scheme's mouse and arrow keys come
    /// through here).
    /// </summary>
    public void TurnBy(float yawDegrees, float pitchDegrees)
    {
        if (player == null) return;
        yaw += yawDegrees;
        pitch = Math.Clamp(pitch + pitchDegrees, -TouchLookMath.PitchLimit, TouchLookMath.PitchLimit);
        player.EulerAngles = new Vector3(pitch, yaw, 0f);
    }

    public void OnTouchEndedAnywhere()
    {
        if (touch2Watch == currTouch || Input.TouchCount == 0) touch2Watch = NoTouch;
    }
}
