using System.Numerics;
using Ridgeline.Game.Menus;
using Ridgeline.Game.Mission;
using Ridgeline.Game.Player;
using Ridgeline.Game.Tests.Menus;
using Ridgeline.Game.Tests.Support;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Tests.Scenes;

/// <summary>
/// The real menu screens and the mission HUD laid out for window sizes from a small landscape phone to an
/// ultra-wide monitor: every element on show lies inside the window, nothing that stands apart in the
/// 1280 × 720 layout overlaps on the real screen, and the HUD's controls keep clear of each other.
/// </summary>
public sealed class WindowSizeLayoutTests
{
    private const float Slack = 0.5f;

    public static TheoryData<int, int> WindowSizes => new()
    {
        { 800, 480 }, { 900, 700 }, { 1280, 720 }, { 1600, 900 }, { 1920, 1080 }, { 2560, 1080 },
    };

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void Every_menu_screen_fits_the_window_without_new_overlaps(int width, int height)
    {
        var menu = new MenuFixture();
        var screen = new Vector2(width, height);
        menu.Engine.Input.ScreenSize = screen;
        Settle(menu);
        AssertScreenFits(menu.Engine, screen, "login");

        menu.TypeInto(LoginScreen.NameFieldName, "Sam");
        menu.TypeInto(LoginScreen.PassFieldName, "secret");
        menu.Press(LoginScreen.LoginButtonName);
        Settle(menu);
        AssertScreenFits(menu.Engine, screen, "soldier mode");

        (string Button, string Screen)[] walk =
        [
            (ModeScreen.AlphaButtonName, "main menu"),
            (MainMenuScreen.PlayButtonName, "campaigns"),
            ("Campaign2", "campaign 2"),
            (TextureController.SettingsButtonName, "settings"),
            (MainMenuScreen.BackButtonName, "main menu again"),
            (MainMenuScreen.ShopButtonName, "gun shop"),
            (ShopScreen.NextButtonName, "gun shop, second rifle"),
            (ShopScreen.BuyButtonName, "not enough cash"),
        ];
        foreach ((string button, string name) in walk)
        {
            menu.Press(button);
            Settle(menu);
            AssertScreenFits(menu.Engine, screen, name);
        }
    }

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void The_hud_fits_the_window_and_its_controls_keep_apart(int width, int height)
    {
        var play = new Gameplay();
        var screen = new Vector2(width, height);
        play.Engine.Input.ScreenSize = screen;
        play.Frames(1);
        AssertScreenFits(play.Engine, screen, "HUD");

        string[] controls =
        [
            OnScreenControlNames.Shoot, OnScreenControlNames.Jump, OnScreenControlNames.Reload, OnScreenControlNames.Zoom,
            OnScreenControlNames.SwitchGun, OnScreenControlNames.Joystick, MissionHud.PauseButton,
            "KillsPanel", "HealthPanel", "AmmoPanel", "ClockPanel",
        ];
        var boxes = new List<(string Name, UiRect Rect)>();
        foreach (string name in controls)
        {
            UiElement element = play.Engine.Objects.Find(name)?.GetComponent<UiElement>()
                ?? throw new InvalidOperationException($"no HUD element '{name}' on show");
            boxes.Add((name, element.ScreenRect(screen)));
        }
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
                Assert.False(Overlap(boxes[i].Rect, boxes[j].Rect),
                    $"{width}x{height}: {boxes[i].Name} {boxes[i].Rect} overlaps {boxes[j].Name} {boxes[j].Rect}");

        foreach (string panel in new[] { MissionHud.PausePanelName, MissionHud.CompletedPanelName, MissionHud.FailedPanelName })
        {
            SceneObject shown = play.Engine.Objects.FindIncludingInactive(panel)!;
            shown.SetActive(true);
            AssertScreenFits(play.Engine, screen, panel);
            shown.SetActive(false);
        }
    }

