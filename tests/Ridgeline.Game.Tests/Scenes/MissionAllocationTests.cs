using System.Numerics;
using Ridgeline.Game.Access;
using Ridgeline.Game.Enemies;
using Ridgeline.Game.Mission;
using Ridgeline.Game.Player;
using Ridgeline.Game.Tests.Support;
using Ridgeline.Platform.Joystick;

namespace Ridgeline.Game.Tests.Scenes;

/// <summary>A running mission frame allocates nothing, so play never stutters for the collector.</summary>
[Collection(Alone.Name)]
public sealed class MissionAllocationTests
{
    private const int LookFinger = 5;
    // More than one loop of the walk below (about 1,200 frames): every place the window passes has been
    // passed once, so the lazily built tables of first touches and first messages are filled.
    private const int WarmUpFrames = 1500;
    private const int WindowFrames = 3000;

    // With the colour-safe palette and the sound cues on, shots, steps and blasts are heard all through the window.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_steady_mission_frame_with_the_player_walking_looking_and_being_hit_allocates_nothing(bool access)
    {
        // The physics library keeps scratch buffers per thread that grow the first time the process meets a
        // new kind of touch, so a first mission plays the same walk; the second is the one measured.
        Measure(window: false, access);
        Measure(window: true, access);
    }

    private static void Measure(bool window, bool access)
    {
        // A kill count never reached keeps the mission running. The pack goes: a soldier's death builds its
        // body's physics, which is no steady frame; the enemies' own steady fight is measured on its own
        // (EnemyAllocationTests, the enemy benchmark).
        var mission = new Gameplay(SceneNames.GamePlay1, killsRequired: int.MaxValue, settings: access ? s =>
        {
            s.SetInt(AccessSettings.ColourSafeKey, SavedKeys.On);
            s.SetInt(AccessSettings.SoundCuesKey, SavedKeys.On);
        } : null);
        Assert.Equal(access, mission.Engine.Objects.FindComponent<CueArcs>() != null);
        var enemies = new List<Ridgeline.Game.Enemies.AI>();
        mission.Engine.Objects.FindComponents(enemies);
        foreach (Ridgeline.Game.Enemies.AI enemy in enemies) mission.Engine.Destroy(enemy.SceneObject);
        VirtualJoystick stick = mission.Engine.Objects.Find(JoystickEvent.MovementStickName)!.GetComponent<VirtualJoystick>()!;
        FPSPlayer vitals = mission.Engine.Objects.Find("Player")!.GetComponent<FPSPlayer>()!;
        TimerClock clock = mission.Clock;
        int frame = 0;
        void Play()
        {
            float t = frame * TestGame.FrameSeconds;
            // Walking and turning: a loop over ground the warm-up has walked.
            stick.Push(new Vector2(0.5f, 0.9f));
            mission.Engine.Input.SetContact(LookFinger, new Vector2(640f + MathF.Sin(t * 1.3f) * 300f, 420f + MathF.Sin(t * 0.9f) * 120f));
            // A hit a second, healed back, so the player lives through the window.
            if (frame % 60 == 0) vitals.ApplyDamage(2f);
            if (frame % 60 == 30) vitals.HealPlayer(2f);
            if (access) Hear(mission.Engine, vitals.Placement.Position, frame);
            mission.Engine.RunFrame(TestGame.FrameSeconds);
            frame++;
        }
        for (int i = 0; i < WarmUpFrames; i++) Play();
        if (!window)
        {
            for (int i = 0; i < WindowFrames; i++) Play();
            return;
        }
        float clockBefore = clock._Timer;

        // One window, not the least of several: an allocation once a second shows up in it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < WindowFrames; i++) Play();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        if (access)
        {
            CueArcs arcs = mission.Engine.Objects.FindComponent<CueArcs>()!;
            bool showing = false;
            for (int i = 0; i < SoundCues.Capacity; i++) showing |= arcs.Strength(i) > 0f;
            Assert.True(showing, "the cues were drawn");
        }
        Assert.True(clockBefore - clock._Timer > 45f, "the clock ran");
        Assert.True(vitals.hitPoints >= 1f, "the player lived");
        Assert.True(mission.Engine.Clock.TimeScale > 0f, "play ran");
    }

    // Sounds round the player: a shot every third of a second from a turning bearing, steps near by, a blast now and then.
    private static void Hear(Ridgeline.Platform.Core.Engine engine, Vector3 player, int frame)
    {
        float a = frame * 0.05f;
        if (frame % 20 == 0) SoundCues.Report(engine, CueKind.Shot, player + new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * 25f);
        if (frame % 15 == 0) SoundCues.Report(engine, CueKind.Step, player + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * 6f);
        if (frame % 150 == 0) SoundCues.Report(engine, CueKind.Blast, player + new Vector3(-30f, 0f, 10f));
    }
}
