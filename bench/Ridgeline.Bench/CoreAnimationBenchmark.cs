/*
 * Builds a scene of animated soldiers, looping placed sounds and a listener, then times whole
 * engine frames over it. Run does the set-up through BuildSoldier and BuildSounds, and its local
 * function OneFrame triggers the fades and shots, moves the listener and runs the engine for one
 * step. CoreMeasure calls OneFrame for the warm-up and the measured runs alike, so the frame
 * counter carries on from one to the other and the pattern of fades is not restarted. Soldier i
 * fires through sound source i, which ties the two counts together.
 */
using System.Numerics;
using Ridgeline.Platform.Animation;
using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Diagnostics;

namespace Ridgeline.Bench;

/// <summary>
/// Clip animation and sound at gameplay scale: 27 soldiers of 13 bones cross-fading between looping gaits on
/// a lower layer with a shot clip over them, and 30 placed looping sounds with one-shots heard by a moving
/// listener. Prints time and managed allocation per frame.
/// </summary>
public sealed class CoreAnimationBenchmark : IBenchmark
{
    /// <summary>
    /// Must not exceed Sounds, because a soldier's index also picks the source that plays its shot.
    /// </summary>
    private const int Soldiers = 27;
    private const int Sounds = 30;
    private const float Step = 1f / 60f;
    private static readonly string[] Gaits = { "idle", "walk", "run" };

    /// <summary>
    /// Paths below the soldier's root, each parent listed before its children because BuildSoldier
    /// looks the parent up while it builds. The root is not listed, which is why the printed bone
    /// count adds one to the twelve here.
    /// </summary>
    private static readonly string[] Bones =
    {
        "Hips", "Hips/Spine", "Hips/Spine/Chest", "Hips/Spine/Chest/Head",
        "Hips/Spine/Chest/ArmL", "Hips/Spine/Chest/ArmL/ForearmL", "Hips/Spine/Chest/ArmR", "Hips/Spine/Chest/ArmR/ForearmR",
        "Hips/LegL", "Hips/LegL/ShinL", "Hips/LegR", "Hips/LegR/ShinR",
    };

    public string Name => "core-animation";

    public void Run(TextWriter output)
    {
        var engine = new Engine(new EngineOptions { Log = new Log(), Seed = 3 });
        var players = new ClipAnimation[Soldiers];
        for (int i = 0; i < Soldiers; i++) players[i] = BuildSoldier(engine, i);
        SceneObject camera = engine.CreateObject("camera");
        camera.AddComponent<AudioListener>();
        AudioSource[] sources = BuildSounds(engine);
        AudioClip shot = Synth.RifleShot();

        int frame = 0;
        // The index offsets spread the work over frames: soldier 1 changes gait at frames 23, 53
        // and 83, going to walk, run and idle. A soldier's changes are exactly 30 frames apart, so
        // the gait index moves on by one each time. Shots repeat every 60 frames, and soldiers 12
        // apart, such as 0, 12 and 24, fire on the same frame.
        void OneFrame()
        {
            for (int i = 0; i < Soldiers; i++)
            {
                // Every half second (staggered) a soldier changes gait; every second it fires.
                if ((frame + i * 7) % 30 == 0) players[i].CrossFade(Gaits[(frame / 30 + i) % 3], 0.3f);
                if ((frame + i * 5) % 60 == 0)
                {
                    // The clip lasts 0.4 s and is fired once a second, so it is put back to its
                    // start before it is faded in again.
                    players[i].Rewind("shoot");
                    players[i].CrossFade("shoot", 0.1f);
                    sources[i].PlayOneShot(shot, 0.9f);
                }
            }
            // Sways the listener 20 units to either side of the centre, one full cycle in about
            // 628 frames, so its distance to every sound keeps changing.
            camera.Placement.Position = new Vector3(MathF.Sin(frame * 0.01f) * 20f, 1.7f, 0f);
            engine.RunFrame(Step);
            frame++;
        }

        CoreMeasure.Figures f = CoreMeasure.Each(OneFrame, warmUp: 600, runs: 3000);
        output.WriteLine($"frame, {Soldiers} soldiers x {Bones.Length + 1} bones (3 gaits cross-fading, shot on top) + {Sounds} placed sounds: " +
                         $"mean {f.MeanMicroseconds:0.0} us, median {f.MedianMicroseconds:0.0} us, p99 {f.P99Microseconds:0.0} us, {f.BytesPerRun:0.##} bytes/frame");
    }

