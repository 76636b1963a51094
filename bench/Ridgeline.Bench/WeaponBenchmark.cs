using Ridgeline.Game;
using Ridgeline.Game.Levels;
using Ridgeline.Game.Player;
using Ridgeline.Game.Scenes;
using Ridgeline.Game.Weapons;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Diagnostics;

namespace Ridgeline.Bench;

/// <summary>
/// The AK47 on full automatic into the wall ahead in "GamePlay1", headless: every shot casts its ray, plays
/// its sound and an impact sound, flashes, throws a shell and leaves a mark (the pool full and reused).
/// Against the same scene with the trigger released. Prints simulation time and allocation per frame.
/// </summary>
public sealed class WeaponBenchmark : IBenchmark
{
    private const float Step = 1f / 60f;

    public string Name => "weapons";

    public void Run(TextWriter output)
    {
        (Engine firing, WeaponBehavior ak) = Load(fire: true);
        int shots = 0;
        CoreMeasure.Figures shooting = CoreMeasure.Each(() =>
        {
            // The magazine is topped up before it runs dry, so every frame may fire and the HUD's texts repeat.
            if (ak.bulletsLeft < 2)
            {
                shots += ak.bulletsPerClip - ak.bulletsLeft;
                ak.bulletsLeft = ak.bulletsPerClip;
            }
            firing.RunFrame(Step);
        }, warmUp: 600, runs: 3000);
        shots += ak.bulletsPerClip - ak.bulletsLeft;
        (Engine idle, _) = Load(fire: false);
        CoreMeasure.Figures still = CoreMeasure.Each(() => idle.RunFrame(Step), warmUp: 600, runs: 3000);
        BulletMarkPool marks = firing.Objects.FindComponent<BulletMarkPool>()!;
        output.WriteLine($"GamePlay1 frame, AK47 full auto into a wall: {Describe(shooting)} " +
                         $"({shots} shots over warm-up and runs, {marks.InUse} marks alive)");
        output.WriteLine($"GamePlay1 frame, same scene, not firing: {Describe(still)}");
    }

    private static string Describe(CoreMeasure.Figures f) =>
        $"mean {f.MeanMicroseconds:0.0} us, median {f.MedianMicroseconds:0.0} us, p99 {f.P99Microseconds:0.0} us, {f.BytesPerRun:0.##} bytes/frame";

    private static (Engine, WeaponBehavior) Load(bool fire)
    {
        var engine = new Engine(new EngineOptions { Log = new Log(), Seed = 5 });
        GameScenes.RegisterAll(engine);
        engine.Settings.SetInt(SavedKeys.CurrentLevel, 1);
        engine.Settings.SetInt(SavedKeys.SoundFx, SavedKeys.On);
        GameController.enemiesShouldDie = int.MaxValue;
        engine.Scenes.Load(SceneNames.GamePlay1);
        engine.RunFrames(150, Step);
        WeaponBehavior ak = engine.Objects.FindComponent<PlayerWeapons>()!.CurrentWeaponBehaviorComponent!;
        // The crate ahead of the start would stop the rays short of the wall.
        engine.Destroy(engine.Objects.Find("Crate Prop 0"));
        engine.Objects.FindComponent<InputControl>()!.fireHold = fire;
        return (engine, ak);
    }
}
