/*
 * Drives on-screen sticks with simulated contacts and compares the events they raise with an
 * expected list. Fixture owns an engine, subscribes to the static JoystickKit events and writes
 * them down as text; a test adds sticks, sets contacts or pushes, and runs a frame for them to
 * take effect. A stick reports a start and a move when its axes leave zero, a move for each frame
 * they stay off it, and an end when they return. A static subscription lands with the engine that
 * is current at that moment.
 */
using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Joystick;
using Ridgeline.Platform.Tests.Core;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Platform.Tests.Joystick;

public class JoystickKitTests
{
    /// <summary>
    /// Between dead zone and rim the length is rescaled and the direction kept: 55 px gives (55 -
    /// 10) / (100 - 10) = 0.5, so the axes grow from 0 at the edge of the dead zone without a jump.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]            // centre
    [InlineData(0f, 5f, 0f, 0f)]            // inside the dead zone (0.1 of 100 px)
    [InlineData(0f, 10f, 0f, 0f)]           // on its edge
    [InlineData(0f, 55f, 0f, 0.5f)]         // half way between the dead zone and the rim
    [InlineData(0f, 100f, 0f, 1f)]          // the rim
    [InlineData(0f, -250f, 0f, -1f)]        // beyond the rim: limited to it
    [InlineData(300f, 0f, 1f, 0f)]
    [InlineData(60f, 80f, 0.6f, 0.8f)]      // 100 px away along (0.6, 0.8)
    public void AFingersOffsetGivesAxesWithADeadZoneAndARim(float dx, float dy, float x, float y)
    {
        Vector2 axes = JoystickMath.Axes(new Vector2(dx, dy), radius: 100f, deadZone: 0.1f);
        Assert.Equal(x, axes.X, 4);
        Assert.Equal(y, axes.Y, 4);
    }

    private sealed class Fixture : IDisposable
    {
        public readonly Engine Engine = TestEngine.Create();
        public readonly List<string> Events = new();

        public Fixture()
        {
            JoystickKit.MoveStarted += OnStart;
            JoystickKit.Moved += OnMove;
            JoystickKit.MoveEnded += OnEnd;
        }

        private void OnStart(MovingJoystick j) => Events.Add($"start {j.JoystickName}");
        private void OnMove(MovingJoystick j) => Events.Add($"move {j.JoystickName} {j.JoystickAxis.X:0.##} {j.JoystickAxis.Y:0.##}");
        private void OnEnd(MovingJoystick j) => Events.Add($"end {j.JoystickName} {j.JoystickAxis.X:0.##} {j.JoystickAxis.Y:0.##}");

        /// <summary>A 200 × 200 reference-pixel stick whose centre sits at (cx, cy) pixels from the bottom-left.</summary>
        public VirtualJoystick AddStick(string name, float cx, float cy)
        {
            SceneObject o = Engine.CreateObject(name);
            UiImage ring = o.AddComponent<UiImage>();
            ring.RaycastTarget = true;
            // Place takes y downwards from the anchor, hence the minus sign. A centre at (200,
            // 200) gives the offset (100, -100) and a ring from 100 to 300 on both axes.
            ring.Place(Anchor.BottomLeft, new Vector2(cx - 100, -(cy - 100)), new Vector2(200, 200));
            VirtualJoystick stick = o.AddComponent<VirtualJoystick>();
            stick.DeadZone = 0.1f;
            return stick;
        }

        public void Dispose()
        {
            // Several fixtures may be alive at once, so this engine has to be current again before
            // the handlers are removed; otherwise the removal would act on another engine's
            // listeners and leave these attached.
            Engine.MakeCurrent();
            JoystickKit.MoveStarted -= OnStart;
            JoystickKit.Moved -= OnMove;
            JoystickKit.MoveEnded -= OnEnd;
            Engine.Dispose();
        }
    }

