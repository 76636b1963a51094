/*
 * Times the physics world in four parts: queries, one character mover on open ground, 27 movers in
 * the level, and steps with resting bodies. BuildLevel makes the one engine that all parts share
 * except OpenGround, which creates its own. WalkingMovers adds movers to the shared world and
 * destroys them again before RestingSteps uses it. Each part first repeats its work through
 * WarmUp, then reads the thread's allocation counter and the clock around a fixed number of
 * repeats, and prints time for one operation beside the total bytes.
 */
using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Physics;

namespace Ridgeline.Bench;

/// <summary>
/// Ray and shape queries into a level-sized scene (500 static colliders, 50 bodies), 27 character movers
/// walking each physics step, and a physics step with the 50 bodies at rest; each with its managed
/// allocation, which must be zero once warm.
/// </summary>
public sealed class PhysicsBenchmark : IBenchmark
{
    /// <summary>
    /// Counts the floor too, so BuildLevel places one obstacle fewer.
    /// </summary>
    private const int StaticColliders = 500;
    private const int Bodies = 50;
    private const int Queries = 10_000;
    private const int Movers = 27;
    private const int Steps = 1_000;
    private const float Step = 0.02f;

    public string Name => "physics";

    public void Run(TextWriter output)
    {
        Engine engine = BuildLevel();
        PhysicsWorld physics = engine.Physics;
        output.WriteLine($"scene: {StaticColliders} static colliders, {physics.BodyCount} bodies ({physics.AwakeBodyCount} awake after settling)");

        QueryFigures(output, physics);
        OpenGround(output);
        WalkingMovers(output, engine);
        RestingSteps(output, physics);
    }

    private static Engine BuildLevel()
    {
        var engine = new Engine(new EngineOptions { Seed = 7 });
        // The layout depends on the order of the draws as well as the seed: one more call to Range
        // in the loop would move every later obstacle.
        var random = new Random(7);
        SceneObject floor = engine.CreateObject("Floor");
        // The floor is one unit thick, so lowering its centre by half a unit puts its top at
        // height zero.
        floor.Placement.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(240f, 1f, 240f);
        for (int i = 0; i < StaticColliders - 1; i++)
        {
            SceneObject o = engine.CreateObject($"Static{i}");
            var size = new Vector3(Range(random, 0.5f, 4f), Range(random, 0.5f, 4f), Range(random, 0.5f, 4f));
            // Half the height as the centre stands a box on the floor.
            o.Placement.Position = new Vector3(Range(random, -100f, 100f), size.Y * 0.5f, Range(random, -100f, 100f));
            o.Placement.Rotation = Mathx.Euler(0f, Range(random, 0f, 360f), 0f);
            o.Layer = i % 4;
            // Indices 0 to 498 give 100 spheres and 399 boxes.
            if (i % 5 == 0) o.AddComponent<SphereCollider>().Radius = size.X * 0.5f;
            else o.AddComponent<BoxCollider>().Size = size;
        }
        for (int i = 0; i < Bodies; i++)
        {
            SceneObject crate = engine.CreateObject($"Crate{i}");
            // Ten to a row and two units apart; every row lies at z -102 or below, outside the
            // range in which obstacle centres are drawn.
            crate.Placement.Position = new Vector3(-110f + (i % 10) * 2f, 0.5f, -110f + (i / 10) * 2f);
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<PhysicsBody>().Mass = 10f;
        }
        // Gives the crates five seconds to come to rest; the awake count printed by Run shows
        // whether they did.
        engine.RunFor(5f, Step);
        return engine;
    }

