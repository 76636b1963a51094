/*
 * Pins down what the physics world's queries return: rays, lines, sphere and capsule sweeps,
 * overlap checks and closest points. Each test lays out a few boxes or spheres whose faces lie at
 * round coordinates, asks its questions and compares the answers with distances worked out from
 * that layout. New colliders are queried without a step, while moved or rescaled ones are given a
 * step or SyncTransforms first, and that difference is itself under test. The last test runs the
 * queries over and over and requires that they allocate nothing once warm.
 */
using Ridgeline.Platform.Tests.Support;
using System.Numerics;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Physics;

namespace Ridgeline.Platform.Tests.Physics;

[Collection(Alone.Name)]
public sealed class QueryTests
{
    /// <summary>
    /// Used for rays and closest points, which should be exact but for rounding. Sweeps are
    /// compared with 0.01 instead.
    /// </summary>
    private const float Tolerance = 1e-3f;

    [Fact]
    public void A_ray_hits_the_nearer_of_two_boxes_at_its_face_with_the_face_normal()
    {
        var scene = new PhysicsScene();
        // The box is 1 deep and centred at z 5, so its front face stands at 4.5. The ray starts
        // off-centre at x 0.3, y 1.2 so that a hit reported at the box's centre would fail.
        BoxCollider near = scene.Box("Near", new Vector3(0f, 1f, 5f), new Vector3(2f, 2f, 1f));
        scene.Box("Far", new Vector3(0f, 1f, 10f), new Vector3(2f, 2f, 1f));

        Assert.True(scene.Physics.Raycast(new Vector3(0.3f, 1.2f, 0f), Vector3.UnitZ, 100f, out RaycastHit hit));

        Assert.Same(near, hit.Collider);
        Assert.Same(near.SceneObject, hit.SceneObject);
        AssertClose(new Vector3(0.3f, 1.2f, 4.5f), hit.Point);
        AssertClose(-Vector3.UnitZ, hit.Normal);
        Assert.Equal(4.5f, hit.Distance, Tolerance);
        // The box has a collider but no PhysicsBody, and the hit reports that as null; callers
        // must expect this for static scenery.
        Assert.Null(hit.Body);
    }

    [Fact]
    public void A_turned_box_is_hit_on_its_turned_face()
    {
        var scene = new PhysicsScene();
        Quaternion turn = Mathx.Euler(0f, 30f, 0f);
        scene.Box("Wall", new Vector3(0f, 1f, 5f), new Vector3(4f, 2f, 0.2f), rotation: turn);

        Assert.True(scene.Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out RaycastHit hit));

