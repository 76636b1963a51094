/*
 * Measures two separate loads, each on an engine of its own with a fixed seed. The merge places
 * its boxes through scene objects only to obtain their world matrices; the timed part then works
 * on those matrices and never runs a frame. The particle part does the reverse: it fills its
 * bursts once and times whole engine frames.
 */
using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Bench;

/// <summary>
/// The headless side of drawing: merging 2,000 placed boxes into one mesh (what the host does to static
/// renderers at scene load) and a frame of 20 live particle bursts. The window's own figures come from
/// running the executable with --bench.
/// </summary>
public sealed class RenderBenchmark : IBenchmark
{
    private const int Boxes = 2000;

    public string Name => "render";

    public void Run(TextWriter output)
    {
        Merge(output);
        Particles(output);
    }

    private static void Merge(TextWriter output)
    {
        var engine = new Engine(new EngineOptions { Log = new Log(), Seed = 1 });
        var placements = new List<Matrix4x4>();
        for (int i = 0; i < Boxes; i++)
        {
            SceneObject o = engine.CreateObject("box");
            // A grid of 50 columns and 40 rows, 2.5 apart: box 123 falls in column 23, row 2, so x
            // is 57.5 and z is 5.
            o.Placement.Position = new Vector3(i % 50 * 2.5f, 1, i / 50 * 2.5f);
            o.Placement.LocalScale = new Vector3(1.2f, 0.5f + i % 5, 1.2f);
            placements.Add(o.Placement.LocalToWorld);
        }
        MeshData box = PrimitiveMesh.For(MeshShape.Box)!;
        var composer = new MeshComposer();
        CoreMeasure.Figures f = CoreMeasure.Each(() =>
        {
            // One composer serves every run, so it must be emptied first or each merge would also
            // hold the boxes of the runs before.
            composer.Clear();
            foreach (Matrix4x4 m in placements) composer.Add(box, m, Color.White);
            composer.Build();
        }, warmUp: 5, runs: 30);
        output.WriteLine($"merge {Boxes} boxes into one mesh ({Boxes * 24} vertices): mean {f.MeanMicroseconds / 1000:0.00} ms, " +
                         $"median {f.MedianMicroseconds / 1000:0.00} ms, {f.BytesPerRun / 1024 / 1024:0.0} MiB per merge");
    }

    private static void Particles(TextWriter output)
    {
        var engine = new Engine(new EngineOptions { Log = new Log(), Seed = 1 });
        var bursts = new List<ParticleBurst>();
        for (int i = 0; i < 20; i++)
        {
            ParticleBurst burst = engine.CreateObject("burst " + i).AddComponent<ParticleBurst>();
            burst.Kind = (ParticleKind)(i % 4);
            // Warm-up and runs together simulate 60 seconds, far less than this lifetime, so the
            // load does not thin out while it is measured.
            burst.Lifetime = 1e6f;
            burst.Capacity = 64;
            burst.Emit(64);
            bursts.Add(burst);
        }
        CoreMeasure.Figures f = CoreMeasure.Each(() => engine.RunFrame(1f / 60f), warmUp: 600, runs: 3000);
        output.WriteLine($"frame with 20 bursts x 64 live particles: mean {f.MeanMicroseconds:0.0} us, p99 {f.P99Microseconds:0.0} us, " +
                         $"{f.BytesPerRun:0.##} bytes/frame");
    }
}
