/*
 * Times two searches on the nav grid of each gameplay map: shortest ways between random nodes, and
 * walks out from random nodes, with and without a distance test. For each scene it loads a new
 * engine, runs one frame and takes the grid from the map's component. The timed passes are local
 * functions run twice on the same inputs, and only the second result is printed. They reset and
 * refill shared counters, so a count must be read before the next pass overwrites it.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Ridgeline.Game;
using Ridgeline.Game.Navigation;
using Ridgeline.Game.Scenes;
using Ridgeline.Platform.Core;

namespace Ridgeline.Bench;

/// <summary>
/// The nav grid's searches on each gameplay map, warm: the shortest way between random floors, and the walk out
/// to every floor within 45 units that the bot's floor searches make, timed per floor taken.
/// </summary>
public sealed class NavigationBenchmark : IBenchmark
{
    private const int Ways = 300, Walks = 200;

    public string Name => "nav";

    public void Run(TextWriter output)
    {
        foreach (string scene in new[] { SceneNames.GamePlay1, SceneNames.GamePlay2 })
        {
            var engine = new Engine(new EngineOptions { Seed = 1 });
            GameScenes.RegisterAll(engine);
            engine.Scenes.Load(scene);
            engine.RunFrame(1f / 60f);
            NavGrid grid = engine.Objects.FindComponent<MapNavigation>()!.Grid;
            // The fixed seed repeats the same inputs on an unchanged grid. Pairs, posts and starts
            // are drawn from it in that order, so an extra draw shifts all that follow.
            var random = new Random(5);
            var pairs = new (int From, int To)[Ways];
            for (int i = 0; i < Ways; i++) pairs[i] = (random.Next(grid.NodeCount), random.Next(grid.NodeCount));
            var search = new NavPathSearch(grid);
            var path = new int[16384];
            long taken = 0;
            double Ways1()
            {
                taken = 0;
                long start = Stopwatch.GetTimestamp();
                foreach ((int from, int to) in pairs)
                {
                    search.Begin(from, to);
                    search.Step(int.MaxValue, path);
                    taken += search.Taken;
                }
                return Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            }
            // The result of this warm-up pass is dropped, and the allocation count starts after
            // it, so one-time costs stay out of both figures.
            Ways1();
            long before = GC.GetAllocatedBytesForCurrentThread();
            double ways = Ways1();
            long waysBytes = GC.GetAllocatedBytesForCurrentThread() - before;

            var walk = new NavFloorSearch(grid);
            Func<int, bool> never = static _ => false;
            Vector3[] posts = new Vector3[26];
            for (int i = 0; i < posts.Length; i++) posts[i] = grid.PositionOf(random.Next(grid.NodeCount));
            // As the clear-of-posts test: far enough from every post.
            Func<int, bool> clear = node =>
            {
                Vector3 at = grid.PositionOf(node);
                // Height is ignored: a post 20 along X and 9 along Z away is about 21.9 off, under
                // 22, so the floor is refused.
                foreach (Vector3 p in posts)
                    if (!(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(at.X, at.Z)) >= 22f)) return false;
                return true;
            };
            int[] starts = new int[Walks];
            for (int i = 0; i < Walks; i++) starts[i] = random.Next(grid.NodeCount);
            long tested = 0;
            double Walk(Func<int, bool> test)
            {
                tested = 0;
                long start = Stopwatch.GetTimestamp();
                foreach (int s in starts)
                {
                    walk.Begin(s, 45f);
                    while (!walk.Step(int.MaxValue, test)) { }
                    tested += walk.Tested;
                }
                return Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            }
            Walk(never);
            double walks = Walk(never);
            // Copied now because the passes below reset the counter.
            long walked = tested;
            Walk(clear);
            double clears = Walk(clear);
            // Passes return microseconds: 6000 over 300 ways is 20 us each, and with 60000 floors
            // taken, 100 ns per floor.
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{scene} ({grid.NodeCount} floors): shortest ways {ways / Ways:0} us each, {ways * 1000 / Math.Max(1, taken):0} ns per floor taken ({taken / Ways} a way), {waysBytes} bytes; "
                + $"walks out to 45 units {walks / Walks:0} us each, {walks * 1000 / Math.Max(1, walked):0} ns per floor ({walked / Walks} a walk); "
                + $"with the clear-of-posts test {clears * 1000 / Math.Max(1, tested):0} ns per floor tested"));
            engine.Dispose();
        }
    }
}