    [Theory]
    [InlineData(1600, 900)]
    [InlineData(2560, 1080)]
    public void The_hud_corners_sit_in_the_window_corners(int width, int height)
    {
        var play = new Gameplay();
        var screen = new Vector2(width, height);
        play.Engine.Input.ScreenSize = screen;
        play.Frames(1);
        float k = UiElement.ScaleFactor(screen);

        UiRect health = Rect(play.Engine, "HealthPanel", screen);
        UiRect pause = Rect(play.Engine, MissionHud.PauseButton, screen);
        UiRect stick = Rect(play.Engine, OnScreenControlNames.Joystick, screen);
        UiRect fire = Rect(play.Engine, OnScreenControlNames.Shoot, screen);
        UiRect clock = Rect(play.Engine, "ClockPanel", screen);

        // The reference layout's margins (20 to the health panel and the pause button, 70 and 60 to the
        // stick, 60 and 70 to FIRE) scaled by the window, whatever its shape.
        Assert.Equal(20f * k, health.X, 0.5f);
        Assert.Equal(20f * k, health.Y, 0.5f);
        Assert.Equal(width - 20f * k, pause.Right, 0.5f);
        Assert.Equal(20f * k, pause.Y, 0.5f);
        Assert.Equal(70f * k, stick.X, 0.5f);
        Assert.Equal(height - 60f * k, stick.Bottom, 0.5f);
        Assert.Equal(width - 60f * k, fire.Right, 0.5f);
        Assert.Equal(height - 70f * k, fire.Bottom, 0.5f);
        Assert.Equal(width / 2f, clock.Center.X, 0.5f);
    }

    private static UiRect Rect(Engine engine, string name, Vector2 screen) =>
        engine.Objects.Find(name)!.GetComponent<UiElement>()!.ScreenRect(screen);

    // Long enough for every panel slide and fade to finish.
    private static void Settle(MenuFixture menu) => menu.Frames(60);

    /// <summary>
    /// Every element on show lies inside the window, and two that stand apart in the reference layout
    /// stand apart on the real screen too.
    /// </summary>
    private static void AssertScreenFits(Engine engine, Vector2 screen, string what)
    {
        var shown = new List<UiElement>();
        foreach (UiElement e in engine.Ui.Elements)
            if (OnShow(e)) shown.Add(e);
        Assert.NotEmpty(shown);

        foreach (UiElement e in shown)
        {
            UiRect r = e.ScreenRect(screen);
            Assert.True(r.X >= -Slack && r.Y >= -Slack && r.Right <= screen.X + Slack && r.Bottom <= screen.Y + Slack,
                $"{screen.X}x{screen.Y} {what}: '{PathOf(e)}' {r} is cut off");
        }

        for (int i = 0; i < shown.Count; i++)
        {
            UiRect referenceA = shown[i].ReferenceRect(), realA = shown[i].LayoutRect(screen);
            SceneObject? layerA = LayerOf(shown[i]);
            for (int j = i + 1; j < shown.Count; j++)
            {
                // A panel over a dimmed screen covers what lies under it by design.
                if (!ReferenceEquals(layerA, LayerOf(shown[j]))) continue;
                if (Overlap(referenceA, shown[j].ReferenceRect())) continue;
                UiRect realB = shown[j].LayoutRect(screen);
                Assert.False(Overlap(realA, realB),
                    $"{screen.X}x{screen.Y} {what}: '{PathOf(shown[i])}' {realA} overlaps '{PathOf(shown[j])}' {realB}");
            }
        }
    }

    // Drawn and not parked off screen by a panel slide that has taken its panel away.
    private static bool OnShow(UiElement e)
    {
        if (!e.IsActiveAndEnabled) return false;
        for (SceneObject? o = e.SceneObject; o is not null; o = o.Parent)
            if (o.GetComponent<PanelSlide>() is { IsShown: false }) return false;
        return e switch
        {
            UiText t => t.Text.Length > 0 && t.Color.A > 0.001f,
            UiImage i => i.Color.A > 0.001f || i.Outline > 0f,
            _ => true,
        };
    }

    /// <summary>The innermost full-screen fill (a dim, a backdrop) the element is drawn on; null for the screen itself.</summary>
    private static SceneObject? LayerOf(UiElement e)
    {
        for (SceneObject? o = e.SceneObject; o is not null; o = o.Parent)
            if (o.GetComponent<UiImage>() is { Anchor: Anchor.Stretch } fill && (fill.Color.A > 0.001f || fill.Image is not null)) return o;
        return null;
    }

    private static bool Overlap(UiRect a, UiRect b) =>
        a.X < b.Right - Slack && b.X < a.Right - Slack && a.Y < b.Bottom - Slack && b.Y < a.Bottom - Slack;

    private static string PathOf(UiElement e)
    {
        string path = e.SceneObject.Name;
        for (SceneObject? o = e.SceneObject.Parent; o is not null; o = o.Parent) path = o.Name + "/" + path;
        return path;
    }
}
