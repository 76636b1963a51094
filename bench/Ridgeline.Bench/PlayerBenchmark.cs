using System.Numerics;
using Ridgeline.Game;
using Ridgeline.Game.Levels;
using Ridgeline.Game.Player;
using Ridgeline.Game.Scenes;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Input;
using Ridgeline.Platform.Joystick;
using Ridgeline.Platform.Physics;

namespace Ridgeline.Bench;

/// <summary>
/// The player in "GamePlay1", headless: the movement stick held and swung from side to side, a finger
/// dragging on the look area, and a jump now and then; the same scene with the player standing still; and
/// the rig alone on a bare floor with the same inputs, which is the player's own share. Prints simulation
/// time and managed allocation per frame for each.
/// </summary>
public sealed class PlayerBenchmark : IBenchmark
{
    private const float Step = 1f / 60f;
    private const int LookFinger = 5;
    private const float PlayerHealth = 100f;

    public string Name => "player";

    public void Run(TextWriter output)
    {
        (Engine engine, VirtualJoystick stick) = Load();
        CoreMeasure.Figures moving = CoreMeasure.Each(Driver(engine, stick), warmUp: 600, runs: 3000);
        (Engine idle, _) = Load();
        FPSPlayer idleVitals = idle.Objects.Find("Player")!.GetComponent<FPSPlayer>()!;
        CoreMeasure.Figures still = CoreMeasure.Each(() =>
        {
            idleVitals.hitPoints = PlayerHealth;
            idle.RunFrame(Step);
        }, warmUp: 600, runs: 3000);
        (Engine bare, VirtualJoystick bareStick) = Bare();
        CoreMeasure.Figures alone = CoreMeasure.Each(Driver(bare, bareStick), warmUp: 600, runs: 3000);
        if (engine.Clock.TimeScale <= 0f || idle.Clock.TimeScale <= 0f) output.WriteLine("warning: play halted during the run");

        FPSRigidBodyWalker walker = engine.Objects.Find("Player")!.GetComponent<FPSRigidBodyWalker>()!;
        output.WriteLine($"GamePlay1 frame, player walking, turning, looking, jumping: {Describe(moving)} " +
                         $"(ends {walker.Placement.Position.Length():0} units from the origin)");
        output.WriteLine($"GamePlay1 frame, player standing: {Describe(still)}");
        output.WriteLine($"player rig alone on a bare floor, same inputs: {Describe(alone)}");
    }

    private static string Describe(CoreMeasure.Figures f) =>
        $"mean {f.MeanMicroseconds:0.0} us, median {f.MedianMicroseconds:0.0} us, p99 {f.P99Microseconds:0.0} us, {f.BytesPerRun:0.##} bytes/frame";

    /// <summary>One frame of play: walk while swinging the stick, drag the view back and forth, jump now and then.</summary>
    private static Action Driver(Engine engine, VirtualJoystick stick)
    {
        int frame = 0;
        // The level's soldiers fire at the player: its health is put back each frame so the walk goes on.
        FPSPlayer? vitals = engine.Objects.Find("Player")?.GetComponent<FPSPlayer>();
        return () =>
        {
            if (vitals != null) vitals.hitPoints = PlayerHealth;
            float t = frame * Step;
            stick.Push(new Vector2(MathF.Sin(t * 0.7f), 0.9f));
            engine.Input.SetContact(LookFinger, new Vector2(640f + MathF.Sin(t * 1.3f) * 300f, 420f + MathF.Sin(t * 0.9f) * 120f));
            engine.Input.SetKey(Key.Space, frame % 90 < 3);
            engine.RunFrame(Step);
            frame++;
        };
    }

    private static (Engine, VirtualJoystick) Load()
    {
        var engine = new Engine(new EngineOptions { Log = new Log(), Seed = 5 });
        GameScenes.RegisterAll(engine);
        engine.Settings.SetInt(SavedKeys.CurrentLevel, 1);
        // No enemies are spawned here; a kill count that is never reached keeps the mission running.
        GameController.enemiesShouldDie = int.MaxValue;
        engine.Scenes.Load(SceneNames.GamePlay1);
        engine.RunFrames(10, Step);
        GameController.enemiesShouldDie = int.MaxValue;
        VirtualJoystick stick = engine.Objects.Find(JoystickEvent.MovementStickName)!.GetComponent<VirtualJoystick>()!;
        return (engine, stick);
    }

    private static (Engine, VirtualJoystick) Bare()
    {
        var engine = new Engine(new EngineOptions { Log = new Log(), Seed = 5 });
        SceneObject floor = engine.CreateObject("Floor");
        floor.Placement.Position = new Vector3(0f, -0.5f, 0f);
        floor.Placement.LocalScale = new Vector3(2000f, 1f, 2000f);
        floor.AddComponent<BoxCollider>();
        PlayerRig rig = PlayerRig.AddTo(engine, Vector3.Zero, 0f);
        engine.RunFrames(10, Step);
        return (engine, rig.Joystick);
    }
}
