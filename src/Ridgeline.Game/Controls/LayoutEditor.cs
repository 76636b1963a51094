using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Input;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Controls;

/// <summary>
/// The layout editor at work: a finger drags a control to move it (it snaps and is kept clear of the others
/// when let go), the handle at the selected control's corner or a second finger's pinch resizes it, the
/// sliders set its opacity and the stick and HUD choices. Every change is saved at once; DONE or Esc closes it. It allocates while
/// it is open; a mission it is opened from is paused.
/// </summary>
public sealed class LayoutEditor : Component
{
    public const string ObjectName = "LayoutEditor";
    public const string DoneButton = "LayoutDone";
    public const string ResetButton = "LayoutReset";
    public const string LeftHandedButton = "LayoutLeftHanded";
    public const string FloatingButton = "LayoutFloating";
    /// <summary>Each control's stand-in is named this followed by its saved name ("EditFire").</summary>
    public const string ProxyPrefix = "Edit";

    internal UiImage Canvas = null!;
    internal UiImage[] Proxies = null!;
    /// <summary>Each stand-in's name, sized with it.</summary>
    internal UiText[] ProxyLabels = null!;
    internal UiImage Handle = null!;
    internal UiText Selection = null!;
    internal UiText Hint = null!;
    internal UiImage Toolbar = null!;
    internal EditorSlider Opacity = null!, DeadZone = null!, HudScale = null!, HudOpacity = null!;
    internal UiButton LeftHanded = null!, Floating = null!;
    internal Action? Closed;

    private ControlLayout _layout = null!;
    private ControlId _selected = ControlId.Fire;
    private int _dragFinger = NoFinger, _resizeFinger = NoFinger, _pinchFinger = NoFinger, _sliderFinger = NoFinger;
    private EditorSlider? _slider;
    private Vector2 _grab;
    private float _startScale, _startSpread;

    private const int NoFinger = int.MinValue;

    /// <summary>The layout as shown (mirrored while left-handed).</summary>
    public ControlLayout Shown => _layout;
    public ControlId Selected => _selected;

    internal void Begin()
    {
        ScreenShape aspect = ScreenShapes.Of(Input.ScreenSize);
        _layout = ControlsSettings.ReadLayout(Settings, Log, aspect);
        if (ControlsSettings.LeftHanded(Settings)) _layout = _layout.Mirrored();
        Canvas.Size = _layout.Reference;
        // Which of the two layouts this is: each shape of screen keeps its own.
        Hint.Text = (aspect == ScreenShape.Tall ? "Tall screens, 16:9 to 21:9." : "Square-ish screens, 16:10 to 4:3.")
            + " Drag to move; corner handle or pinch to resize.";
        DeadZone.Show(ControlsSettings.DeadZone(Settings));
        HudScale.Show(ControlsSettings.HudScale(Settings));
        HudOpacity.Show(ControlsSettings.HudOpacity(Settings));
        Opacity.Changed = v => { _layout[_selected] = _layout[_selected] with { Opacity = v }; Refresh(); Save(); };
        DeadZone.Changed = v => ControlsSettings.SetHundredths(Settings, ControlsSettings.DeadZoneKey, v, ControlsSettings.MinDeadZone, ControlsSettings.MaxDeadZone);
        HudScale.Changed = v => ControlsSettings.SetHundredths(Settings, ControlsSettings.HudScaleKey, v, LayoutRules.MinHudScale, LayoutRules.MaxHudScale);
        HudOpacity.Changed = v => ControlsSettings.SetHundredths(Settings, ControlsSettings.HudOpacityKey, v, ControlsSettings.MinHudOpacity, 1f);
        Refresh();
    }

    public void OnDoneClick()
    {
        Engine.Destroy(SceneObject);
        Engine.Objects.FindComponent<LaidOutControls>()?.Apply();
        Closed?.Invoke();
    }

    public void OnResetClick()
    {
        _layout = ControlLayout.Default(_layout.Aspect);
        if (ControlsSettings.LeftHanded(Settings)) _layout = _layout.Mirrored();
        Save();
        Refresh();
    }

    public void OnLeftHandedClick()
    {
        bool now = !ControlsSettings.LeftHanded(Settings);
        ControlsSettings.SetFlag(Settings, ControlsSettings.LeftHandedKey, now);
        _layout = _layout.Mirrored();
        Refresh();
    }

    public void OnFloatingClick()
    {
        ControlsSettings.SetFlag(Settings, ControlsSettings.FloatingStickKey, !ControlsSettings.FloatingStick(Settings));
        Refresh();
    }

