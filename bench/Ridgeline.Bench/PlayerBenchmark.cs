using System.Numerics;
using Ridgeline.Game.Mission;
using Ridgeline.Game.Player;
using Ridgeline.Game.Scenes;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Input;
using Ridgeline.Platform.Joystick;

namespace Ridgeline.Bench;

/// <summary>
/// The player in "GamePlay1", headless: the movement stick held and swung from side to side, a finger
/// dragging on the look area, and a jump now and then, against the same scene with the player standing
/// still. Prints simulation time and managed allocation per frame for both.
/// </summary>
public sealed class PlayerBenchmark : IBenchmark
{
    private const float Step = 1f / 60f;
    private const int LookFinger = 5;

    public string Name => "player";

    public void Run(TextWriter output)
    {
        (Engine idle, _) = Load();
        CoreMeasure.Figures still = CoreMeasure.Each(() => idle.RunFrame(Step), warmUp: 600, runs: 3000);

        (Engine engine, VirtualJoystick stick) = Load();
        int frame = 0;
        void OneFrame()
        {
            // Walk forward while swinging the stick left and right; drag the view back and forth.
            float t = frame * Step;
            stick.Push(new Vector2(MathF.Sin(t * 0.7f), 0.9f));
            engine.Input.SetContact(LookFinger, new Vector2(640f + MathF.Sin(t * 1.3f) * 300f, 420f + MathF.Sin(t * 0.9f) * 120f));
            engine.Input.SetKey(Key.Space, frame % 90 < 3);
            engine.RunFrame(Step);
            frame++;
        }
        CoreMeasure.Figures moving = CoreMeasure.Each(OneFrame, warmUp: 600, runs: 3000);
        if (engine.Clock.TimeScale <= 0f || idle.Clock.TimeScale <= 0f) output.WriteLine("warning: play halted during the run");

        FPSRigidBodyWalker walker = engine.Objects.Find("Player")!.GetComponent<FPSRigidBodyWalker>()!;
        output.WriteLine($"GamePlay1 frame, player standing: mean {still.MeanMicroseconds:0.0} us, median {still.MedianMicroseconds:0.0} us, " +
                         $"p99 {still.P99Microseconds:0.0} us, {still.BytesPerRun:0.##} bytes/frame");
        output.WriteLine($"GamePlay1 frame, player walking, turning, looking, jumping: mean {moving.MeanMicroseconds:0.0} us, " +
                         $"median {moving.MedianMicroseconds:0.0} us, p99 {moving.P99Microseconds:0.0} us, {moving.BytesPerRun:0.##} bytes/frame " +
                         $"(ends {walker.Placement.Position.Length():0} units from the origin)");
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
        VirtualJoystick stick = engine.Objects.Find(JoystickEvent.MovementStickName)!.GetComponent<VirtualJoystick>()!;
        return (engine, stick);
    }
}