    private static void QueryFigures(TextWriter output, PhysicsWorld physics)
    {
        var random = new Random(11);
        // Inputs are drawn beforehand, so drawing them is not timed and each kind of query gets
        // the same 10,000 places.
        var origins = new Vector3[Queries];
        var directions = new Vector3[Queries];
        for (int i = 0; i < Queries; i++)
        {
            origins[i] = new Vector3(Range(random, -110f, 110f), Range(random, 0.5f, 4f), Range(random, -110f, 110f));
            float yaw = Range(random, 0f, MathF.Tau);
            // The horizontal part has length one whatever the yaw; the slope runs from slightly
            // down to slightly up.
            directions[i] = new Vector3(MathF.Sin(yaw), Range(random, -0.2f, 0.1f), MathF.Cos(yaw));
        }
        // Shared by all calls and overwritten by each, so a query needs no new array for its
        // results.
        var hits = new RaycastHit[16];
        var found = new Collider[32];

        (string What, Func<int, bool> Query)[] queries =
        [
            ("ray cast, 50 units", i => physics.Raycast(origins[i], directions[i], out _, 50f)),
            ("ray cast all, 50 units", i => physics.RaycastAll(origins[i], directions[i], 50f, hits) > 0),
            ("sphere cast r 0.3, 50 units", i => physics.SphereCast(origins[i], 0.3f, directions[i], out _, 50f)),
            ("overlap sphere r 3", i => physics.OverlapSphere(origins[i], 3f, found) > 0),
            ("check capsule r 0.5", i => physics.CheckCapsule(origins[i], origins[i] + Mathx.Up, 0.5f)),
        ];
        // Warm every query before timing any, so none pays for the others' first compilation.
        WarmUp(i =>
        {
            // The warm-up index may run past the prepared inputs, so it is wrapped round.
            foreach ((_, Func<int, bool> query) in queries) query(i % Queries);
        });
        foreach ((string what, Func<int, bool> query) in queries) Measure(output, what, query);
    }