    [Fact]
    public void AFingerOnTheStickReportsStartMovesAndEndAndIsNotTheGames()
    {
        using var f = new Fixture();
        f.AddStick("Move_Turn_Joystick", 200, 200);
        bool overUi = false;
        // The touch is read at the end of the frame, while it exists. The count check is needed
        // because the last frames run without one.
        f.Engine.FrameEnded.Add(Stage.Controls, () => { if (f.Engine.Input.TouchCount > 0) overUi = f.Engine.Input.GetTouch(0).OverUi; });

        f.Engine.Input.SetContact(0, new Vector2(200, 200));    // down at the centre: no push yet
        f.Engine.RunFrame(0.02f);
        Assert.True(overUi);
        f.Engine.Input.SetContact(0, new Vector2(200, 300));    // up to the rim
        f.Engine.RunFrame(0.02f);
        f.Engine.Input.SetContact(0, new Vector2(400, 200));    // far right, beyond the rim
        f.Engine.RunFrame(0.02f);
        f.Engine.Input.ReleaseContact(0);
        f.Engine.RunFrame(0.02f);
        f.Engine.RunFrame(0.02f);

        // The frame with the finger at the centre adds no entry, because the start waits for the
        // axes to leave zero. The extra frame after the release shows that the end comes once.
        Assert.Equal(new[]
        {
            "start Move_Turn_Joystick", "move Move_Turn_Joystick 0 1", "move Move_Turn_Joystick 1 0",
            "end Move_Turn_Joystick 0 0",
        }, f.Events);
    }

    [Fact]
    public void AFingerThatBeganElsewhereNeverMovesTheStick()
    {
        using var f = new Fixture();
        f.AddStick("Move_Turn_Joystick", 200, 200);

        f.Engine.Input.SetContact(0, new Vector2(800, 400));
        f.Engine.RunFrame(0.02f);
        // This is 50 px above the centre and would read about 0.44 had the stick taken the finger.
        // A contact is claimed where it begins, and (800, 400) lies outside the ring.
        f.Engine.Input.SetContact(0, new Vector2(200, 250));    // slides over the stick
        f.Engine.RunFrames(3, 0.02f);

        Assert.Empty(f.Events);
    }

    [Fact]
    public void APushHoldsTheStickAsAFingerWouldAndAFingerWinsOverIt()
    {
        using var f = new Fixture();
        VirtualJoystick stick = f.AddStick("Move_Turn_Joystick", 200, 200);

        stick.Push(new Vector2(0, 1));
        f.Engine.RunFrames(2, 0.02f);
        // A finger overrides the push even when it reads zero, so landing on the centre ends the
        // move that the push was holding.
        f.Engine.Input.SetContact(3, new Vector2(200, 200));
        f.Engine.RunFrame(0.02f);
        // 50 px to the left gives (50 - 10) / 90, about 0.44, and the move begins anew with a
        // start.
        f.Engine.Input.SetContact(3, new Vector2(150, 200));    // the finger pulls half left
        f.Engine.RunFrame(0.02f);
        f.Engine.Input.ReleaseContact(3);
        f.Engine.RunFrame(0.02f);                               // back to the push
        stick.ReleasePush();
        f.Engine.RunFrame(0.02f);

        Assert.Equal(new[]
        {
            "start Move_Turn_Joystick", "move Move_Turn_Joystick 0 1", "move Move_Turn_Joystick 0 1",
            "end Move_Turn_Joystick 0 0",                       // the finger at the centre reads no push
            "start Move_Turn_Joystick", "move Move_Turn_Joystick -0.44 0",
            "move Move_Turn_Joystick 0 1",                      // lifted: the push holds the stick again
            "end Move_Turn_Joystick 0 0",
        }, f.Events);
    }

    [Fact]
    public void AFingerHandedToTheStickMovesItUntilItLiftsAndAStickKeepsTheFingerItHas()
    {
        using var f = new Fixture();
        VirtualJoystick stick = f.AddStick("Move_Turn_Joystick", 200, 200);

        f.Engine.Input.SetContact(4, new Vector2(800, 400));    // far from the stick
        f.Engine.RunFrame(0.02f);
        // Grab is needed because this finger went down outside the ring and would otherwise be
        // ignored.
        stick.Grab(4);
        f.Engine.Input.SetContact(2, new Vector2(200, 200));
        f.Engine.RunFrame(0.02f);
        stick.Grab(2);                                          // taken already: the first finger stays
        f.Engine.Input.SetContact(4, new Vector2(800, 300));    // the handed finger is followed from the stick's centre
        f.Engine.RunFrame(0.02f);
        f.Engine.Input.ReleaseContact(4);
        f.Engine.RunFrame(0.02f);
        // Finger 2 is still down on the stick, yet it is not taken over when finger 4 lifts.
        Assert.Equal(VirtualJoystick.NoFinger, stick.FingerId);

        // Off (600, 200) and then (600, 100) from the centre, both beyond the rim: the axes point that way at full length.
        Assert.Equal(new[] { "start Move_Turn_Joystick", "move Move_Turn_Joystick 0.95 0.32", "move Move_Turn_Joystick 0.99 0.16", "end Move_Turn_Joystick 0 0" }, f.Events);
    }

