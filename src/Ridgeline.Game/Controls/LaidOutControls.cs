using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Joystick;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Controls;

/// <summary>
/// Puts a mission's controls and HUD pieces where the saved layout of the screen's class says, mirrored for a
/// left-handed player (the gun in hand too), at the saved HUD scale and opacity, and gives the stick its dead zone and, when chosen,
/// its floating area. It lays them out again when the window changes class or the editor closes.
/// </summary>
public sealed class LaidOutControls : Component
{
    public const string ObjectName = "ControlLayout";

    private readonly ElementLook?[] _looks = new ElementLook?[ControlCatalog.Count];
    private VirtualJoystick? _joystick;
    private float _stickRadius;
    private FloatingStick? _floating;
    private ScreenShape _laidFor;
    private bool _laid;

    private readonly float[] _hudScales = new float[ControlCatalog.Count];

    /// <summary>The layout in use (mirrored when left-handed).</summary>
    public ControlLayout? Layout { get; private set; }

    /// <summary>The HUD scale control <paramref name="id"/> got (the wish, or less where the screen has no room).</summary>
    public float HudScaleOf(ControlId id) => _hudScales[(int)id];

    /// <summary>A new layout object for the scene; give it the elements, then it lays them out before the first frame.</summary>
    public static LaidOutControls AddTo(Engine engine) => engine.CreateObject(ObjectName).AddComponent<LaidOutControls>();

    /// <summary>The element that draws control <paramref name="id"/>; its parent must be no element (it is placed on the screen).</summary>
    public void Set(ControlId id, UiElement element) => _looks[(int)id] = new ElementLook(element);

    public UiElement? ElementOf(ControlId id) => _looks[(int)id]?.Root;

    /// <summary>The movement stick: its travel scales with its size, and it may float under the thumb.</summary>
    public void SetStick(VirtualJoystick joystick, UiElement ring, SceneObject controlsRoot)
    {
        Set(ControlId.Stick, ring);
        _joystick = joystick;
        _stickRadius = joystick.Radius;
        _floating = FloatingStick.AddTo(controlsRoot, joystick, ring);
    }

    public FloatingStick? Floating => _floating;

    /// <summary>The camera that draws the gun in hand: a left-handed player sees it mirrored, held on the left.</summary>
    public void SetGunCamera(Ridgeline.Platform.Rendering.Camera camera) => _gunCamera = camera;

    private Ridgeline.Platform.Rendering.Camera? _gunCamera;

    protected override void OnStart() => Apply();

    // Cheap enough for every frame: a screen dragged to another shape gets its own layout.
    protected override void OnFrame()
    {
        if (_laid && ScreenShapes.Of(Input.ScreenSize) != _laidFor) Apply();
    }

    /// <summary>
    /// From now on lays out the default layout, right-handed, with the fixed stick and the HUD as built,
    /// whatever is saved: for a player that plays by the default places (the bot).
    /// </summary>
    public void UseDefaultLayout()
    {
        _defaultsOnly = true;
        if (_laid) Apply();
    }

    private bool _defaultsOnly;

    /// <summary>Reads the saved choices and lays everything out for the screen as it is now.</summary>
    public void Apply()
    {
        _laidFor = ScreenShapes.Of(Input.ScreenSize);
        _laid = true;
        ControlLayout layout = _defaultsOnly ? ControlLayout.Default(_laidFor) : ControlsSettings.ReadLayout(Settings, Log, _laidFor);
        bool leftHanded = !_defaultsOnly && ControlsSettings.LeftHanded(Settings);
        if (leftHanded) layout = layout.Mirrored();
        if (_gunCamera != null) _gunCamera.MirrorX = leftHanded;
        LayoutRules.FitHudScale(layout, _defaultsOnly ? 1f : ControlsSettings.HudScale(Settings), _hudScales);
        float opacity = _defaultsOnly ? 1f : ControlsSettings.HudOpacity(Settings);
        Layout = layout;
        for (int i = 0; i < _looks.Length; i++)
        {
            if (_looks[i] is not { } look) continue;
            var id = (ControlId)i;
            float hud = _hudScales[i];
            Place(look.Root, layout, id, hud);
            look.ScaleContent(layout[id].Scale * hud);
            look.Root.Opacity = layout[id].Opacity * opacity;
        }
        if (_joystick != null)
        {
            _joystick.DeadZone = _defaultsOnly ? ControlsSettings.DefaultDeadZone : ControlsSettings.DeadZone(Settings);
            _joystick.Radius = _stickRadius * layout[ControlId.Stick].Scale * _hudScales[(int)ControlId.Stick];
        }
        if (_floating != null)
        {
            _floating.Enabled = !_defaultsOnly && ControlsSettings.FloatingStick(Settings);
            _floating.OnRight = layout[ControlId.Stick].X > 0.5f;
        }
        Log.Info(Describe());
    }

    /// <summary>Where the stick and FIRE are on the screen now, in pixels (a line for the log, which scripted runs read).</summary>
    public string Describe()
    {
        Vector2 screen = Input.ScreenSize;
        Vector2 stick = _looks[(int)ControlId.Stick]?.Root.ScreenRect(screen).Center ?? Vector2.Zero;
        Vector2 fire = _looks[(int)ControlId.Fire]?.Root.ScreenRect(screen).Center ?? Vector2.Zero;
        string hand = !_defaultsOnly && ControlsSettings.LeftHanded(Settings) ? "left-handed" : "right-handed";
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Controls laid out for a {_laidFor.ToString().ToLowerInvariant()} screen of {screen.X:0}x{screen.Y:0}, {hand}: stick at {stick.X:0},{stick.Y:0}, FIRE at {fire.X:0},{fire.Y:0}");
    }

    /// <summary>
    /// Places <paramref name="element"/> (whose parent is the screen) where the layout puts control
    /// <paramref name="id"/>, kept to the same side on every screen size.
    /// </summary>
    public static void Place(UiElement element, ControlLayout layout, ControlId id, float hudScale)
    {
        LayoutSlot s = layout[id];
        Vector2 side = ControlLayout.Side(new Vector2(s.X, s.Y));
        // On the UI's own 1280 × 720 reference the rectangle is the offset; the room of other screens goes to the side kept.
        UiRect r = layout.RectIn(id, new Vector2(UiElement.ReferenceWidth, UiElement.ReferenceHeight), hudScale);
        element.Anchor = Anchor.TopLeft;
        element.Pivot = Vector2.Zero;
        element.Offset = new Vector2(r.X, r.Y);
        element.Size = new Vector2(r.Width, r.Height);
        element.ResizeAnchor = AnchorOf(side);
    }

    private static Anchor AnchorOf(Vector2 side) => (side.X, side.Y) switch
    {
        (0f, 0f) => Anchor.TopLeft,
        (0.5f, 0f) => Anchor.Top,
        (1f, 0f) => Anchor.TopRight,
        (0f, _) => Anchor.BottomLeft,
        (0.5f, _) => Anchor.Bottom,
        _ => Anchor.BottomRight,
    };
}