    private static ClipAnimation BuildSoldier(Engine engine, int index)
    {
        SceneObject root = engine.CreateObject("soldier " + index);
        root.Placement.Position = new Vector3(index * 2f, 0f, 10f);
        foreach (string path in Bones)
        {
            // Splits a path at its last slash: "Hips/Spine/Chest" gives the parent "Hips/Spine"
            // and the new child "Chest". "Hips" has no slash, so it hangs on the root and the name
            // starts at index 0.
            int slash = path.LastIndexOf('/');
            SceneObject parent = slash < 0 ? root : root.FindChild(path[..slash])!;
            parent.CreateChild(path[(slash + 1)..], new Vector3(0f, 0.3f, 0f));
        }
        ClipAnimation anim = root.AddComponent<ClipAnimation>();
        // The gaits share layer -1 and the shot keeps its default layer, so fading in a shot and
        // fading between gaits are separate matters.
        anim.AddClip(Gait("idle", 2f, 3f)).Layer = -1;
        anim.AddClip(Gait("walk", 1f, 25f)).Layer = -1;
        anim.AddClip(Gait("run", 0.6f, 45f)).Layer = -1;
        var shoot = new AnimationClip("shoot", 0.4f)
            .SetCurve("Hips/Spine/Chest", AnimatedProperty.LocalEulerX, AnimationCurve.Smooth((0f, 0f), (0.05f, -8f), (0.4f, 0f)))
            .SetCurve("Hips/Spine/Chest/ArmR", AnimatedProperty.LocalEulerX, AnimationCurve.Smooth((0f, -80f), (0.05f, -90f), (0.4f, -80f)))
            .SetCurve("Hips/Spine/Chest/ArmL", AnimatedProperty.LocalEulerX, AnimationCurve.Constant(-75f));
        anim.AddClip(shoot);
        anim.Play("idle");
        return anim;
    }

    // Legs and arms swing in opposition by ±amplitude degrees, the hips bob.
    private static AnimationClip Gait(string name, float period, float amplitude)
    {
        // Starts and ends at zero so the loop closes without a jump. Walk's left leg, for example,
        // goes 0, 25, 0, -25, 0 degrees at quarters of a second, while the left arm peaks at -15.
        AnimationCurve Swing(float sign) => AnimationCurve.Smooth((0f, 0f), (period / 4, sign * amplitude), (period / 2, 0f), (3 * period / 4, -sign * amplitude), (period, 0f));
        AnimationCurve bend = AnimationCurve.Smooth((0f, 0f), (period / 4, amplitude * 0.8f), (period / 2, 0f), (period, 0f));
        return new AnimationClip(name, period, WrapMode.Loop)
            .SetCurve("Hips", AnimatedProperty.LocalPositionY, AnimationCurve.Smooth((0f, 0.9f), (period / 4, 0.95f), (period / 2, 0.9f), (3 * period / 4, 0.95f), (period, 0.9f)))
            .SetCurve("Hips/LegL", AnimatedProperty.LocalEulerX, Swing(1f))
            .SetCurve("Hips/LegR", AnimatedProperty.LocalEulerX, Swing(-1f))
            .SetCurve("Hips/LegL/ShinL", AnimatedProperty.LocalEulerX, bend)
            .SetCurve("Hips/LegR/ShinR", AnimatedProperty.LocalEulerX, bend)
            .SetCurve("Hips/Spine/Chest/ArmL", AnimatedProperty.LocalEulerX, Swing(-0.6f))
            .SetCurve("Hips/Spine/Chest/ArmR", AnimatedProperty.LocalEulerX, Swing(0.6f))
            .SetCurve("Hips/Spine/Chest/Head", AnimatedProperty.LocalEulerY, Swing(0.1f));
    }

    private static AudioSource[] BuildSounds(Engine engine)
    {
        var sources = new AudioSource[Sounds];
        for (int i = 0; i < Sounds; i++)
        {
            SceneObject o = engine.CreateObject("sound " + i);
            o.Placement.Position = new Vector3(i * 3f - 45f, 0f, 15f);
            AudioSource s = o.AddComponent<AudioSource>();
            s.Clip = Synth.Footstep(Ridgeline.Platform.Physics.SurfaceKind.Concrete, i);
            s.Loop = true;
            s.SpatialBlend = 1f;
            s.Play();
            sources[i] = s;
        }
        return sources;
    }
}
