/*
 * Drives touches, keys and typed text through a test engine and checks what the input state and
 * the UI elements make of them. A test sets contacts or keys on engine.Input, then runs a frame so
 * that the change takes effect, and reads click counts, events or what a Probe recorded during the
 * frames. Press and release are usually set in separate frames, as a click needs both. Two further
 * tests check the layout rectangles without running a frame, at the 1280 × 720 reference size and
 * at other sizes.
 */
using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Input;
using Ridgeline.Platform.Tests.Core;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Platform.Tests.Ui;

public class InputAndUiTests
{
    /// <summary>Touch positions are pixels from the bottom-left; layout is top-left, so flip y.</summary>
    private static Vector2 FromTopLeft(Engine engine, float x, float y) => new(x, engine.Input.ScreenHeight - y);

    [Fact]
    public void TouchPhasesAndDeltasFollowTheFingerAcrossFrames()
    {
        Engine engine = TestEngine.Create();
        var phases = new List<(TouchPhase, Vector2)>();
        engine.CreateObject("probe").AddComponent<Probe>().OnFrameAction = () =>
        {
            // Runs within each frame and adds nothing when there are no touches, so the list has
            // one entry per frame in which the finger exists.
            for (int i = 0; i < engine.Input.TouchCount; i++) phases.Add((engine.Input.GetTouch(i).Phase, engine.Input.GetTouch(i).DeltaPosition));
        };

        engine.Input.SetContact(3, new Vector2(100, 100));
        engine.RunFrame(0.02f);
        engine.Input.SetContact(3, new Vector2(110, 95));
        engine.RunFrame(0.02f);
        engine.RunFrame(0.02f);
        engine.Input.ReleaseContact(3);
        engine.RunFrame(0.02f);
        engine.RunFrame(0.02f);

        // Five frames give four entries. The second delta is (110 − 100, 95 − 100) = (10, −5), the
        // third frame has no new input and so reads Stationary, and by the fifth the ended touch
        // is gone.
        Assert.Equal(new[]
        {
            (TouchPhase.Began, Vector2.Zero), (TouchPhase.Moved, new Vector2(10, -5)),
            (TouchPhase.Stationary, Vector2.Zero), (TouchPhase.Ended, Vector2.Zero),
        }, phases);
    }

    [Fact]
    public void KeysReportDownHeldAndUpOncePerChange()
    {
        Engine engine = TestEngine.Create();
        var seen = new List<string>();
        engine.CreateObject("probe").AddComponent<Probe>().OnFrameAction = () =>
            seen.Add($"{engine.Input.GetKeyDown(Key.Space)}/{engine.Input.GetKey(Key.Space)}/{engine.Input.GetKeyUp(Key.Space)}");

        engine.Input.SetKey(Key.Space, true);
        // Two frames after each change: the first must show the down or up edge, the second must
        // show that the edge does not repeat while the key stays as it is.
        engine.RunFrames(2);
        engine.Input.SetKey(Key.Space, false);
        engine.RunFrames(2);

        Assert.Equal(new[] { "True/True/False", "False/True/False", "False/False/True", "False/False/False" }, seen);
    }

    /// <summary>
    /// Makes a button of 200 × 100 reference units. Anchored at the centre with no offset it covers
    /// x 540..740 and y 310..410 of the 1280 × 720 screen, which is why the tests tap at (640,
    /// 360).
    /// </summary>
    private static UiButton AddButton(Engine engine, string name, Anchor anchor, Vector2 offset, int order = 0)
    {
        UiButton button = engine.CreateObject(name).AddComponent<UiButton>();
        button.Place(anchor, offset, new Vector2(200, 100));
        button.Order = order;
        return button;
    }

    [Fact]
    public void ATapOnAButtonClicksItAndTheTouchIsNotTheGames()
    {
        Engine engine = TestEngine.Create();
        UiButton shoot = AddButton(engine, "Shoot", Anchor.BottomRight, new Vector2(-20, -20));
        var events = new List<string>();
        shoot.Pressed += () => events.Add("press");
        shoot.Released += () => events.Add("release");
        shoot.Clicked += () => events.Add("click");
        bool overUi = false;
        engine.CreateObject("game").AddComponent<Probe>().OnFrameAction = () =>
        {
            if (engine.Input.TouchCount > 0) overUi = engine.Input.GetTouch(0).OverUi;
        };

        // The button spans x 1060..1260, y 600..700 (top-left frame) on the 1280 × 720 reference.
        engine.Input.SetContact(0, FromTopLeft(engine, 1160, 650));
        engine.RunFrame(0.02f);
        Assert.True(shoot.IsPressed && overUi);
        engine.Input.ReleaseContact(0);
        engine.RunFrame(0.02f);

        // The order matters as well as the set: the release is reported before the click it
        // completes.
        Assert.Equal(new[] { "press", "release", "click" }, events);

        // x 400 lies well left of the button's edge at 1060, so this touch belongs to the game.
        engine.Input.SetContact(0, FromTopLeft(engine, 400, 300));
        engine.RunFrame(0.02f);
        Assert.False(overUi);
    }

