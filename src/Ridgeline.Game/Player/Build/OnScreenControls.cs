using System.Numerics;
using Ridgeline.Game.Help;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Joystick;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Player;

/// <summary>
/// The touch controls, laid out for a right-handed thumb grip: the movement stick bottom-left under the left
/// thumb; the fire button bottom-right under the right thumb with jump, reload, aim and switch in an arc
/// around it; the rest of the screen is the look area. Every part also works with a mouse. These are the
/// default places: a mission then puts each control where the player's saved layout says.
/// </summary>
public static class OnScreenControls
{
    private static readonly Color ButtonColor = new(0.08f, 0.1f, 0.12f, 0.45f);
    private static readonly Color FireColor = new(0.55f, 0.12f, 0.08f, 0.55f);
    private static readonly Color PressedTint = new(0.9f, 0.9f, 0.9f, 0.6f);
    private static readonly Color RingColor = new(0.1f, 0.12f, 0.14f, 0.35f);
    private static readonly Color KnobColor = new(0.85f, 0.88f, 0.9f, 0.55f);

    /// <summary>Radius of the stick's travel in reference pixels.</summary>
    public const float StickRadius = 95f;

    /// <summary>The controls' parts, for the rig and for tests.</summary>
    public sealed class Parts
    {
        public required SceneObject Root { get; init; }
        public required VirtualJoystick Joystick { get; init; }
        public required Camera_Rotation Look { get; init; }
        public required UiButton Shoot { get; init; }
        public required UiButton Reload { get; init; }
        public required UiButton Jump { get; init; }
        public required UiButton Zoom { get; init; }
        public required UiButton SwitchGun { get; init; }
        public required HelpText Help { get; init; }
    }

    /// <summary>
    /// Builds the controls under <paramref name="parent"/> (a new "Controls" object when null) and binds the
    /// buttons' press and release to the input record's handlers. Hiding the parent hides them all.
    /// </summary>
    public static Parts Build(Engine engine, InputControl input, Placement lookTarget, SceneObject? parent = null)
    {
        SceneObject root = parent ?? engine.CreateObject(OnScreenControlNames.Root);

        // The look area lies under everything else: a touch that starts on a control is the control's.
        SceneObject lookArea = root.CreateChild(OnScreenControlNames.LookArea);
        ScreenPicture area = lookArea.AddComponent<ScreenPicture>();
        area.Color = Color.Clear;
        area.Depth = -100f;
        Camera_Rotation look = lookArea.AddComponent<Camera_Rotation>();
        look.player = lookTarget;

        // The keys push the stick before the stick reads its push, in the same frame.
        DesktopControls keys = root.AddComponent<DesktopControls>();
        VirtualJoystick joystick = BuildStick(root);
        keys.joystick = joystick;
        keys.input = input;
        keys.look = look;
        BuildCrosshair(root);

        UiButton shoot = AddButton(root, OnScreenControlNames.Shoot, "FIRE", new Vector2(-60, -70), 170f, FireColor);
        UiButton jump = AddButton(root, OnScreenControlNames.Jump, "JUMP", new Vector2(-262, -40), 108f, ButtonColor);
        UiButton reload = AddButton(root, OnScreenControlNames.Reload, "RELOAD", new Vector2(-252, -172), 96f, ButtonColor);
        UiButton zoom = AddButton(root, OnScreenControlNames.Zoom, "AIM", new Vector2(-168, -270), 96f, ButtonColor);
        UiButton switchGun = AddButton(root, OnScreenControlNames.SwitchGun, "SWITCH", new Vector2(-40, -290), 96f, ButtonColor);

        shoot.Pressed += input.OnClickShoot;
        shoot.Released += input.OnUnClickShoot;
        reload.Pressed += input.OnClickReload;
        reload.Released += input.OnUnClickReload;
        jump.Pressed += input.OnClickJump;
        jump.Released += input.OnUnClickJump;
        zoom.Pressed += input.OnClickZoom;
        zoom.Released += input.OnUnClickZoom;
        switchGun.Pressed += input.OnClickSwitchGun;
        switchGun.Released += input.OnUnClickSwitchGun1;

        DesktopControls.BindButtons(engine.Ui);

        HelpText help = BuildHelp(engine);

        return new Parts
        {
            Root = root, Joystick = joystick, Look = look, Shoot = shoot, Reload = reload, Jump = jump, Zoom = zoom,
            SwitchGun = switchGun, Help = help,
        };
    }

    private static VirtualJoystick BuildStick(SceneObject root)
    {
        SceneObject stick = root.CreateChild(OnScreenControlNames.Joystick);
        UiImage ring = stick.AddComponent<UiImage>();
        ring.Place(Anchor.BottomLeft, new Vector2(70, -60), new Vector2(StickRadius * 2.3f, StickRadius * 2.3f));
        ring.RaycastTarget = true;
        ring.Roundness = 1f;
        ring.Color = RingColor;
        // A dark edge: the stick must still read against snow and a bright sky.
        ring.Outline = 3.5f;
        ring.OutlineColor = new Color(0.03f, 0.04f, 0.05f, 0.75f);
        ring.Order = 10;

        SceneObject knob = stick.CreateChild("Thumb");
        UiImage thumb = knob.AddComponent<UiImage>();
        thumb.Place(Anchor.Center, Vector2.Zero, new Vector2(96, 96));
        thumb.Roundness = 1f;
        thumb.Color = KnobColor;
        thumb.Outline = 3f;
        thumb.OutlineColor = new Color(0.03f, 0.04f, 0.05f, 0.7f);
        thumb.Order = 1;

        VirtualJoystick joystick = stick.AddComponent<VirtualJoystick>();
        joystick.Radius = StickRadius;
        joystick.DeadZone = 0.12f;
        joystick.Thumb = thumb;
        return joystick;
    }

    private static UiButton AddButton(SceneObject root, string name, string label, Vector2 offset, float size, Color color)
    {
        UiButton button = root.CreateChild(name).AddComponent<UiButton>();
        button.Place(Anchor.BottomRight, offset, new Vector2(size, size));
        button.ResizeAnchor = Anchor.BottomRight; // the arc keeps together round FIRE on a tall screen
        button.Label = label;
        button.FontSize = size > 150f ? 30f : 20f;
        button.Roundness = 1f;
        button.Color = color;
        button.PressedColor = PressedTint;
        button.HoverColor = color with { A = MathF.Min(1f, color.A + 0.2f) };
        button.Order = 10;
        return button;
    }

    private static HelpText BuildHelp(Engine engine) => HelpOverlay.AddTo(engine);

    private static void BuildCrosshair(SceneObject root)
    {
        SceneObject crosshair = root.CreateChild("Crosshair");
        UiImage dot = crosshair.AddComponent<UiImage>();
        dot.Place(Anchor.Center, Vector2.Zero, new Vector2(6, 6));
        dot.Roundness = 1f;
        dot.Color = new Color(1f, 1f, 1f, 0.85f);
        var ticks = new (Vector2 Offset, Vector2 Size)[]
        {
            (new(-16, 0), new(12, 2)), (new(16, 0), new(12, 2)), (new(0, -16), new(2, 12)), (new(0, 16), new(2, 12)),
        };
        foreach ((Vector2 offset, Vector2 size) in ticks)
        {
            UiImage tick = crosshair.CreateChild("Tick").AddComponent<UiImage>();
            tick.Place(Anchor.Center, offset, size);
            tick.Color = new Color(1f, 1f, 1f, 0.75f);
        }
    }
}
