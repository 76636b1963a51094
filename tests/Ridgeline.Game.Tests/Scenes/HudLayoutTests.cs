/*
 * Lays out a gameplay scene at several screen sizes and compares the pixel rectangles of its
 * elements. Each test sets the input's ScreenSize, asks the elements for their ScreenRect at that
 * same size, and passes the named boxes to AssertInsideAndApart with the area that must hold them.
 * That area is the whole screen for the HUD and the panel's own card for its buttons.
 */
using System.Numerics;
using Ridgeline.Game.Tests.Support;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Tests.Scenes;

/// <summary>The HUD and panels fit the screen without overlapping, on a large and a small phone screen.</summary>
public sealed class HudLayoutTests
{
    /// <summary>
    /// The shapes run from 20:9 (2400 × 1080) to 4:3 (1024 × 768), so both a short and a narrow
    /// layout are tried.
    /// </summary>
    public static TheoryData<int, int> Screens => new() { { 1280, 720 }, { 800, 480 }, { 2400, 1080 }, { 1024, 768 } };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Hud_boxes_stay_on_screen_and_apart(int width, int height)
    {
        var play = new Gameplay();
        var screen = new Vector2(width, height);
        play.Engine.Input.ScreenSize = screen;
        play.Frames(1);

        var boxes = new List<(string Name, UiRect Rect)>();
        foreach (string name in new[] { "HealthPanel", "ClockPanel", "KillsPanel", "Pause", "AmmoPanel" })
            boxes.Add((name, play.Engine.Objects.Find(name)!.GetComponent<UiElement>()!.ScreenRect(screen)));
        AssertInsideAndApart(boxes, new UiRect(0, 0, width, height));
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Panel_buttons_are_large_inside_their_card_and_apart(int width, int height)
    {
        var screen = new Vector2(width, height);
        foreach ((string panel, string[] buttons) in new[]
        {
            ("PausePanel", new[] { "Resume", "Restart", "MainMenu" }),
            ("MissionCompletedPanel", new[] { "Next", "RestartCompleted" }),
            ("MissionFailedPanel", new[] { "RestartFailed" }),
        })
        {
            // A new scene for each panel keeps one opened earlier in the loop from showing along
            // with the next.
            var play = new Gameplay();
            play.Engine.Input.ScreenSize = screen;
            // The panel is switched on directly, so no mission has to be paused, won or lost to
            // measure it.
            play.Engine.Objects.FindIncludingInactive(panel)!.SetActive(true);
            UiRect card = play.Engine.Objects.FindIncludingInactive(panel)!.FindChild("Card")!.GetComponent<UiElement>()!.ScreenRect(screen);
            Assert.True(card.X >= 0 && card.Y >= 0 && card.Right <= width && card.Bottom <= height, $"{panel} card off screen");

            var boxes = new List<(string, UiRect)>();
            foreach (string b in buttons)
            {
                UiRect r = play.Engine.Ui.FindButton(b)!.ScreenRect(screen);
                // A finger-sized target: at least 7 % of the screen's height.
                Assert.True(r.Height >= height * 0.07f, $"{b} is {r.Height} px tall");
                boxes.Add((b, r));
            }
            var cardText = play.Engine.Objects.FindIncludingInactive(panel)!.FindChild("Card/HintText")!.GetComponent<UiElement>()!.ScreenRect(screen);
            // Added after the size check: the hint need not be finger-sized, but it must stay in
            // the card and clear of the buttons.
            boxes.Add(("HintText", cardText));
            AssertInsideAndApart(boxes, card);
        }
    }

    private static void AssertInsideAndApart(List<(string Name, UiRect Rect)> boxes, UiRect area)
    {
        // Half a pixel of rounding is forgiven at the area's edges only; the overlap check below
        // gives no such allowance.
        const float Slack = 0.5f;
        foreach ((string name, UiRect r) in boxes)
            Assert.True(r.X >= area.X - Slack && r.Y >= area.Y - Slack && r.Right <= area.Right + Slack && r.Bottom <= area.Bottom + Slack,
                $"{name} {r} is outside {area}");
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
            {
                UiRect a = boxes[i].Rect, b = boxes[j].Rect;
                // The comparisons are strict, so boxes that merely share an edge pass: one ending
                // at 100 and the next starting at 100 do not overlap.
                bool overlap = a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
                Assert.False(overlap, $"{boxes[i].Name} {a} overlaps {boxes[j].Name} {b}");
            }
    }
}