    [Fact]
    public void PointersGoToTheTopmostElementAndDisabledButtonsIgnoreThem()
    {
        Engine engine = TestEngine.Create();
        UiButton below = AddButton(engine, "Below", Anchor.Center, Vector2.Zero);
        // Both buttons cover the same area, so only the higher order decides which one the first
        // tap reaches.
        UiButton above = AddButton(engine, "Above", Anchor.Center, Vector2.Zero, order: 5);

        engine.Input.SetContact(0, FromTopLeft(engine, 640, 360));
        engine.RunFrame(0.02f);
        engine.Input.ReleaseContact(0);
        engine.RunFrame(0.02f);
        // Once disabled, the upper button neither clicks nor blocks: the second tap at the same
        // point passes through to the lower one, giving one click each.
        above.Interactable = false;
        engine.Input.SetContact(0, FromTopLeft(engine, 640, 360));
        engine.RunFrame(0.02f);
        engine.Input.ReleaseContact(0);
        engine.RunFrame(0.02f);

        Assert.Equal((1, 1), (above.ClickCount, below.ClickCount));
    }

    [Fact]
    public void ABoundKeyPressesOnlyTheActiveButtonOfThatName()
    {
        Engine engine = TestEngine.Create();
        UiButton pause = AddButton(engine, "Pause", Anchor.TopRight, Vector2.Zero);
        UiButton resume = AddButton(engine, "Resume", Anchor.Center, Vector2.Zero);
        // Both names are bound to the same key, and only the inactive state keeps Resume from
        // being clicked.
        resume.SceneObject.SetActive(false);
        engine.Ui.BindKey(Key.Escape, "Pause");
        engine.Ui.BindKey(Key.Escape, "Resume");

        engine.Input.SetKey(Key.Escape, true);
        engine.RunFrame(0.02f);
        engine.Input.SetKey(Key.Escape, false);
        engine.RunFrame(0.02f);

        Assert.Equal((1, 0), (pause.ClickCount, resume.ClickCount));
    }

    [Fact]
    public void ATapDownAndUpBetweenTwoFramesIsStillAClick()
    {
        Engine engine = TestEngine.Create();
        UiButton pass = AddButton(engine, "Pass", Anchor.Center, Vector2.Zero);

        engine.Input.SetContact(0, FromTopLeft(engine, 640, 360));
        engine.Input.ReleaseContact(0);
        // The contact is already up before any frame has run, yet the tap must not be lost: the
        // next two frames report Began and then Ended, and the third has no touch left.
        Assert.False(engine.Input.HasContact(0));
        engine.RunFrame(0.02f);
        Assert.Equal(TouchPhase.Began, engine.Input.GetTouch(0).Phase);
        engine.RunFrame(0.02f);
        Assert.Equal(TouchPhase.Ended, engine.Input.GetTouch(0).Phase);
        engine.RunFrame(0.02f);

        Assert.Equal(1, pass.ClickCount);
        Assert.Equal(0, engine.Input.TouchCount);
    }

    [Fact]
    public void ABoundKeyPassesOverAButtonUnderAShadeThatTakesClicks()
    {
        Engine engine = TestEngine.Create();
        UiButton back = AddButton(engine, "Back", Anchor.Center, Vector2.Zero);
        UiButton no = AddButton(engine, "No", Anchor.TopLeft, Vector2.Zero);
        no.Order = 20;
        UiImage shade = engine.CreateObject("Shade").AddComponent<UiImage>();
        shade.Anchor = Anchor.Stretch;
        shade.RaycastTarget = true;
        // The shade covers the whole screen between the two buttons: No at order 20 is above it,
        // Back at the default order 0 is below.
        shade.Order = 10;
        engine.Ui.BindKey(Key.Escape, "No");
        engine.Ui.BindKey(Key.Escape, "Back");

        engine.Input.SetKey(Key.Escape, true);
        engine.RunFrame(0.02f);
        engine.Input.SetKey(Key.Escape, false);
        engine.RunFrame(0.02f);
        Assert.Equal((1, 0), (no.ClickCount, back.ClickCount));

        shade.SceneObject.SetActive(false);
        engine.Input.SetKey(Key.Escape, true);
        engine.RunFrame(0.02f);
        engine.Input.SetKey(Key.Escape, false);
        engine.RunFrame(0.02f);
        // With the shade gone, a single press of the key clicks both bound buttons, so No goes
        // from 1 to 2 and Back from 0 to 1. TapBound differs in this: it stops at the first button
        // it can tap.
        Assert.Equal((2, 1), (no.ClickCount, back.ClickCount));
    }

