/*
 * Checks where the diagnostic overlay lands so that it does not hide the game's interface. The
 * first test gives OverlayPlacement.Place plain rectangles and expects exact positions. The second
 * loads a real mission, lets CollectAvoided gather the rectangles from the live interface, places
 * the overlay and looks for overlaps itself. It takes turns with the other engine tests because
 * the game's state is process-wide.
 */
using System.Numerics;
using Ridgeline.Desktop.Diagnostics;
using Ridgeline.Game.Scenes;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Desktop.Tests.Hosting;

[Collection(EngineState.Name)]
public sealed class OverlayPlacementTests
{
    private static readonly Vector2 Size = new(330, 88);

    /// <summary>
    /// With its corner at (6, 6) the overlay covers x 6 to 336 and y 6 to 94. A box ending at 20 +
    /// 92 = 112 pushes it to 112 + 6 = 118; there it meets the box ending at 140 and moves on to
    /// 146. The box starting at x 400 is out of its way. Below the 700 high box it would end at 706
    /// + 88 = 794, past the 720 high screen, so it stays at 6.
    /// </summary>
    public static TheoryData<UiRect[], float> Layouts() => new()
    {
        { [], 6f },
        { [new UiRect(20, 20, 340, 92)], 118f },
        { [new UiRect(20, 20, 340, 92), new UiRect(0, 100, 100, 40)], 146f },
        { [new UiRect(400, 0, 300, 300)], 6f },
        { [new UiRect(0, 0, 100, 700)], 6f },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_overlay_goes_below_whatever_sits_in_the_top_left_corner(UiRect[] avoid, float y)
    {
        Assert.Equal(new Vector2(6, y), OverlayPlacement.Place(new Vector2(1280, 720), Size, avoid));
    }

    [Theory]
    [InlineData(1280, 720, false)]
    [InlineData(800, 480, false)]
    [InlineData(2560, 1080, false)]
    [InlineData(1280, 720, true)]
    [InlineData(800, 480, true)]
    public void In_a_mission_the_overlay_leaves_the_health_label_and_the_controls_clear(int width, int height, bool helpShown)
    {
        Engine engine = TestEngine.Create();
        engine.Input.ScreenSize = new Vector2(width, height);
        GameScenes.RegisterAll(engine);
        engine.Scenes.Load("GamePlay1");
        engine.RunFrames(2);
        if (helpShown)
        {
            // The key is set first and frames run after it, so the help is on screen before the
            // rectangles are collected.
            engine.Input.SetKey(Ridgeline.Platform.Input.Key.F1, true);
            engine.RunFrames(2);
        }
        var avoided = new List<UiRect>();
        Vector2 screen = engine.Input.ScreenSize;

        OverlayPlacement.CollectAvoided(engine.Ui, screen, avoided);
        Vector2 at = OverlayPlacement.Place(screen, Size, avoided.ToArray());
        var overlay = new UiRect(at.X, at.Y, Size.X, Size.Y);

        foreach (string name in new[] { "HealthLabel", "HealthText", "HealthPanel", "Move_Turn_Joystick" })
        {
            // The search includes inactive objects so that a hidden element is found and then
            // skipped, while a renamed or removed one stops the test with an exception.
            UiElement e = engine.Objects.FindIncludingInactive(name)!.GetComponent<UiElement>()!;
            if (!e.IsActiveAndEnabled) continue;
            UiRect r = e.ScreenRect(screen);
            // Two rectangles overlap only if they do so on both axes; the strict comparisons let
            // edges touch.
            Assert.False(overlay.X < r.Right && r.X < overlay.Right && overlay.Y < r.Bottom && r.Y < overlay.Bottom, $"the overlay {overlay} covers {name} {r}");
        }
        // Without this, an overlay pushed off the bottom of the screen would pass the overlap
        // check.
        Assert.True(overlay.Bottom <= screen.Y);
    }
}
