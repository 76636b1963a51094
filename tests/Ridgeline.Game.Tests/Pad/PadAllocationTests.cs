using Ridgeline.Game.Player;
using Ridgeline.Game.Tests.Support;
using Ridgeline.Platform.Input;

namespace Ridgeline.Game.Tests.Pad;

/// <summary>
/// A mission played with the pad allocates nothing per frame, as with the touch controls. Steady fire is
/// measured into a wall by the weapons' own test; the pad's trigger calls the same handler as FIRE.
/// </summary>
[Collection(Alone.Name)]
public sealed class PadAllocationTests
{
    private const int WarmUpFrames = 1500;
    private const int WindowFrames = 3000;

    [Fact]
    public void A_steady_mission_frame_with_the_pad_walking_looking_aiming_reloading_and_switching_allocates_nothing()
    {
        // As in the touch measurement: a first mission plays the same walk so the physics' per-thread buffers have grown.
        Measure(window: false);
        Measure(window: true);
    }

    private static void Measure(bool window)
    {
        var mission = new Gameplay(SceneNames.GamePlay1, killsRequired: int.MaxValue,
            settings: s => s.SetInt(ControlSettings.ControlSchemeKey, ControlSettings.DesktopValue));
        var enemies = new List<Ridgeline.Game.Enemies.AI>();
        mission.Engine.Objects.FindComponents(enemies);
        foreach (Ridgeline.Game.Enemies.AI enemy in enemies) mission.Engine.Destroy(enemy.SceneObject);
        GamepadState pad = mission.Engine.Input.Pad;
        pad.SetConnected(true);
        InputControl record = mission.Engine.Objects.Find("Player")!.GetComponent<InputControl>()!;
        int frame = 0;
        int aimed = 0, switched = 0;
        void Play()
        {
            float t = frame * TestGame.FrameSeconds;
            // A loop over ground the warm-up has walked, the view swinging, a look down the sights, reloads and switches.
            pad.SetAxis(PadAxis.LeftX, 0.5f);
            pad.SetAxis(PadAxis.LeftY, 0.9f);
            pad.SetAxis(PadAxis.RightX, MathF.Sin(t * 1.3f));
            pad.SetAxis(PadAxis.RightY, MathF.Sin(t * 0.9f) * 0.5f);
            pad.SetAxis(PadAxis.LeftTrigger, frame % 240 < 120 ? 1f : 0f);
            pad.SetButton(PadButton.RightBumper, frame % 300 == 150);
            pad.SetButton(PadButton.LeftBumper, frame % 600 == 450);
            mission.Engine.RunFrame(TestGame.FrameSeconds);
            if (record.zoomHold) aimed++;
            if (record.mouseWheel > 0f) switched++;
            frame++;
        }
        for (int i = 0; i < WarmUpFrames; i++) Play();
        if (!window)
        {
            for (int i = 0; i < WindowFrames; i++) Play();
            return;
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < WindowFrames; i++) Play();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(aimed > 0 && switched > 0, $"aimed {aimed} frames, switched {switched}");
        Assert.True(mission.Engine.Clock.TimeScale > 0f, "play ran");
    }
}