    [Fact]
    public void TappingWhatAKeyIsBoundToTapsOnlyTheFirstButtonAClickCouldReach()
    {
        Engine engine = TestEngine.Create();
        UiButton no = AddButton(engine, "No", Anchor.Center, Vector2.Zero);
        UiButton back = AddButton(engine, "Back", Anchor.TopLeft, Vector2.Zero);
        UiImage shade = engine.CreateObject("Shade").AddComponent<UiImage>();
        shade.Anchor = Anchor.Stretch;
        shade.RaycastTarget = true;
        shade.Order = 10;
        no.Order = 20;
        // No object has this name, so the lookup must pass over a binding without a button and go
        // on to the next.
        engine.Ui.BindKey(Key.Escape, "Missing");
        engine.Ui.BindKey(Key.Escape, "Back");
        engine.Ui.BindKey(Key.Escape, "No");
        engine.RunFrame(0.02f);

        // Back comes first in the bindings but lies under the shade: No is tapped, and only No.
        bool first = engine.Ui.TapBound(Key.Escape);
        // Read while the shade is still active; a few lines on it is switched off and the answer
        // would change.
        bool reachable = engine.Ui.IsReachable(back);
        no.SceneObject.SetActive(false);
        shade.SceneObject.SetActive(false);
        bool second = engine.Ui.TapBound(Key.Escape);
        back.Interactable = false;
        // Back is now disabled and No inactive, so no binding is left to tap and the result is
        // false.
        bool third = engine.Ui.TapBound(Key.Escape);

        Assert.Equal((true, true, false), (first, second, third));
        Assert.False(reachable);
        // No frame runs after the taps, so TapBound has to count its clicks at once.
        Assert.Equal((1, 1), (no.ClickCount, back.ClickCount));
    }

    [Fact]
    public void EnterWithAltHeldIsTheWindowsShortcutAndPressesNoButton()
    {
        Engine engine = TestEngine.Create();
        UiButton next = AddButton(engine, "Next", Anchor.Center, Vector2.Zero);
        engine.Ui.BindKey(Key.Enter, "Next");

        engine.Input.SetKey(Key.LeftAlt, true);
        engine.Input.SetKey(Key.Enter, true);
        engine.RunFrame(0.02f);
        engine.Input.SetKey(Key.Enter, false);
        engine.Input.SetKey(Key.LeftAlt, false);
        engine.RunFrame(0.02f);
        Assert.Equal(0, next.ClickCount);

        // The same key without Alt does click, which shows that the binding works and that the
        // zero above came from Alt alone.
        engine.Input.SetKey(Key.Enter, true);
        engine.RunFrame(0.02f);
        engine.Input.SetKey(Key.Enter, false);
        engine.RunFrame(0.02f);
        Assert.Equal(1, next.ClickCount);
    }

    [Theory]
    [InlineData(1280f, 720f, 1060f, 600f, 200f)]
    [InlineData(800f, 480f, 662.5f, 405f, 125f)]   // scale 0.625 by width
    [InlineData(1920f, 1080f, 1590f, 900f, 300f)]
    public void AnchoredLayoutScalesFromTheReferenceScreen(float w, float h, float x, float y, float width)
    {
        Engine engine = TestEngine.Create();
        UiButton shoot = AddButton(engine, "Shoot", Anchor.BottomRight, new Vector2(-20, -20));
        // The scale is the smaller of width / 1280 and height / 720. For 800 × 480 that is
        // min(0.625, 0.667) = 0.625, so the margin of 20 becomes 12.5 and the width 125, and x is
        // 800 − 12.5 − 125 = 662.5.
        UiRect rect = shoot.ScreenRect(new Vector2(w, h));
        Assert.Equal(x, rect.X, 2);
        Assert.Equal(y, rect.Y, 2);
        Assert.Equal(width, rect.Width, 2);
        Assert.Equal(w, rect.Right + 20 * UiElement.ScaleFactor(new Vector2(w, h)), 2);
    }

    [Fact]
    public void HorizontalScaleShrinksABarTowardItsPivot()
    {
        Engine engine = TestEngine.Create();
        UiImage bar = engine.CreateObject("bar").AddComponent<UiImage>();
        bar.Place(Anchor.TopLeft, new Vector2(10, 10), new Vector2(200, 20));
        bar.Scale = new Vector2(0.25f, 1f);
        UiRect rect = bar.ScreenRect(new Vector2(1280, 720));
        // A bar placed from the top left keeps its left edge at 10 while its width drops to 200 ×
        // 0.25 = 50, so it shrinks toward the left, as a gauge should.
        Assert.Equal((10f, 50f), (rect.X, rect.Width));
    }

    [Fact]
    public void AFocusedMaskedFieldTakesTypedTextAndShowsBullets()
    {
        Engine engine = TestEngine.Create();
        UiTextField pass = engine.CreateObject("PassField").AddComponent<UiTextField>();
        pass.Place(Anchor.Center, Vector2.Zero, new Vector2(300, 60));
        pass.Masked = true;

        // The tap gives the field the focus; the text typed after it goes to the focused field.
        engine.Input.SetContact(0, FromTopLeft(engine, 640, 360));
        engine.RunFrame(0.02f);
        engine.Input.ReleaseContact(0);
        // The \b is a backspace that removes the r before it: "s3cr" becomes "s3c", then "et" is
        // added. That leaves five characters and so five bullets.
        engine.Input.TypeText("s3cr\bet");
        engine.RunFrame(0.02f);

        Assert.Equal("s3cet", pass.Text);
        Assert.Equal("•••••", pass.DisplayText);
    }
}