    [Fact]
    public void HidingAPushedStickEndsItsMove()
    {
        using var f = new Fixture();
        VirtualJoystick stick = f.AddStick("Move_Turn_Joystick", 200, 200);
        // A push passes through the dead zone like a finger: (0.5 - 0.1) / 0.9 is about 0.44.
        stick.Push(new Vector2(0.5f, 0));
        f.Engine.RunFrame(0.02f);

        stick.SceneObject.SetActive(false);
        f.Engine.RunFrames(2, 0.02f);
        // Showing the stick again adds no start, so hiding it dropped the push and did not merely
        // pause it.
        stick.SceneObject.SetActive(true);
        f.Engine.RunFrame(0.02f);

        Assert.Equal(new[] { "start Move_Turn_Joystick", "move Move_Turn_Joystick 0.44 0", "end Move_Turn_Joystick 0 0" }, f.Events);
        Assert.False(stick.IsMoving);
    }

    [Fact]
    public void EachStickReportsUnderItsOwnName()
    {
        using var f = new Fixture();
        f.AddStick("Move_Turn_Joystick", 200, 200);
        f.AddStick("Aim_Joystick", 1000, 200);

        // Contact numbers run against the order of the sticks. The events below follow the order
        // in which the sticks were created, with both entries of one stick together.
        f.Engine.Input.SetContact(0, new Vector2(1000, 200));
        f.Engine.Input.SetContact(1, new Vector2(200, 200));
        f.Engine.RunFrame(0.02f);
        f.Engine.Input.SetContact(0, new Vector2(1000, 100));
        f.Engine.Input.SetContact(1, new Vector2(300, 200));
        f.Engine.RunFrame(0.02f);

        Assert.Equal(new[]
        {
            "start Move_Turn_Joystick", "move Move_Turn_Joystick 1 0", "start Aim_Joystick", "move Aim_Joystick 0 -1",
        }, f.Events);
    }

    [Fact]
    public void A_stick_moved_in_one_engine_calls_only_that_engines_listeners()
    {
        using var first = new Fixture();
        using var second = new Fixture();
        // This engine is created last and gets a stick of the same name, so events routed by name
        // or to the newest engine would turn up in the wrong list.
        using var third = new Fixture();
        first.AddStick("Move_Turn_Joystick", 200, 200);
        third.AddStick("Move_Turn_Joystick", 200, 200);

        first.Engine.Input.SetContact(0, new Vector2(200, 200));
        first.Engine.RunFrame(0.02f);
        first.Engine.Input.SetContact(0, new Vector2(200, 300));
        first.Engine.RunFrame(0.02f);
        third.Engine.RunFrame(0.02f);

        Assert.Equal(new[] { "start Move_Turn_Joystick", "move Move_Turn_Joystick 0 1" }, first.Events);
        Assert.Empty(second.Events);
        Assert.Empty(third.Events);
        // The three are one fixture's start, move and end handlers; a list shared by the three
        // engines would count 9.
        Assert.Equal(3, JoystickKit.Of(first.Engine).ListenerCount);
        Assert.Equal(3, JoystickKit.Of(second.Engine).ListenerCount);
    }

    [Fact]
    public void Listeners_that_leave_leave_none_behind()
    {
        // There is no using here because Dispose is the step under test. The kit is fetched
        // beforehand so that the same object can be asked again afterwards.
        var f = new Fixture();
        JoystickKit kit = JoystickKit.Of(f.Engine);
        Assert.Equal(3, kit.ListenerCount);
        f.Dispose();
        Assert.Equal(0, kit.ListenerCount);
    }
}