    // Timing loops run fully optimised from their first pass, not from a slower first compilation.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Measure(TextWriter output, string what, Func<int, bool> query)
    {
        // Counting hits puts each result to use, and the printed count shows whether the queries
        // met anything.
        int found = 0;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < Queries; i++)
            if (query(i)) found++;
        double micro = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        output.WriteLine($"{what}: {micro / Queries:F2} µs each ({found} of {Queries} hit), {bytes} bytes allocated");
    }

    /// <summary>One mover walking circles on open ground: the floor it rests on is all it touches.</summary>
    // Timing loops run fully optimised from their first pass, not from a slower first compilation.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void OpenGround(TextWriter output)
    {
        var engine = new Engine();
        SceneObject floor = engine.CreateObject("Floor");
        floor.Placement.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
        SceneObject walker = engine.CreateObject("Walker");
        walker.Placement.Position = new Vector3(0f, 1.1f, 0f);
        CharacterMover mover = walker.AddComponent<CharacterMover>();
        // Moves down by up to half a unit in all, so the mover has reached the floor before
        // anything is measured.
        for (int i = 0; i < 10; i++) mover.Move(new Vector3(0f, -0.05f, 0f));

        // Each call goes 0.08 units and turns 0.02 radians, a circle of radius 4 closed in about
        // 314 moves, well within the 100-unit floor. The small downward part keeps pressing the
        // mover to the ground.
        void Walk(int i) => mover.Move(new Vector3(MathF.Sin(i * 0.02f) * 0.08f, -0.004f, MathF.Cos(i * 0.02f) * 0.08f));
        // Walk is compiled as a method of its own, which the attribute on this one does not cover,
        // so it still has to be warmed up.
        WarmUp(Walk);
        const int moves = 20_000;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < moves; i++) Walk(i);
        double micro = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        output.WriteLine($"one mover on open ground: {micro / moves:F2} µs per move (grounded {mover.IsGrounded}), {bytes} bytes allocated");
    }

    /// <summary>27 movers walking among the level's colliders, bumping into them, each physics step.</summary>
    // Timing loops run fully optimised from their first pass, not from a slower first compilation.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void WalkingMovers(TextWriter output, Engine engine)
    {
        PhysicsWorld physics = engine.Physics;
        var movers = new CharacterMover[Movers];
        var fall = new float[Movers];
        for (int i = 0; i < Movers; i++)
        {
            SceneObject enemy = engine.CreateObject($"Enemy{i}");
            enemy.Layer = 13;
            // Three rows of nine, five units apart, around the middle of the level.
            enemy.Placement.Position = new Vector3(-20f + (i % 9) * 5f, 1.2f, -10f + (i / 9) * 5f);
            movers[i] = enemy.AddComponent<CharacterMover>();
        }

        void MoveAll(int step)
        {
            for (int i = 0; i < Movers; i++)
            {
                CharacterMover mover = movers[i];
                // A grounded mover keeps a small downward speed so that it stays in contact; in
                // the air the speed grows by about 0.196 each step, as under gravity.
                fall[i] = mover.IsGrounded ? -0.2f : fall[i] - 9.81f * Step;
                // The 0.7 offset sends the movers in different directions, and turning 0.01
                // radians a step at 4 units a second bends each path into a circle of radius 8
                // where nothing blocks it.
                float heading = i * 0.7f + step * 0.01f;
                mover.Move(new Vector3(MathF.Sin(heading) * 4f, fall[i], MathF.Cos(heading) * 4f) * Step);
            }
        }

        void StepWorld()
        {
            physics.Step(Step);
            physics.DeliverEvents();
        }

        // Uses the same order as the measured loop, moves first and then the world step, so both
        // see the same kind of work.
        WarmUp(s =>
        {
            MoveAll(s);
            StepWorld();
        });

        long bytes = GC.GetAllocatedBytesForCurrentThread();
        double moveMicro = 0, stepMicro = 0;
        for (int s = 0; s < Steps; s++)
        {
            // Moves and world step are timed separately, while the byte count covers both
            // together.
            long start = Stopwatch.GetTimestamp();
            MoveAll(s);
            moveMicro += Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            start = Stopwatch.GetTimestamp();
            StepWorld();
            stepMicro += Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        int grounded = 0;
        foreach (CharacterMover mover in movers)
            if (mover.IsGrounded) grounded++;
        output.WriteLine($"{Movers} movers walking among them: {moveMicro / Steps:F1} µs of moves per step ({moveMicro / Steps / Movers:F2} µs each, " +
                         $"{grounded} grounded), then the world step {stepMicro / Steps:F1} µs; {bytes} bytes allocated over {Steps} steps");

        foreach (CharacterMover mover in movers) engine.Destroy(mover.SceneObject);
        // One untimed step after the movers are destroyed, so any work their removal causes is not
        // charged to RestingSteps.
        StepWorld();
    }

    // Timing loops run fully optimised from their first pass, not from a slower first compilation.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RestingSteps(TextWriter output, PhysicsWorld physics)
    {
        WarmUp(_ =>
        {
            physics.Step(Step);
            physics.DeliverEvents();
        });
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int s = 0; s < Steps; s++)
        {
            physics.Step(Step);
            physics.DeliverEvents();
        }
        // The clock is read before the byte counter and before the text is built, so neither adds
        // to the time or the bytes reported.
        double micro = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        output.WriteLine($"physics step with {physics.BodyCount} bodies resting ({physics.AwakeBodyCount} awake): {micro / Steps:F1} µs per step; " +
                         $"{bytes} bytes allocated over {Steps} steps");
    }

    /// <summary>Runs <paramref name="work"/> for half a second so tiered compilation has finished before measuring.</summary>
    private static void WarmUp(Action<int> work)
    {
        // Limited by time and not by count, so cheap work is repeated far more often than costly
        // work; the index passed in rises from zero.
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; Stopwatch.GetElapsedTime(start).TotalMilliseconds < 500; i++) work(i);
    }

    /// <summary>
    /// Scales a draw from 0 up to but not including 1: a draw of 0.5 between 0.5 and 4 gives 2.25.
    /// </summary>
    private static float Range(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
