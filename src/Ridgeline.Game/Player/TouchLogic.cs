using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Input;
using Ridgeline.Platform.Physics;
using Ridgeline.Platform.Rendering;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Player;

/// <summary>
/// A small touch dispatcher: each frame it walks over the touches and sends named messages about each one to
/// its own object (when the touch lies inside the object's screen picture, and always) and to the 3D object
/// under it. It runs once per frame, so every touch phase is seen exactly once at any frame rate, and not at
/// all while play is halted. Touches that belong to the on-screen controls are skipped: they are not the game's.
/// </summary>
public class TouchLogic : Component
{
    public override Stage Stage => Stage.Controls;

    /// <summary>No touch followed.</summary>
    public const int NoTouch = 64;

    /// <summary>Layers the ray through a touch sees.</summary>
    public const int DefaultLayers = GameLayers.ScreenRayMask;

    /// <summary>Index in the touch list of the touch being dispatched now.</summary>
    public static int currTouch { get => s_currTouch.Value; set => s_currTouch.Value = value; }
    private static readonly EngineLocal<int> s_currTouch = new(0);

    /// <summary>The last ray cast through a touch (world origin and direction).</summary>
    public (Vector3 Origin, Vector3 Direction) ray;

    /// <summary>The last hit of <see cref="ray"/>.</summary>
    public RaycastHit rayHitInfo;

    /// <summary>Finger id of the touch this component follows; <see cref="NoTouch"/> for none.</summary>
    public int touch2Watch = NoTouch;

    private ScreenPicture? _area;

    protected override void OnStart() => _area = GetComponent<ScreenPicture>();

    // The UI has marked its own touches (step 4 of the frame) before the frame handlers run.
    protected override void OnFrame()
    {
        if (Time.TimeScale > 0f) Dispatch();
        AfterDispatch();
    }

    private void Dispatch()
    {
        for (int i = 0; i < Input.TouchCount; i++)
        {
            currTouch = i;
            Touch touch = Input.GetTouch(i);
            if (touch.OverUi) continue;
            if (_area != null && _area.IsActiveAndEnabled && _area.HitTest(touch.Position))
            {
                if (Input.GetTouch(i).Phase == TouchPhase.Began) SceneObject.SendMessage("OnTouchBegan");
                if (Input.GetTouch(i).Phase == TouchPhase.Ended) SceneObject.SendMessage("OnTouchEnded");
                if (Input.GetTouch(i).Phase == TouchPhase.Moved) SceneObject.SendMessage("OnTouchMoved");
                if (Input.GetTouch(i).Phase == TouchPhase.Stationary) SceneObject.SendMessage("OnTouchStayed");
            }
            Camera? camera = Engine.MainCamera;
            if (camera != null) ray = camera.ScreenPointToRay(touch.Position);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    SceneObject.SendMessage("OnTouchBeganAnyWhere");
                    SendToObjectUnder("OnTouchBegan3D");
                    break;
                case TouchPhase.Moved:
                    SceneObject.SendMessage("OnTouchMovedAnywhere");
                    SendToObjectUnder("OnTouchMoved3D");
                    break;
                case TouchPhase.Stationary:
                    SceneObject.SendMessage("OnTouchStayedAnywhere");
                    SendToObjectUnder("OnTouchStayed3D");
                    break;
                case TouchPhase.Ended:
                    SceneObject.SendMessage("OnTouchEndedAnywhere");
                    SendToObjectUnder("OnTouchEnded3D");
                    break;
            }
        }
    }

    /// <summary>Runs every frame after the dispatch (also while play is halted).</summary>
    protected virtual void AfterDispatch()
    {
    }

    /// <summary>The index of the touch of finger <paramref name="fingerId"/> in this frame's list, or −1.</summary>
    protected int IndexOfFinger(int fingerId)
    {
        ReadOnlySpan<Touch> touches = Input.Touches;
        for (int i = 0; i < touches.Length; i++)
            if (touches[i].FingerId == fingerId) return i;
        return -1;
    }

    private void SendToObjectUnder(string message)
    {
        if (Engine.MainCamera == null) return;
        if (!Engine.Physics.Raycast(ray.Origin, ray.Direction, out RaycastHit hit, float.PositiveInfinity, DefaultLayers)) return;
        rayHitInfo = hit;
        hit.SceneObject.SendMessage(message);
    }
}