    // The editor works while play is halted: it reads the fingers itself, every frame.
    protected override void OnFrame()
    {
        // Esc closes it as DONE does (the buttons under it are out of reach while it is open).
        if (Input.GetKeyDown(Key.Escape))
        {
            OnDoneClick();
            return;
        }
        Vector2 screen = Input.ScreenSize;
        ReadOnlySpan<Touch> touches = Input.Touches;
        for (int i = 0; i < touches.Length; i++)
        {
            Touch t = touches[i];
            var at = new Vector2(t.Position.X, screen.Y - t.Position.Y);
            switch (t.Phase)
            {
                case TouchPhase.Began: Down(t.FingerId, at, screen); break;
                case TouchPhase.Moved: case TouchPhase.Stationary: Move(t.FingerId, at, screen); break;
                default: Up(t.FingerId); break;
            }
        }
    }

    private void Down(int finger, Vector2 at, Vector2 screen)
    {
        SceneObject? hit = Engine.Ui.HitTest(new Vector2(at.X, screen.Y - at.Y), screen);
        if (hit == null) return;
        if (ReferenceEquals(hit, Handle.SceneObject) && _dragFinger == NoFinger)
        {
            _resizeFinger = finger;
            _startScale = _layout[_selected].Scale;
            _startSpread = MathF.Max(8f, Vector2.Distance(ToCanvas(at, screen), _layout.RectOf(_selected).Center));
            return;
        }
        foreach (EditorSlider s in Sliders())
        {
            if (!s.Owns(hit)) continue;
            _slider = s;
            _sliderFinger = finger;
            s.Press(at, screen);
            return;
        }
        int proxy = ProxyOf(hit);
        if (proxy < 0) return;
        if (_dragFinger != NoFinger && proxy == (int)_selected && _pinchFinger == NoFinger)
        {
            // A second finger on the control being dragged pinches it.
            _pinchFinger = finger;
            _startScale = _layout[_selected].Scale;
            _startSpread = MathF.Max(8f, Vector2.Distance(ToCanvas(at, screen), Proxies[(int)_selected].Offset + Proxies[(int)_selected].Size * 0.5f));
            return;
        }
        if (_dragFinger != NoFinger) return;
        _selected = (ControlId)proxy;
        _dragFinger = finger;
        _grab = ToCanvas(at, screen) - _layout.RectOf(_selected).Center;
        Toolbar.SceneObject.SetActive(false);
        Refresh();
    }

    private void Move(int finger, Vector2 at, Vector2 screen)
    {
        Vector2 p = ToCanvas(at, screen);
        if (finger == _dragFinger)
        {
            // While held the control follows the finger freely, kept on the screen; the rules apply when it is let go.
            Vector2 size = _layout.SizeOf(_selected);
            UiRect r = LayoutRules.Clamp(new UiRect(p.X - _grab.X - size.X * 0.5f, p.Y - _grab.Y - size.Y * 0.5f, size.X, size.Y), _layout.Reference);
            Proxies[(int)_selected].Offset = new Vector2(r.X, r.Y);
            PlaceHandle(r);
        }
        else if (finger == _resizeFinger || finger == _pinchFinger)
        {
            Vector2 from = finger == _pinchFinger ? Proxies[(int)_selected].Offset + Proxies[(int)_selected].Size * 0.5f : _layout.RectOf(_selected).Center;
            float wanted = _startScale * Vector2.Distance(p, from) / _startSpread;
            _layout[_selected] = _layout[_selected] with { Scale = LayoutRules.Resize(_layout, _selected, wanted) };
            Refresh();
        }
        else if (finger == _sliderFinger && _slider != null) _slider.Press(at, screen);
    }

    private void Up(int finger)
    {
        if (finger == _dragFinger)
        {
            _dragFinger = NoFinger;
            _pinchFinger = NoFinger;
            UiImage proxy = Proxies[(int)_selected];
            Vector2 centre = proxy.Offset + proxy.Size * 0.5f;
            if (LayoutRules.Drop(_layout, _selected, centre) is { } slot) _layout[_selected] = slot;
            Toolbar.SceneObject.SetActive(true);
            Save();
            Refresh();
        }
        else if (finger == _resizeFinger || finger == _pinchFinger)
        {
            _resizeFinger = _pinchFinger == finger ? _resizeFinger : NoFinger;
            if (_pinchFinger == finger) _pinchFinger = NoFinger;
            Save();
        }
        else if (finger == _sliderFinger)
        {
            _sliderFinger = NoFinger;
            _slider = null;
        }
    }

