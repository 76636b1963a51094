/*
 * Checks that colliders gathered under a root with PosedShapes answer queries, turn a mover aside,
 * hold up a falling body and set off triggers as ordinary colliders do. Figure builds the same
 * three-shape object either way, so a test can run one script in two scenes and compare the
 * outcomes. Answer turns the result of whichever query is asked into a list of Found records,
 * which gives the comparisons one form for hits, sweeps and overlaps. Other tests watch what the
 * shapes cost: bytes allocated by queries and steps, and how many shapes the simulation takes into
 * a step. A scene is built inside each test, so nothing carries over between them.
 */
using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Physics;
using Ridgeline.Platform.Tests.Support;

namespace Ridgeline.Platform.Tests.Physics;

[Collection(Alone.Name)]
public sealed class PosedShapesTests
{
    /// <summary>
    /// A figure of three shapes under one root: a box body, a sphere head and a turned capsule arm, on layer
    /// <paramref name="layer"/>; with <paramref name="posed"/> its root keeps them as posed shapes.
    /// </summary>
    private static SceneObject Figure(PhysicsScene scene, Vector3 at, bool posed, int layer = 5, float boundsRadius = 1.6f)
    {
        // The root carries no collider itself, so moving it moves the three shapes together
        // through their parent placement.
        SceneObject root = scene.Engine.CreateObject("Figure");
        root.Layer = layer;
        root.Placement.Position = at;
        if (posed)
        {
            PosedShapes shapes = root.AddComponent<PosedShapes>();
            // The bounds are a sphere about a point one unit above the root. With the default
            // radius of 1.6 it reaches from y -0.6 to 2.6, which takes in the chest, the arm and
            // the head, whose top is at 1.6 + 0.14 = 1.74. A shape added to the figure must stay
            // inside this sphere.
            shapes.BoundsCenter = new Vector3(0f, 1f, 0f);
            shapes.BoundsRadius = boundsRadius;
        }
        SceneObject chest = root.CreateChild("Chest", new Vector3(0f, 1.1f, 0f));
        // The layer is set on each child as well as on the root, because the queries' mask is
        // matched against the object that holds the collider.
        chest.Layer = layer;
        // The chest is turned 25° so that a walker coming straight along Z meets a slanted face
        // and slides off to one side instead of stopping dead.
        chest.Placement.LocalRotation = Mathx.Euler(0f, 25f, 0f);
        BoxCollider box = chest.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.5f, 0.6f, 0.3f);
        box.Center = new Vector3(0f, 0.05f, 0f);
        SceneObject head = root.CreateChild("Head", new Vector3(0f, 1.6f, 0.02f));
        head.Layer = layer;
        head.AddComponent<SphereCollider>().Radius = 0.14f;
        SceneObject arm = root.CreateChild("Arm", new Vector3(0.3f, 1.3f, 0.1f));
        arm.Layer = layer;
        arm.Placement.LocalRotation = Mathx.Euler(70f, 10f, 20f);
        CapsuleCollider capsule = arm.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.07f;
        capsule.Height = 0.6f;
        capsule.Center = new Vector3(0f, -0.2f, 0f);
        return root;
    }

    /// <summary>
    /// Both Answer and the allocation test send a value they don't name to OverlapSphere, so a new
    /// value here needs a case of its own in each.
    /// </summary>
    public enum Query { Ray, SphereCast, CapsuleCast, CheckSphere, OverlapSphere, RayAll }

    /// <summary>
    /// Built from the enum itself, so a value added to Query is run by both theories without
    /// further listing.
    /// </summary>
    public static TheoryData<Query> EveryQuery => new(Enum.GetValues<Query>());

    [Theory]
    [MemberData(nameof(EveryQuery))]
    public void Posed_shapes_answer_each_query_as_the_same_static_colliders_do(Query query)
    {
        // Two separate worlds hold the same figure at the same place and differ only in how its
        // colliders are kept, so a difference in the answers can come only from the posed path.
        var still = new PhysicsScene();
        var posed = new PhysicsScene();
        Vector3 at = new(2f, 0f, -1f);
        Figure(still, at, posed: false);
        Figure(posed, at, posed: true);
        still.Steps(1);
        posed.Steps(1);
        // Guards the comparison: if the three colliders had not been taken up as posed shapes,
        // both scenes would run the same code and agree for no reason.
        Assert.Equal(3, posed.Physics.PosedColliderCount);

        // The fixed seed repeats the same 400 queries on each run, so a failure can be reproduced.
        var random = new Random(7);
        int hits = 0;
        for (int i = 0; i < 400; i++)
        {
            // From all round the figure, aimed at points near it: many hit, many pass by.
            Vector3 from = at + new Vector3(0f, 1.2f, 0f) + RandomDirection(random) * (2f + 3f * (float)random.NextDouble());
            // Aim heights run from 0.4 to 2.0 above the root and the sides reach 0.5 out, while
            // the head ends at 1.74, so some aims fall on a shape and others beside or above it.
            // The start lies 2 to 5 units off, well within the query length of 10.
            Vector3 aim = at + new Vector3(Spread(random, 0.5f), 0.6f + Spread(random, 0.8f) + 0.6f, Spread(random, 0.5f));
            Vector3 direction = Vector3.Normalize(aim - from);
            List<Found> expected = Answer(still.Physics, query, from, direction, aim);
            List<Found> actual = Answer(posed.Physics, query, from, direction, aim);
            // Names are compared in order, which also proves both lists equally long; the loop
            // below relies on that when it indexes actual by expected's count.
            Assert.Equal(expected.Select(f => f.Name), actual.Select(f => f.Name));
            for (int k = 0; k < expected.Count; k++)
            {
                // Distances may differ by 0.002. The dot product limit of 0.99 below allows about
                // 8° between normals, and it bites only for the two ray queries, since Answer
                // gives the others a fixed normal.
                Assert.Equal(expected[k].Distance, actual[k].Distance, 2e-3f);
                // The library's normals come from an iterative search: they agree to within a few degrees.
                Assert.True(Vector3.Dot(expected[k].Normal, actual[k].Normal) > 0.99f, $"{expected[k]} against {actual[k]}");
            }
            if (expected.Count > 0) hits++;
        }
        // Between a tenth and nine tenths of the queries must hit. Otherwise the scenes could
        // agree merely because nearly everything missed, or misses would hardly be tried.
        Assert.InRange(hits, 40, 360);
    }

    [Theory]
    [MemberData(nameof(EveryQuery))]
    public void Each_query_of_posed_shapes_allocates_nothing_whether_it_hits_or_misses(Query query)
    {
        var scene = new PhysicsScene();
        Vector3 at = new(2f, 0f, -1f);
        Figure(scene, at, posed: true);
        Figure(scene, at + new Vector3(4f, 0f, 0f), posed: true);
        scene.Steps(1);
        const int mask = 1 << 5;
        // The result buffers are made once, outside the measured delegate, so that their own
        // allocation isn't counted against the queries.
        var hits = new RaycastHit[4];
        var colliders = new Collider[4];
        Vector3 from = at + new Vector3(0f, 1.2f, -4f);
        int found = 0;
        // The ray and the sweeps start at a fixed point four units in front of the first figure
        // and head for the aim; CheckSphere and OverlapSphere test around the aim itself. One pair
        // of aims therefore gives each kind of query one hit and one miss.
        void Ask(Vector3 aim)
        {
            Vector3 direction = Vector3.Normalize(aim - from);
            bool hit = query switch
            {
                Query.Ray => scene.Physics.Raycast(from, direction, out _, 10f, mask),
                Query.RayAll => scene.Physics.RaycastAll(from, direction, 10f, hits, mask) > 0,
                Query.SphereCast => scene.Physics.SphereCast(from, 0.1f, direction, out _, 10f, mask),
                Query.CapsuleCast => scene.Physics.CapsuleCast(from, from + new Vector3(0f, 0.3f, 0f), 0.08f, direction, out _, 10f, mask),
                Query.CheckSphere => scene.Physics.CheckSphere(aim, 0.15f, mask),
                _ => scene.Physics.OverlapSphere(aim, 0.2f, colliders, mask) > 0,
            };
            if (hit) found++;
        }
        // At the chest, then well wide of both figures.
        void Both()
        {
            // The chest's box is centred at 1.1 + 0.05 = 1.15 above the root, so this aim goes to
            // its middle.
            Ask(at + new Vector3(0f, 1.15f, 0f));
            Ask(at + new Vector3(-3f, 4f, 0f));
        }
        // This run warms the query up and shows that exactly one of the two aims hits. The count
        // has to be checked here, because the measured runs below keep raising it.
        Both();
        Assert.Equal(1, found);

        Assert.Equal(0, Allocations.Steady(Both));
    }

    [Fact]
    public void A_mover_turned_aside_by_a_posed_figure_allocates_nothing_per_step()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        Figure(scene, new Vector3(0f, 0f, 1f), posed: true);
        CharacterMover mover = scene.Mover("Walker", new Vector3(0f, 1.1f, 0f), radius: 0.3f);
        MoverDriver driver = mover.SceneObject.AddComponent<MoverDriver>();
        driver.Velocity = new Vector3(0f, 0f, 3f);
        // At 3 units a second the walker covers about 0.45, roughly where its 0.3 radius meets the
        // chest's nearest edge at z 0.76. Changing the speed, the radius or this time moves the
        // contact out of the measured steps.
        scene.Seconds(0.15f);

        // The steps measured are those of the walker meeting the chest and being turned aside round it.
        long bytes = Allocations.Steady(() => scene.Steps(6));
        // Walking on for a second gives the sideways shift time to show; the check on X then
        // proves that the walker really met the figure, without which zero bytes would mean
        // little.
        scene.Seconds(1f);

        Assert.Equal(0, bytes);
        Assert.True(MathF.Abs(mover.Placement.Position.X) > 0.2f, $"walked straight to {mover.Placement.Position}");
    }

    /// <summary>
    /// Holds the object's name rather than the collider, because the two scenes have different
    /// collider instances that could never be equal.
    /// </summary>
    private readonly record struct Found(string Name, float Distance, Vector3 Normal);

    /// <summary>
    /// Gives an empty list for a miss. What a query doesn't report is filled with distance 0 and an
    /// up normal, the same for both scenes, so the caller's checks on it pass by themselves. The
    /// mask picks layer 5, Figure's default.
    /// </summary>
    private static List<Found> Answer(PhysicsWorld physics, Query query, Vector3 from, Vector3 direction, Vector3 aim)
    {
        const int mask = 1 << 5;
        var found = new List<Found>();
        switch (query)
        {
            case Query.Ray:
                if (physics.Raycast(from, direction, out RaycastHit ray, 10f, mask)) found.Add(Of(ray));
                break;
            case Query.RayAll:
            {
                // Four places are more than the figure's three colliders, so no hit is cut off.
                // The hits keep the order RaycastAll gives them, and that order is compared too.
                var hits = new RaycastHit[4];
                int count = physics.RaycastAll(from, direction, 10f, hits, mask);
                for (int i = 0; i < count; i++) found.Add(Of(hits[i]));
                break;
            }
            // A sweep's normal depends on the library's search at a grazing touch: only its hit is compared.
            case Query.SphereCast:
                if (physics.SphereCast(from, 0.1f, direction, out RaycastHit sphere, 10f, mask)) found.Add(Of(sphere) with { Normal = Mathx.Up });
                break;
            case Query.CapsuleCast:
                if (physics.CapsuleCast(from, from + new Vector3(0f, 0.3f, 0f), 0.08f, direction, out RaycastHit capsule, 10f, mask))
                    found.Add(Of(capsule) with { Normal = Mathx.Up });
                break;
            case Query.CheckSphere:
                // The query says only yes or no, so a yes is recorded under a fixed name and a no
                // leaves the list empty.
                if (physics.CheckSphere(aim, 0.15f, mask)) found.Add(new Found("something", 0f, Mathx.Up));
                break;
            default:
            {
                var colliders = new Collider[4];
                int count = physics.OverlapSphere(aim, 0.2f, colliders, mask);
                // Sorted by name, because the two scenes may list the same overlaps in different
                // orders.
                foreach (string name in colliders.Take(count).Select(c => c.SceneObject.Name).Order()) found.Add(new Found(name, 0f, Mathx.Up));
                break;
            }
        }
        return found;
    }

    private static Found Of(RaycastHit hit) => new(hit.SceneObject.Name, hit.Distance, hit.Normal);

    /// <summary>
    /// Normalises a random point of a cube. A point within 0.01 of the centre is replaced by the X
    /// axis, since normalising a vector of almost no length would give a useless or NaN direction.
    /// </summary>
    private static Vector3 RandomDirection(Random random)
    {
        var v = new Vector3(Spread(random, 1f), Spread(random, 1f), Spread(random, 1f));
        return v.LengthSquared() < 1e-4f ? Vector3.UnitX : Vector3.Normalize(v);
    }

    /// <summary>
    /// Stretches a draw from 0..1 to -half..half: a draw of 0.75 with a half of 0.5 gives (1.5 - 1)
    /// * 0.5 = 0.25.
    /// </summary>
    private static float Spread(Random random, float half) => ((float)random.NextDouble() * 2f - 1f) * half;

    [Fact]
    public void A_posed_shape_is_hit_where_its_object_stands_now_without_waiting_for_a_step()
    {
        var scene = new PhysicsScene();
        SceneObject figure = Figure(scene, Vector3.Zero, posed: true);
        scene.Steps(1);

        // No step follows this move on purpose: the raycast has to read the new placement by
        // itself.
        figure.Placement.Position = new Vector3(0f, 0f, 6f);

        Assert.True(scene.Physics.Raycast(new Vector3(0f, 1.6f, -5f), Vector3.UnitZ, out RaycastHit hit, 20f));
        Assert.Equal("Head", hit.SceneObject.Name);
        // The ray runs at y 1.6, over the chest's top at 1.45. From z -5 to the head's centre at
        // 6.02 is 11.02, less the radius of 0.14.
        Assert.Equal(11f - 0.14f + 0.02f, hit.Distance, 1e-3f);
    }

    [Fact]
    public void Far_from_simulated_bodies_posed_shapes_stay_out_of_the_step_and_a_body_falling_on_one_is_held_up()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        // Layer 0 here instead of the figure's usual 5; the crate and the figure are meant to
        // collide in this test.
        SceneObject figure = Figure(scene, Vector3.Zero, posed: true, layer: 0);
        PhysicsBody far = scene.BoxBody("Far crate", new Vector3(8f, 0.3f, 0f), new Vector3(0.6f, 0.6f, 0.6f));
        scene.Seconds(0.5f);
        // The figure walks; nothing simulated is near it.
        for (int i = 0; i < 30; i++)
        {
            figure.Placement.Position = new Vector3(0f, 0f, i * 0.02f);
            scene.Steps(1);
            // Checked after each step, since a shape that joined the simulation for a single step
            // would be missed by one check at the end.
            Assert.Equal(0, scene.Physics.PosedInStepCount);
        }

        // The figure's last move left it at z 29 * 0.02 = 0.58, so the crate starts right above
        // the head, a mere 0.02 off its centre.
        PhysicsBody falling = scene.BoxBody("Crate", new Vector3(0f, 3f, 0.58f), new Vector3(0.2f, 0.2f, 0.2f));
        scene.Seconds(1.5f);

        // The falling crate has brought the figure's three shapes into the step, though it struck
        // only some of them.
        Assert.Equal(3, scene.Physics.PosedInStepCount);
        // It struck the head and fell off aside rather than straight through the figure.
        Vector3 landed = falling.Placement.Position;
        // Sideways travel is measured from the drop point, hence the 0.58 taken off Z. A crate
        // that met nothing would land almost exactly below it.
        Assert.True(new Vector2(landed.X, landed.Z - 0.58f).Length() > 0.1f, $"fell straight through to {landed}");
        Assert.True(far.Placement.Position.Y < 0.35f);
    }

    [Fact]
    public void A_mover_walking_into_a_posed_figure_is_turned_aside_as_by_the_same_static_colliders()
    {
        Vector3 Walk(bool posed)
        {
            var scene = new PhysicsScene();
            scene.Floor();
            Figure(scene, new Vector3(0f, 0f, 3f), posed);
            CharacterMover mover = scene.Mover("Walker", new Vector3(0.05f, 1.1f, 0f), radius: 0.3f);
            MoverDriver driver = mover.SceneObject.AddComponent<MoverDriver>();
            // The walker stands for 0.3 seconds before it gets its velocity, so both runs begin
            // the walk from a settled mover.
            scene.Seconds(0.3f);
            driver.Velocity = new Vector3(0f, 0f, 3f);
            scene.Seconds(2f);
            return mover.Placement.Position;
        }

        Vector3 still = Walk(posed: false), posedEnd = Walk(posed: true);

        // The turned chest sends the walker round it, away from the straight line.
        Assert.True(MathF.Abs(still.X - 0.05f) > 0.2f, $"walked straight to {still}");
        // Compared only after the static run is known to have been turned aside; two walkers that
        // both missed the figure would agree as well.
        Assert.True(Vector3.Distance(still, posedEnd) < 0.02f, $"static {still}, posed {posedEnd}");
    }

    [Fact]
    public void A_trigger_reports_a_posed_figure_entering_staying_and_leaving()
    {
        var scene = new PhysicsScene();
        // The zone reaches one unit to each side and from y 0 to 2, so the figure at the origin
        // fits wholly inside and at x 10 is well clear.
        BoxCollider zone = scene.Box("Zone", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f));
        zone.IsTrigger = true;
        ContactRecorder log = zone.SceneObject.AddComponent<ContactRecorder>();
        SceneObject figure = Figure(scene, new Vector3(10f, 0f, 0f), posed: true);
        scene.Steps(2);

        figure.Placement.Position = Vector3.Zero;
        // Two steps are needed here: the first reports the three shapes entering, the second
        // reports them staying. The single step after the move away gives the exits, nine events
        // in all.
        scene.Steps(2);
        figure.Placement.Position = new Vector3(10f, 0f, 0f);
        scene.Steps(1);

        Assert.Equal(
            ["enter Arm", "enter Chest", "enter Head", "stay Arm", "stay Chest", "stay Head", "exit Arm", "exit Chest", "exit Head"],
            Sorted(log.Events));
    }

    // Events of one step come in the order of the shapes: sorted within each kind for a stable comparison.
    private static List<string> Sorted(List<string> events) =>
        events.GroupBy(e => e.Split(' ')[0]).SelectMany(g => g.Order()).ToList();

    [Fact]
    public void Removing_the_figure_takes_its_shapes_out_of_every_query()
    {
        var scene = new PhysicsScene();
        SceneObject figure = Figure(scene, Vector3.Zero, posed: true);
        scene.Steps(1);
        // Shows that the ray at chest height hits while the figure lives, so the miss after
        // Destroy and a step is due to the removal.
        Assert.True(scene.Physics.Raycast(new Vector3(0f, 1.1f, -5f), Vector3.UnitZ, 20f));

        scene.Engine.Destroy(figure);
        scene.Steps(1);

        Assert.False(scene.Physics.Raycast(new Vector3(0f, 1.1f, -5f), Vector3.UnitZ, 20f));
        Assert.Equal(0, scene.Physics.PosedColliderCount);
    }
}
