using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Input;
using Ridgeline.Platform.Rendering;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Player;

/// <summary>
/// A small touch dispatcher: each physics step it walks over the touches and sends named messages about each
/// one to its own object (when the touch lies inside the object's screen picture, and always) and to the 3D
/// object under it. Touches that belong to the on-screen controls are skipped: they are not the game's.
/// </summary>
public partial class TouchLogic : Component
{
    public override Stage Stage => Stage.Controls;
    /// <summary>No touch followed.</summary>
    public const int NoTouch = 64;

    /// <summary>Index of the touch being dispatched now.</summary>
    public static int currTouch;

    /// <summary>The last ray cast through a touch (world origin and direction).</summary>
    public (Vector3 Origin, Vector3 Direction) ray;

    /// <summary>Index of the touch this component follows; <see cref="NoTouch"/> for none.</summary>
    public int touch2Watch = NoTouch;

    private ScreenPicture? _area;

    // Fingers that went down on a button or stick, until they lift.
    private readonly int[] _uiFingers = new int[InputState.MaxTouches];
    private int _uiFingerCount;

    protected override void OnStart() => _area = GetComponent<ScreenPicture>();

    protected override void OnPhysicsStep()
    {
        if (Input.TouchCount == 0) return;
        for (int i = 0; i < Input.TouchCount; i++)
        {
            currTouch = i;
            if (BelongsToUi(Input.GetTouch(i))) continue;
            if (_area != null && _area.IsActiveAndEnabled && _area.HitTest(Input.GetTouch(i).Position))
            {
                if (Input.GetTouch(i).Phase == TouchPhase.Began) SceneObject.SendMessage("OnTouchBegan");
                if (Input.GetTouch(i).Phase == TouchPhase.Ended) SceneObject.SendMessage("OnTouchEnded");
                if (Input.GetTouch(i).Phase == TouchPhase.Moved) SceneObject.SendMessage("OnTouchMoved");
                if (Input.GetTouch(i).Phase == TouchPhase.Stationary) SceneObject.SendMessage("OnTouchStayed");
            }
            Touch touch = Input.GetTouch(i);
            Camera? camera = Engine.MainCamera;
            if (camera != null) ray = camera.ScreenPointToRay(touch.Position);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    SceneObject.SendMessage("OnTouchBeganAnyWhere");
                    SendToObjectUnder(touch, "OnTouchBegan3D");
                    break;
                case TouchPhase.Moved:
                    SceneObject.SendMessage("OnTouchMovedAnywhere");
                    SendToObjectUnder(touch, "OnTouchMoved3D");
                    break;
                case TouchPhase.Stationary:
                    SceneObject.SendMessage("OnTouchStayedAnywhere");
                    SendToObjectUnder(touch, "OnTouchStayed3D");
                    break;
                case TouchPhase.Ended:
                    SceneObject.SendMessage("OnTouchEndedAnywhere");
                    SendToObjectUnder(touch, "OnTouchEnded3D");
                    break;
            }
        }
    }

    // The UI marks its touches after the physics steps of a frame, so the dispatcher remembers them here
    // and tests a touch's first frame against the UI itself.
    protected override void OnFrame()
    {
        ReadOnlySpan<Touch> touches = Input.Touches;
        for (int i = 0; i < touches.Length; i++)
        {
            if (touches[i].Phase is TouchPhase.Ended or TouchPhase.Canceled) ForgetUiFinger(touches[i].FingerId);
            else if (touches[i].OverUi) RememberUiFinger(touches[i].FingerId);
        }
    }

    private bool BelongsToUi(in Touch touch)
    {
        if (touch.OverUi) return true;
        for (int i = 0; i < _uiFingerCount; i++)
            if (_uiFingers[i] == touch.FingerId) return true;
        return touch.Phase == TouchPhase.Began && Engine.Ui.HitTest(touch.Position, Input.ScreenSize) is not null;
    }

    private void RememberUiFinger(int fingerId)
    {
        for (int i = 0; i < _uiFingerCount; i++)
            if (_uiFingers[i] == fingerId) return;
        if (_uiFingerCount < _uiFingers.Length) _uiFingers[_uiFingerCount++] = fingerId;
    }

    private void ForgetUiFinger(int fingerId)
    {
        for (int i = 0; i < _uiFingerCount; i++)
        {
            if (_uiFingers[i] != fingerId) continue;
            _uiFingers[i] = _uiFingers[--_uiFingerCount];
            return;
        }
    }
}