    private IEnumerable<EditorSlider> Sliders()
    {
        yield return Opacity;
        yield return DeadZone;
        yield return HudScale;
        yield return HudOpacity;
    }

    private int ProxyOf(SceneObject hit)
    {
        for (int i = 0; i < Proxies.Length; i++)
            if (ReferenceEquals(hit, Proxies[i].SceneObject) || ReferenceEquals(hit.Parent, Proxies[i].SceneObject)) return i;
        return -1;
    }

    /// <summary>A point in screen pixels from the top-left, in the canvas's reference pixels.</summary>
    private Vector2 ToCanvas(Vector2 at, Vector2 screen)
    {
        UiRect c = Canvas.ScreenRect(screen);
        float k = UiElement.ScaleFactor(screen);
        return k > 0f ? (at - new Vector2(c.X, c.Y)) / k : at;
    }

    private void Save()
    {
        ControlLayout stored = ControlsSettings.LeftHanded(Settings) ? _layout.Mirrored() : _layout;
        ControlsSettings.WriteLayout(Settings, stored);
    }

    /// <summary>Shows the layout: every stand-in at its place, size and opacity, the selection and its handle, the choices' labels.</summary>
    internal void Refresh()
    {
        for (int i = 0; i < Proxies.Length; i++)
        {
            var id = (ControlId)i;
            UiRect r = _layout.RectOf(id);
            UiImage p = Proxies[i];
            p.Offset = new Vector2(r.X, r.Y);
            p.Size = r.Width > 0 ? new Vector2(r.Width, r.Height) : p.Size;
            p.Opacity = _layout[id].Opacity;
            p.Outline = id == _selected ? 4f : 2f;
            p.OutlineColor = id == _selected ? LayoutEditorScreen.SelectedEdge : LayoutEditorScreen.ProxyEdge;
            ProxyLabels[i].Size = p.Size;
        }
        PlaceHandle(_layout.RectOf(_selected));
        PlaceToolbar();
        Selection.Text = ControlCatalog.Of(_selected).Label;
        Opacity.Show(_layout[_selected].Opacity);
        LeftHanded.Label = ControlsSettings.LeftHanded(Settings) ? "LEFT-HANDED: ON" : "LEFT-HANDED: OFF";
        Floating.Label = ControlsSettings.FloatingStick(Settings) ? "FLOATING STICK: ON" : "FLOATING STICK: OFF";
    }

    // Spots for the panel, from the middle of the screen outwards: it takes the one that covers least of the controls.
    private static readonly Vector2[] s_toolbarSpots =
    {
        new(0f, 20f), new(0f, -60f), new(0f, 100f), new(0f, 120f), new(-180f, 20f), new(180f, 20f), new(-180f, -60f), new(180f, -60f),
        new(-180f, 100f), new(180f, 100f), new(0f, -170f), new(0f, 180f), new(-360f, 20f), new(360f, 20f),
        new(-360f, -170f), new(360f, -170f), new(-360f, 180f), new(360f, 180f), new(-180f, -170f), new(180f, -170f),
        new(-180f, 180f), new(180f, 180f),
    };

    private void PlaceToolbar()
    {
        Vector2 size = Toolbar.Size, reference = _layout.Reference;
        float best = float.MaxValue;
        Vector2 chosen = s_toolbarSpots[0];
        foreach (Vector2 spot in s_toolbarSpots)
        {
            Vector2 c = reference * 0.5f + spot;
            var panel = new UiRect(c.X - size.X * 0.5f, c.Y - size.Y * 0.5f, size.X, size.Y);
            float covered = 0f;
            for (int i = 0; i < ControlCatalog.Count; i++) covered += Shared(panel, _layout.RectOf((ControlId)i));
            if (covered >= best - 0.5f) continue;
            best = covered;
            chosen = spot;
        }
        Toolbar.Offset = chosen;
    }

    private static float Shared(UiRect a, UiRect b)
        => MathF.Max(0f, MathF.Min(a.Right, b.Right) - MathF.Max(a.X, b.X)) * MathF.Max(0f, MathF.Min(a.Bottom, b.Bottom) - MathF.Max(a.Y, b.Y));

    private void PlaceHandle(UiRect r) => Handle.Offset = new Vector2(r.Right - Handle.Size.X * 0.5f, r.Bottom - Handle.Size.Y * 0.5f);
}