        // The expected normal is the unturned front normal carried through the same rotation: 30°
        // about Y takes (0, 0, -1) to about (-0.5, 0, -0.87).
        AssertClose(Vector3.Transform(-Vector3.UnitZ, turn), hit.Normal);
    }

    /// <summary>
    /// A mask has bit n set for layer n, so 1 &lt;&lt; 3 lets through layer 3 alone. A null name
    /// stands for a miss, and the hit is then not read.
    /// </summary>
    [Theory]
    [InlineData(1 << 3, "Far")]          // only the far box's layer
    [InlineData(1 << 0, "Near")]         // only the near box's layer
    [InlineData(PhysicsWorld.AllLayers, "Near")]
    [InlineData(1 << 7, null)]           // a layer nothing is on
    public void The_layer_mask_decides_what_a_ray_can_hit(int mask, string? expected)
    {
        var scene = new PhysicsScene();
        scene.Box("Near", new Vector3(0f, 0f, 5f), Vector3.One, layer: 0);
        scene.Box("Far", new Vector3(0f, 0f, 10f), Vector3.One, layer: 3);

        bool hit = scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit result, 100f, mask);

        Assert.Equal(expected != null, hit);
        if (expected != null) Assert.Equal(expected, result.SceneObject.Name);
    }

    [Fact]
    public void Queries_pass_through_triggers()
    {
        var scene = new PhysicsScene();
        BoxCollider zone = scene.Box("Zone", new Vector3(0f, 0f, 3f), new Vector3(2f, 2f, 2f));
        // Turned into a trigger after it was made and with no step in between; the queries below
        // must already pass through it.
        zone.IsTrigger = true;
        scene.Box("Wall", new Vector3(0f, 0f, 10f), Vector3.One);
        PhysicsWorld physics = scene.Physics;

        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit ray));
        Assert.Equal("Wall", ray.SceneObject.Name);
        Assert.True(physics.SphereCast(Vector3.Zero, 0.3f, Vector3.UnitZ, out RaycastHit sweep));
        Assert.Equal("Wall", sweep.SceneObject.Name);
        // The line crosses both the zone and the wall, so a count of one shows that triggers are
        // left out of the list as well as of the nearest hit.
        Assert.Equal(1, physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f, new RaycastHit[4]));
        // These three are asked at the zone's own centre, where nothing but the trigger could
        // answer.
        Assert.False(physics.CheckSphere(new Vector3(0f, 0f, 3f), 0.5f));
        Assert.False(physics.CheckCapsule(new Vector3(0f, -0.5f, 3f), new Vector3(0f, 0.5f, 3f), 0.3f));
        Assert.Empty(physics.OverlapSphere(new Vector3(0f, 0f, 3f), 0.5f));
    }

    [Fact]
    public void A_ray_that_starts_inside_a_collider_finds_the_next_one()
    {
        var scene = new PhysicsScene();
        // The ray starts at the centre of this box, which reaches one unit each way, so it leaves
        // through a face from within. That exit must not count as a hit.
        scene.Box("Around", Vector3.Zero, new Vector3(2f, 2f, 2f));
        scene.Box("Ahead", new Vector3(0f, 0f, 6f), Vector3.One);

        Assert.True(scene.Physics.Linecast(Vector3.Zero, new Vector3(0f, 0f, 10f), out RaycastHit hit));

        Assert.Equal("Ahead", hit.SceneObject.Name);
    }

    [Fact]
    public void A_ray_stops_at_its_length_and_a_line_at_its_end()
    {
        var scene = new PhysicsScene();
        scene.Box("Wall", new Vector3(0f, 0f, 5f), Vector3.One);
        PhysicsWorld physics = scene.Physics;

        // The wall's front face is at 4.5: a length of 4.4 stops just short and 4.6 just reaches
        // it.
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 4.4f));
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 4.6f));
        Assert.False(physics.Linecast(Vector3.Zero, new Vector3(0f, 0f, 4.4f)));
        // Cast from behind, the line meets the far face at z 5.5 first, so the normal points along
        // +Z, back towards the start.
        Assert.True(physics.Linecast(new Vector3(0f, 0f, 10f), Vector3.Zero, out RaycastHit back));
        AssertClose(Vector3.UnitZ, back.Normal);
    }

    [Fact]
    public void All_hits_of_a_ray_come_nearest_first_and_a_short_buffer_keeps_the_nearest()
    {
        var scene = new PhysicsScene();
        // Created out of order, so a result sorted by distance can't come from the order of
        // creation. The box at 12 has its face at 11.75, beyond the first ray's length of 10.
        foreach (float z in new[] { 9f, 3f, 6f, 12f }) scene.Box($"Box{z}", new Vector3(0f, 0f, z), new Vector3(1f, 1f, 0.5f));
        var hits = new RaycastHit[8];

        int count = scene.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 10f, hits);

        Assert.Equal(3, count);
        Assert.Equal(new[] { "Box3", "Box6", "Box9" }, hits.Take(count).Select(h => h.SceneObject.Name));
        // The nearest box is 0.5 deep and centred at 3, which puts its face at 2.75.
        Assert.Equal(2.75f, hits[0].Distance, Tolerance);

        // The longer ray reaches all four boxes but has room for two. The count returned is the
        // number written, and the nearer hits must win whatever order the boxes are found in.
        Span<RaycastHit> two = new RaycastHit[2];
        Assert.Equal(2, scene.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f, two));
        Assert.Equal("Box3", two[0].SceneObject.Name);
        Assert.Equal("Box6", two[1].SceneObject.Name);
    }

    [Fact]
    public void A_sphere_cast_touches_where_the_sphere_first_meets_the_surface()
    {
        var scene = new PhysicsScene();
        scene.Floor();

        Assert.True(scene.Physics.SphereCast(new Vector3(1f, 5f, 1f), 0.5f, -Mathx.Up, out RaycastHit hit, 10f));

        // The distance is how far the sphere's centre travels, not how far off the surface is:
        // from y 5 down to 0.5 is 4.5. The hit point, by contrast, lies on the floor at y 0.
        Assert.Equal(4.5f, hit.Distance, 0.01f);
        AssertClose(Mathx.Up, hit.Normal, 0.01f);
        Assert.Equal(0f, hit.Point.Y, 0.01f);
        // After 4 units the sphere's underside is still at y 0.5, so the cast ends without
        // touching.
        Assert.False(scene.Physics.SphereCast(new Vector3(1f, 5f, 1f), 0.5f, -Mathx.Up, out _, 4f));
    }

    [Fact]
    public void A_sphere_cast_misses_a_gap_a_ray_would_pass_but_a_capsule_cast_goes_through_it_upright()
    {
        var scene = new PhysicsScene();
        // Two posts 0.8 apart: a 0.5-radius sphere cannot pass between them, nor can a wide capsule.
        scene.Box("Left", new Vector3(-0.9f, 1f, 5f), new Vector3(1f, 2f, 1f));
        // Posts one unit wide centred at ±0.9 have their inner faces at ±0.4, which makes the gap
        // 0.8.
        scene.Box("Right", new Vector3(0.9f, 1f, 5f), new Vector3(1f, 2f, 1f));
        PhysicsWorld physics = scene.Physics;

        Assert.False(physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, 20f));
        Assert.True(physics.SphereCast(new Vector3(0f, 1f, 0f), 0.5f, Vector3.UnitZ, out _, 20f));
        // Upright, the capsule is 0.6 wide and clears the 0.8 gap. Laid along X in the next line
        // it is 1 + 2 * 0.3 = 1.6 wide and strikes both posts.
        Assert.False(physics.CapsuleCast(new Vector3(0f, 0.5f, 0f), new Vector3(0f, 1.5f, 0f), 0.3f, Vector3.UnitZ, out _, 20f));
        Assert.True(physics.CapsuleCast(new Vector3(-0.5f, 1f, 0f), new Vector3(0.5f, 1f, 0f), 0.3f, Vector3.UnitZ, out _, 20f));
    }

    [Fact]
    public void Overlap_tests_find_what_the_shape_touches()
    {
        var scene = new PhysicsScene();
        scene.Sphere("Ball", new Vector3(0f, 0f, 0f), 0.5f);
        scene.Box("Crate", new Vector3(2f, 0f, 0f), Vector3.One, layer: 4);
        scene.Box("Far", new Vector3(10f, 0f, 0f), Vector3.One);
        PhysicsWorld physics = scene.Physics;
        var buffer = new Collider[4];

        // From x 1 both the ball's surface at 0.5 and the crate's face at 1.5 are 0.5 away, so a
        // radius of 1.1 takes in both, 0.6 below still touches and 0.4 does not.
        Assert.Equal(2, physics.OverlapSphere(new Vector3(1f, 0f, 0f), 1.1f, buffer));
        // Only the returned count of entries is read, and they are sorted by name because overlaps
        // promise no order.
        Assert.Equal(new[] { "Ball", "Crate" }, buffer.Take(2).Select(c => c!.SceneObject.Name).Order());
        Assert.Equal(1, physics.OverlapSphere(new Vector3(1f, 0f, 0f), 1.1f, buffer, 1 << 4));
        Assert.True(physics.CheckSphere(new Vector3(1f, 0f, 0f), 0.6f));
        Assert.False(physics.CheckSphere(new Vector3(1f, 0f, 0f), 0.4f));
        // The capsule's lower end sits at 0.8 and reaches 0.35 further down, to 0.45, inside the
        // ball's top at 0.5. With the end at 1.2 it reaches only 0.85 and misses.
        Assert.True(physics.CheckCapsule(new Vector3(0f, 3f, 0f), new Vector3(0f, 0.8f, 0f), 0.35f));
        Assert.False(physics.CheckCapsule(new Vector3(0f, 3f, 0f), new Vector3(0f, 1.2f, 0f), 0.35f));
    }

    [Fact]
    public void A_mesh_collider_is_hit_from_the_front_of_its_triangles_only()
    {
        var scene = new PhysicsScene();
        var o = scene.Engine.CreateObject("Ground");
        o.Placement.Position = new Vector3(0f, 1f, 0f);
        MeshCollider mesh = o.AddComponent<MeshCollider>();
        // The corner order sets which side is the front: for 0, 1, 2 the edges run along +Z and
        // then +X, and their cross product points up. Reversing the order would turn the ground to
        // face down and swap the two results below.
        mesh.Mesh = new Rendering.MeshData(
            [new(-5f, 0f, -5f), new(-5f, 0f, 5f), new(5f, 0f, 5f), new(5f, 0f, -5f)],
            [0, 1, 2, 0, 2, 3]);

        Assert.True(scene.Physics.Raycast(new Vector3(1f, 5f, 1f), -Mathx.Up, out RaycastHit hit));
        Assert.Same(mesh, hit.Collider);
        Assert.Equal(1f, hit.Point.Y, Tolerance);
        AssertClose(Mathx.Up, hit.Normal);
        // From below the ray meets the backs of the triangles and passes through.
        Assert.False(scene.Physics.Raycast(new Vector3(1f, -5f, 1f), Mathx.Up));
    }

    [Fact]
    public void A_static_collider_moved_by_code_is_found_at_its_new_place_after_the_next_step()
    {
        var scene = new PhysicsScene();
        BoxCollider box = scene.Box("Door", new Vector3(0f, 0f, 5f), Vector3.One);

        box.Placement.Position = new Vector3(20f, 0f, 5f);
        scene.Steps(1);

        // The old place must be empty as well as the new one filled; checking only the new place
        // would miss a stale copy left behind.
        Assert.False(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f));
        Assert.True(scene.Physics.Raycast(new Vector3(20f, 0f, 0f), Vector3.UnitZ, 100f));
    }

    [Fact]
    public void Syncing_transforms_shows_a_moved_collider_to_queries_at_once()
    {
        var scene = new PhysicsScene();
        BoxCollider box = scene.Box("Door", new Vector3(0f, 0f, 5f), Vector3.One);

        box.Placement.Position = new Vector3(20f, 0f, 5f);
        // Without a step the query still answers from the old position. Code that moves a static
        // collider and queries it within the same step has to call SyncTransforms first.
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f), "queries see the last step until then");
        scene.Physics.SyncTransforms();

        Assert.False(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f));
        Assert.True(scene.Physics.Raycast(new Vector3(20f, 0f, 0f), Vector3.UnitZ, 100f));
    }

    [Fact]
    public void A_disabled_collider_is_not_hit_and_comes_back_when_enabled()
    {
        var scene = new PhysicsScene();
        BoxCollider box = scene.Box("Wall", new Vector3(0f, 0f, 5f), Vector3.One);

        // Switching the collider off and on takes effect in the very next query, with no step or
        // sync. Deactivating the whole object does the same.
        box.Enabled = false;
        Assert.False(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        box.Enabled = true;
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        box.SceneObject.SetActive(false);
        Assert.False(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
    }

    [Fact]
    public void Collider_size_follows_the_world_scale()
    {
        var scene = new PhysicsScene();
        var parent = scene.Engine.CreateObject("Parent");
        parent.Placement.LocalScale = new Vector3(1f, 1f, 4f);
        BoxCollider box = scene.Box("Scaled", Vector3.Zero, Vector3.One);
        // With keepWorld false the box keeps its local values, so the parent's scale of 4 along Z
        // acts on both its size and its offset; keeping the world pose would cancel what is being
        // tested.
        box.Placement.SetParent(parent.Placement, keepWorld: false);
        box.Placement.LocalPosition = new Vector3(0f, 0f, 2.5f);
        SphereCollider ball = scene.Sphere("Ball", new Vector3(0f, 0f, -10f), 0.5f);
        ball.Placement.LocalScale = new Vector3(3f);
        scene.Steps(1);

        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));
        // The local offset 2.5 * 4 puts the centre at z 10 and the depth becomes 4, so the near
        // face is at 10 - 2 = 8.
        Assert.Equal(8f, hit.Distance, 0.01f);
        Assert.True(scene.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out hit));
        // The ball's radius grows to 0.5 * 3 = 1.5, so its near side is 10 - 1.5 = 8.5 away.
        Assert.Equal(8.5f, hit.Distance, 0.01f);
        Assert.Equal(new Vector3(1f, 1f, 4f), box.Bounds.Size);
    }

    [Fact]
    public void Closest_points_lie_on_the_surface_or_are_the_point_itself_inside()
    {
        var scene = new PhysicsScene();
        BoxCollider box = scene.Box("Box", Vector3.Zero, new Vector3(2f, 2f, 2f));
        SphereCollider ball = scene.Sphere("Ball", new Vector3(10f, 0f, 0f), 1f);

        // Outside the box each coordinate is clamped to its half size of 1, so x 5 becomes 1 and y
        // 0.5 stays. The point in the next line is inside and comes back unchanged.
        AssertClose(new Vector3(1f, 0.5f, 0f), box.ClosestPoint(new Vector3(5f, 0.5f, 0f)));
        AssertClose(new Vector3(0.2f, 0.3f, 0f), box.ClosestPoint(new Vector3(0.2f, 0.3f, 0f)));
        AssertClose(new Vector3(10f, 1f, 0f), ball.ClosestPoint(new Vector3(10f, 7f, 0f)));
    }

    [Fact]
    public void Queries_allocate_nothing_once_warm()
    {
        var scene = new PhysicsScene();
        // Unit boxes at unit spacing form a closed wall from x -10.5 to 9.5. The origins below run
        // from -7 to 7.7, so the queries do real work instead of missing.
        for (int i = 0; i < 20; i++) scene.Box($"Box{i}", new Vector3(i - 10f, 0f, 5f), Vector3.One);
        PhysicsWorld physics = scene.Physics;
        // Made once and shared by the runs, so that only what the queries themselves allocate is
        // measured.
        var hits = new RaycastHit[8];
        var found = new Collider[8];
        void RunAll()
        {
            for (int i = 0; i < 50; i++)
            {
                var origin = new Vector3(i * 0.3f - 7f, 0f, 0f);
                physics.Raycast(origin, Vector3.UnitZ, out _, 20f);
                physics.RaycastAll(origin, new Vector3(0.1f, 0f, 1f), 20f, hits);
                physics.SphereCast(origin, 0.2f, Vector3.UnitZ, out _, 20f);
                physics.CapsuleCast(origin, origin + Mathx.Up, 0.2f, Vector3.UnitZ, out _, 20f);
                physics.CheckSphere(origin + new Vector3(0f, 0f, 5f), 0.5f);
                physics.CheckCapsule(origin, origin + new Vector3(0f, 0f, 5f), 0.5f);
                physics.OverlapSphere(origin + new Vector3(0f, 0f, 5f), 2f, found);
            }
        }
        // The first run lets one-time allocations happen, such as compiling and growing internal
        // buffers, before measuring begins.
        RunAll();

        Assert.Equal(0, Allocations.Steady(RunAll));
    }

    /// <summary>
    /// Measures the distance between the two points rather than each coordinate, so the tolerance
    /// is the same in every direction.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
