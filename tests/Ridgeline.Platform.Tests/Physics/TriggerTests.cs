/*
 * Steps small physics scenes and compares the enter, stay and exit events that trigger colliders
 * raise with the expected lists. ContactRecorder components on the trigger and on the visitor
 * collect the events; Events holds them one by one, while Folded merges a run of equal events into
 * one entry such as "stay Ball x2". Most tests share Fixture, which pairs a fixed trigger box with
 * a ball, and the others build their own PhysicsScene. A visitor present for n steps gives one
 * enter and then n - 1 stays, so the step counts decide the expected lists.
 */
using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Physics;

namespace Ridgeline.Platform.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>A trigger box at the origin and a ball body that can be placed in it or out of it.</summary>
    private sealed class Fixture
    {
        /// <summary>
        /// Scene comes from a property initializer, which runs before this body, so the colliders
        /// can be created from it here. The ball starts at x = 10, outside the zone, and no event
        /// is due until a test moves it.
        /// </summary>
        public Fixture()
        {
            Zone = Scene.Box("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f));
            Zone.IsTrigger = true;
            ZoneLog = Zone.SceneObject.AddComponent<ContactRecorder>();
            Ball = Scene.Sphere("Ball", new Vector3(10f, 0f, 0f), 0.5f);
            Body = Ball.SceneObject.AddComponent<PhysicsBody>();
            // Without gravity the ball stays where MoveBall puts it, so the expected events depend
            // only on the number of steps.
            Body.UseGravity = false;
            BallLog = Ball.SceneObject.AddComponent<ContactRecorder>();
        }

        public PhysicsScene Scene { get; } = new();
        public BoxCollider Zone { get; }
        public SphereCollider Ball { get; }
        public PhysicsBody Body { get; }
        public ContactRecorder ZoneLog { get; }
        public ContactRecorder BallLog { get; }

        /// <summary>
        /// Writes the position directly instead of giving the body a velocity, so the ball jumps
        /// there and the next steps see it at the new place.
        /// </summary>
        public void MoveBall(Vector3 to) => Ball.Placement.Position = to;
    }

    [Fact]
    public void A_body_passing_through_a_trigger_enters_stays_and_exits_on_both_objects()
    {
        var f = new Fixture();
        // These two steps run with the ball outside and must record nothing, since both logs are
        // expected to begin with an enter.
        f.Scene.Steps(2);
        f.MoveBall(Vector3.Zero);
        // Three steps inside give one enter and two stays.
        f.Scene.Steps(3);
        f.MoveBall(new Vector3(-10f, 0f, 0f));
        // The exit belongs to one step only; the other two must add nothing to either log.
        f.Scene.Steps(3);

        Assert.Equal(["enter Ball", "stay Ball x2", "exit Ball"], f.ZoneLog.Folded());
        Assert.Equal(["enter Zone", "stay Zone x2", "exit Zone"], f.BallLog.Folded());
    }

    [Fact]
    public void Disabling_the_object_inside_raises_its_exit_once_and_never_again()
    {
        var f = new Fixture();
        f.MoveBall(Vector3.Zero);
        f.Scene.Steps(3);

        // The ball is still at the origin when it is switched off, so the exit comes from
        // deactivation and not from movement. Five steps leave room for a repeated exit to show
        // up.
        f.Ball.SceneObject.SetActive(false);
        f.Scene.Steps(5);

        Assert.Equal(["enter Ball", "stay Ball x2", "exit Ball"], f.ZoneLog.Folded());

        // Coming back at the same place counts as a new visit: two steps give a second enter and
        // one stay.
        f.Ball.SceneObject.SetActive(true);
        f.Scene.Steps(2);
        Assert.Equal(["enter Ball", "stay Ball x2", "exit Ball", "enter Ball", "stay Ball"], f.ZoneLog.Folded());
    }

    [Fact]
    public void Disabling_only_the_collider_inside_raises_its_exit_to_both_sides()
    {
        var f = new Fixture();
        f.MoveBall(Vector3.Zero);
        f.Scene.Steps(2);

        // The ball's object stays active here, so its recorder is also expected to hear the exit.
        f.Ball.Enabled = false;
        f.Scene.Steps(3);

        Assert.Equal(["enter Ball", "stay Ball", "exit Ball"], f.ZoneLog.Folded());
        Assert.Equal(["enter Zone", "stay Zone", "exit Zone"], f.BallLog.Folded());
    }

    [Fact]
    public void Destroying_the_object_inside_raises_its_exit_once()
    {
        var f = new Fixture();
        f.MoveBall(Vector3.Zero);
        f.Scene.Steps(2);

        f.Scene.Engine.Destroy(f.Ball.SceneObject);
        // Stepping on after the destruction shows that the zone hears one exit and gets no further
        // stays from the destroyed ball.
        f.Scene.Steps(4);

        Assert.Equal(["enter Ball", "stay Ball", "exit Ball"], f.ZoneLog.Folded());
        Assert.True(f.Ball.SceneObject.IsDestroyed);
    }

    [Fact]
    public void Destroying_the_trigger_tells_the_object_inside_it_left()
    {
        var f = new Fixture();
        f.MoveBall(Vector3.Zero);
        f.Scene.Steps(2);

        f.Scene.Engine.Destroy(f.Zone.SceneObject);
        f.Scene.Steps(3);

        // The log checked is that of the surviving side, which must not be left believing it is
        // still inside.
        Assert.Equal(["enter Zone", "stay Zone", "exit Zone"], f.BallLog.Folded());
    }

    [Fact]
    public void A_handler_that_disables_the_trigger_on_entry_stops_further_events()
    {
        var f = new Fixture();
        // The handler sits on the zone itself and turns its collider off during the enter
        // callback. Four steps would otherwise give an enter and three stays; here both sides get
        // a matching enter and exit with no stay between.
        f.Zone.SceneObject.AddComponent<DisableOnEnter>();
        f.MoveBall(Vector3.Zero);
        f.Scene.Steps(4);

        Assert.Equal(["enter Ball", "exit Ball"], f.ZoneLog.Folded());
        Assert.Equal(["enter Zone", "exit Zone"], f.BallLog.Folded());
    }

    /// <summary>
    /// The zone has no body of its own, so each kind of visitor must be noticed without help from a
    /// dynamic body. All three are placed at x = 1, inside the zone from the first step.
    /// </summary>
    [Theory]
    [InlineData("static")]
    [InlineData("mover")]
    [InlineData("kinematic")]
    public void Triggers_see_static_colliders_movers_and_kinematic_bodies(string kind)
    {
        var scene = new PhysicsScene();
        BoxCollider zone = scene.Box("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f));
        zone.IsTrigger = true;
        ContactRecorder log = zone.SceneObject.AddComponent<ContactRecorder>();
        switch (kind)
        {
            case "static": scene.Box("Visitor", new Vector3(1f, 0f, 0f), Vector3.One); break;
            case "mover": scene.Mover("Visitor", new Vector3(1f, 0f, 0f)); break;
            default: scene.BoxBody("Visitor", new Vector3(1f, 0f, 0f), Vector3.One).IsKinematic = true; break;
        }

        scene.Steps(2);

        Assert.Equal(["enter Visitor", "stay Visitor"], log.Folded());
    }

    [Fact]
    public void A_mover_walking_into_a_hazard_is_seen_and_receives_the_events_too()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        BoxCollider hazard = scene.Box("Hazard", new Vector3(0f, 1f, 4f), new Vector3(2f, 2f, 2f));
        hazard.IsTrigger = true;
        ContactRecorder hazardLog = hazard.SceneObject.AddComponent<ContactRecorder>();
        CharacterMover player = scene.Mover("Player", new Vector3(0f, 1.1f, 0f));
        ContactRecorder playerLog = player.SceneObject.AddComponent<ContactRecorder>();

        // Thirty moves of 0.2 take the player 6 units along z, past the hazard centred at z = 4.
        // Each move comes before its step, so the step tests the new position.
        for (int i = 0; i < 30; i++)
        {
            player.Move(new Vector3(0f, 0f, 0.2f));
            scene.Steps(1);
        }

        // Only the presence of events is checked, because the number of stays depends on the
        // mover's dimensions. The exit also shows that the trigger did not block the player's way.
        Assert.Contains("enter Player", hazardLog.Events);
        Assert.Contains("exit Player", hazardLog.Events);
        Assert.Contains("enter Hazard", playerLog.Events);
    }

    [Fact]
    public void A_trigger_ignores_layers_the_matrix_keeps_apart_and_colliders_of_its_own_branch()
    {
        var scene = new PhysicsScene();
        BoxCollider zone = scene.Box("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f), layer: 5);
        zone.IsTrigger = true;
        ContactRecorder log = zone.SceneObject.AddComponent<ContactRecorder>();
        scene.Box("Apart", new Vector3(1f, 0f, 0f), Vector3.One, layer: 6);
        scene.Box("Seen", new Vector3(-1f, 0f, 0f), Vector3.One, layer: 7);
        // A child collider of the zone's own object, which must not be reported as a visitor.
        SceneObject own = zone.SceneObject.CreateChild("OwnPart");
        own.AddComponent<BoxCollider>();
        // Set before the first step, so the pair on layers 5 and 6 is never tested with the
        // default matrix. Layer 7 stays allowed and proves that the zone does report others.
        scene.Physics.IgnoreLayerCollision(5, 6);

        scene.Steps(1);

        Assert.Equal(["enter Seen"], log.Events);
    }

    [Fact]
    public void A_trigger_on_a_moving_body_follows_it()
    {
        var scene = new PhysicsScene();
        scene.Box("Post", new Vector3(0f, 0f, 5f), Vector3.One);
        SphereCollider sensor = scene.Sphere("Sensor", Vector3.Zero, 1f);
        sensor.IsTrigger = true;
        PhysicsBody body = sensor.SceneObject.AddComponent<PhysicsBody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(0f, 0f, 5f);
        ContactRecorder log = sensor.SceneObject.AddComponent<ContactRecorder>();

        // At speed 5 the sensor is near z = 2.5 after half a second, still short of the post at z
        // = 5. The second half brings it to the post.
        scene.Seconds(0.5f);
        Assert.Empty(log.Events);
        scene.Seconds(0.5f);

        Assert.Equal("enter Post", log.Events[0]);
        Assert.Same(body, sensor.AttachedBody);
    }

    private sealed class DisableOnEnter : Component
    {
        /// <summary>
        /// Looks for the collider on its own object, so this component must be added to an object
        /// that has a BoxCollider; without one the call would throw.
        /// </summary>
        protected internal override void OnTriggerEnter(Collider other) => SceneObject.GetComponent<BoxCollider>()!.Enabled = false;
    }
}
