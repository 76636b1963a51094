/*
 * Checks how rigid bodies and their colliders behave once the physics world is stepped: falling,
 * friction, pushes, layers, contact events, sleeping, kinematic and static support, and
 * repeatability. A test builds its own PhysicsScene, adds objects, advances it with Steps or
 * Seconds and then compares positions, velocities or recorded events with values worked out by
 * hand, so no simulation state passes from one test to the next. Order within a test matters,
 * because several let things settle, fall asleep or warm up before the part they measure. DropPile
 * and Pile serve the repeatability test, which runs the same drop in two worlds with different
 * pasts and compares the results exactly.
 */
using Ridgeline.Platform.Mathematics;
using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Physics;

namespace Ridgeline.Platform.Tests.Physics;

/// <summary>
/// xUnit does not run the classes of one collection in parallel with each other, so these tests
/// take turns with CharacterMoverTests, which names the same collection.
/// </summary>
[Collection(Alone.Name)]
public sealed class BodyTests
{
    /// <summary>Switches the physics body on its object off as it is itself switched on.</summary>
    private sealed class BodySwitcher : Component
    {
        /// <summary>
        /// The pattern match skips an object that has no body. That matters in the test below,
        /// which adds this component before the body, so the body is found only when the finished
        /// branch is switched on again.
        /// </summary>
        protected internal override void OnEnabled()
        {
            // The body is switched off in the middle of its object's own switching on, so a
            // collider on that object cannot count on the body beside it ending up enabled.
            if (GetComponent<PhysicsBody>() is { } body) body.Enabled = false;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_branch_switched_on_at_once_has_each_collider_on_its_own_body_or_the_one_above_when_its_own_stays_off(bool bodyTurnedOff)
    {
        var scene = new PhysicsScene();
        scene.Floor();
        SceneObject root = scene.Engine.CreateObject("Root");
        root.Placement.Position = new Vector3(0f, 3f, 0f);
        var bones = new List<(BoxCollider Box, PhysicsBody Body)>();
        Placement parent = root.Placement;
        // The bones form a chain, each the child of the one before, with centres at x = 0.6, 1.2
        // and 1.8 and y = 3. Boxes 0.5 wide leave gaps of 0.1, so a ray through one centre cannot
        // meet a neighbour.
        for (int i = 0; i < 3; i++)
        {
            SceneObject bone = scene.Engine.CreateObject("Bone " + i);
            bone.Placement.SetParent(parent, keepWorld: false);
            bone.Placement.LocalPosition = new Vector3(0.6f, 0f, 0f);
            // The collider comes before the body on each bone, as on a dead soldier's.
            BoxCollider box = bone.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.5f, 0.5f, 0.5f);
            // Only the middle bone gets the switcher, so it has a body above it to fall back on
            // and a bone below it whose own body stays on.
            if (bodyTurnedOff && i == 1) bone.AddComponent<BodySwitcher>();
            bones.Add((box, bone.AddComponent<PhysicsBody>()));
            parent = bone.Placement;
        }
        // Switching the root off and on brings the whole finished branch up in one go, unlike the
        // building above, where components arrive one at a time. The step in between lets the
        // world run without the branch.
        root.SetActive(false);
        scene.Steps(1);

        root.SetActive(true);
        scene.Steps(1);

        for (int i = 0; i < bones.Count; i++)
        {
            // A box whose own body stayed off moves with the body above it, as it would have had it no body.
            bool off = bodyTurnedOff && i == 1;
            Assert.Same(off ? bones[0].Body : bones[i].Body, bones[i].Box.AttachedBody);
            // With the middle body off, bone 0 owns boxes 0 and 1 in that order, bone 1 owns none
            // and bone 2 keeps its own. Otherwise each body owns exactly its own box.
            Collider[] own = off ? [] : bodyTurnedOff && i == 0 ? [bones[0].Box, bones[1].Box] : [bones[i].Box];
            Assert.Equal(own, bones[i].Body.Colliders);
            // Every box is in the world, on its body or standing alone: a ray across it finds it.
            float x = 0.6f * (i + 1);
            // The ray starts at z = -5 and meets the box's near face at z = -0.25, well inside its
            // length of 10.
            Assert.True(scene.Physics.Raycast(new Vector3(x, 3f, -5f), Vector3.UnitZ, out RaycastHit hit, 10f), $"nothing across bone {i}");
            Assert.Same(bones[i].Box, hit.Collider);
        }
    }

    [Fact]
    public void A_dropped_box_comes_to_rest_on_the_floor()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        PhysicsBody crate = scene.BoxBody("Crate", new Vector3(1f, 4f, -2f), Vector3.One, mass: 20f);

        // Free fall for 0.5 s covers about 0.5 × 9.81 × 0.25 = 1.2 units, so the crate should be
        // near y = 2.8. Landing takes about 0.85 s in all, which leaves the next three seconds to
        // settle and fall asleep.
        scene.Seconds(0.5f);
        Assert.True(crate.Placement.Position.Y < 3f, "it falls");
        scene.Seconds(3f);

        // The floor's top is at y = 0, so a crate of side 1 rests with its centre at 0.5.
        Assert.Equal(0.5f, crate.Placement.Position.Y, 0.02f);
        Assert.Equal(1f, crate.Placement.Position.X, 0.02f);
        Assert.True(crate.Velocity.Length() < 0.05f, $"still moving at {crate.Velocity}");
        Assert.True(crate.IsSleeping);
    }

    [Theory]
    [InlineData(0.6f, 0f, 1.5f)]   // the default: a sliding crate stops within half a second
    [InlineData(0f, 3.7f, 4.01f)]  // frictionless: the contact takes the smaller side and it keeps sliding
    public void A_contact_takes_the_smaller_friction_of_its_two_sides(float friction, float lowest, float highest)
    {
        var scene = new PhysicsScene();
        scene.Floor();
        PhysicsBody crate = scene.BoxBody("Crate", new Vector3(0f, 0.5f, 0f), Vector3.One, mass: 10f);
        crate.Friction = friction;
        // The crate first settles on the floor, so the slide starts from an established contact
        // and not from a drop.
        scene.Seconds(0.5f);

        crate.Velocity = new Vector3(4f, 0f, 0f);
        scene.Seconds(0.5f);

        // At 0.6 the crate loses about 0.6 × 9.81 × 0.5 = 2.9 of its 4 u/s, leaving about 1.1. At
        // 0 it should keep nearly all 4, whereas averaging the two sides would slow it below 3.7.
        Assert.InRange(crate.Velocity.X, lowest, highest);
    }

    [Fact]
    public void Gravity_is_the_world_setting_and_a_body_can_ignore_it()
    {
        var scene = new PhysicsScene();
        PhysicsBody falling = scene.BoxBody("Falling", new Vector3(0f, 10f, 0f), Vector3.One);
        PhysicsBody floating = scene.BoxBody("Floating", new Vector3(5f, 10f, 0f), Vector3.One);
        // Both bodies start at the same height with no floor under them, so gravity is what sets
        // their paths apart.
        floating.UseGravity = false;

        scene.Seconds(1f);

        Assert.Equal(-9.81f, falling.Velocity.Y, 0.2f);
        // The exact fall is 4.9 units. Advancing in steps of 0.02 s can differ from it by about
        // 9.81 × 0.02 / 2 = 0.1 over a second, which the tolerance of 0.2 covers.
        Assert.Equal(10f - 0.5f * 9.81f, falling.Placement.Position.Y, 0.2f);
        Assert.Equal(10f, floating.Placement.Position.Y, 1e-3f);

        scene.Physics.Gravity = new Vector3(0f, -2f, 0f);
        // The speed already gained carries over, so the new gravity is measured as a change: one
        // second at 2 u/s² takes about -9.8 to -11.8.
        float before = falling.Velocity.Y;
        scene.Seconds(1f);
        Assert.Equal(before - 2f, falling.Velocity.Y, 0.2f);
    }

    [Theory]
    [InlineData(ForceMode.Impulse, 10f, 5f)]          // 10 mass·units/s on 2 kg
    [InlineData(ForceMode.VelocityChange, 10f, 10f)]  // whatever the mass
    [InlineData(ForceMode.Force, 100f, 1f)]           // 100 N for one 0.02 s step on 2 kg
    [InlineData(ForceMode.Acceleration, 100f, 2f)]    // 100 u/s² for one step
    public void A_push_changes_the_velocity_by_its_mode(ForceMode mode, float amount, float expectedSpeed)
    {
        var scene = new PhysicsScene();
        PhysicsBody body = scene.BoxBody("Body", Vector3.Zero, Vector3.One, mass: 2f);
        // Gravity is off so that the push is the one thing changing the velocity.
        body.UseGravity = false;
        body.AngularDrag = 0f;

        body.AddForce(new Vector3(amount, 0f, 0f), mode);
        // Force and Acceleration act over a step's duration, so their effect can be read only
        // after one has run; the two instant modes must still hold their speed after it.
        scene.Steps(1);

        Assert.Equal(expectedSpeed, body.Velocity.X, 0.01f);
    }

    [Fact]
    public void A_push_off_centre_also_turns_the_body()
    {
        var scene = new PhysicsScene();
        PhysicsBody body = scene.BoxBody("Body", Vector3.Zero, Vector3.One);
        body.UseGravity = false;

        // The lever arm (0.5, 0, 0) crossed with the impulse (0, 0, 2) gives (0, -1, 0), a turn
        // about Y alone. No step follows, so the assertions also require an impulse to show in
        // both velocities at once.
        body.AddForceAtPosition(new Vector3(0f, 0f, 2f), new Vector3(0.5f, 0f, 0f), ForceMode.Impulse);

        Assert.Equal(2f, body.Velocity.Z, 0.01f);
        Assert.True(MathF.Abs(body.AngularVelocity.Y) > 1f, $"turning at {body.AngularVelocity}");
    }

    [Fact]
    public void An_explosion_pushes_nearer_bodies_harder_and_leaves_bodies_outside_its_radius()
    {
        var scene = new PhysicsScene();
        PhysicsBody near = scene.BoxBody("Near", new Vector3(1f, 0f, 0f), new Vector3(0.5f));
        PhysicsBody middle = scene.BoxBody("Middle", new Vector3(0f, 0f, 3f), new Vector3(0.5f));
        PhysicsBody outside = scene.BoxBody("Outside", new Vector3(-6f, 0f, 0f), new Vector3(0.5f));
        foreach (PhysicsBody body in new[] { near, middle, outside }) body.UseGravity = false;

        // The centres lie 1, 3 and 6 units from the blast and its radius is 5. The third body is
        // wholly outside, as its nearest face is still 5.75 units away.
        foreach (PhysicsBody body in new[] { near, middle, outside })
            body.AddExplosionForce(10f, Vector3.Zero, 5f, upwardsModifier: 0f, ForceMode.Impulse);

        Assert.Equal(8f, near.Velocity.Length(), 0.01f);    // 10 × (1 − 1/5) on 1 kg
        Assert.Equal(4f, middle.Velocity.Length(), 0.01f);  // 10 × (1 − 3/5)
        Assert.Equal(Vector3.Zero, outside.Velocity);
        Assert.True(near.Velocity.X > 0f && middle.Velocity.Z > 0f, "pushed away from the centre");
    }

    [Fact]
    public void The_upward_modifier_lifts_bodies_on_the_ground()
    {
        var scene = new PhysicsScene();
        PhysicsBody body = scene.BoxBody("Body", new Vector3(2f, 0f, 0f), new Vector3(0.5f));
        body.UseGravity = false;

        body.AddExplosionForce(10f, Vector3.Zero, 5f, upwardsModifier: 2f, ForceMode.Impulse);

        Assert.True(body.Velocity.Y > 0f && body.Velocity.X > 0f, $"pushed out and up, got {body.Velocity}");
        // The modifier bends the direction upwards but leaves the strength tied to the distance
        // from the given centre: 10 × (1 − 2/5) = 6. Measuring from a centre lowered by 2 would
        // give a distance of 2.83 and a speed of about 4.3.
        Assert.Equal(6f, body.Velocity.Length(), 0.01f);
    }

    [Fact]
    public void The_layer_matrix_stops_two_layers_colliding()
    {
        var scene = new PhysicsScene();
        scene.Floor(layer: 8);
        PhysicsBody ghost = scene.BoxBody("Ghost", new Vector3(0f, 2f, 0f), Vector3.One, layer: 2);
        // The crate on layer 0 is the control: it shows that the floor still stops bodies whose
        // layer pair was not switched off.
        PhysicsBody crate = scene.BoxBody("Crate", new Vector3(3f, 2f, 0f), Vector3.One, layer: 0);

        scene.Physics.IgnoreLayerCollision(8, 2);
        scene.Seconds(2f);

        // The pair was set as (8, 2) and is read as (2, 8), so this also checks that the order of
        // the layers does not matter.
        Assert.True(scene.Physics.GetIgnoreLayerCollision(2, 8));
        Assert.False(scene.Physics.GetIgnoreLayerCollision(0, 8));
        // Two seconds of free fall cover nearly 20 units, so anything the floor did not stop is
        // far below -5.
        Assert.True(ghost.Placement.Position.Y < -5f, "falls through the floor");
        Assert.Equal(0.5f, crate.Placement.Position.Y, 0.02f);
    }

    [Fact]
    public void Switching_a_layer_pair_off_drops_a_body_already_resting_there()
    {
        var scene = new PhysicsScene();
        scene.Floor(layer: 8);
        PhysicsBody crate = scene.BoxBody("Crate", new Vector3(0f, 0.5f, 0f), Vector3.One, layer: 12);
        scene.Seconds(1f);

        scene.Physics.IgnoreLayerCollision(12, 8);
        // The crate may be asleep after a second at rest, and a sleeping body would not start
        // falling by itself, so the test wakes it once its support is gone.
        crate.WakeUp();
        scene.Seconds(1f);

        Assert.True(crate.Placement.Position.Y < -1f);
        // Passing false restores the pair, again read back with its layers swapped.
        scene.Physics.IgnoreLayerCollision(12, 8, ignore: false);
        Assert.False(scene.Physics.GetIgnoreLayerCollision(8, 12));
    }

    [Fact]
    public void All_layer_pairs_collide_until_switched_off()
    {
        var physics = new PhysicsScene().Physics;
        // Layers run from 0 to 31. The loops cover both orders of a pair as well as a layer with
        // itself, and 32 is the first number out of range.
        for (int a = 0; a < 32; a++)
            for (int b = 0; b < 32; b++)
                Assert.False(physics.GetIgnoreLayerCollision(a, b));
        Assert.Throws<ArgumentOutOfRangeException>(() => physics.IgnoreLayerCollision(32, 0));
    }

    [Fact]
    public void Touching_bodies_report_the_contact_to_both_objects_and_its_end()
    {
        var scene = new PhysicsScene();
        BoxCollider floor = scene.Floor();
        PhysicsBody crate = scene.BoxBody("Crate", new Vector3(0f, 1.5f, 0f), Vector3.One);
        ContactRecorder crateLog = crate.SceneObject.AddComponent<ContactRecorder>();
        ContactRecorder floorLog = floor.SceneObject.AddComponent<ContactRecorder>();

        scene.Seconds(1f);
        // "touching" repeats while contact lasts, so Distinct folds the log to its different
        // entries in order of first appearance. A bounce that broke the contact would add an
        // "untouch" entry and fail this.
        Assert.Equal(["touch Floor", "touching Floor"], crateLog.Events.Distinct());
        Assert.Equal(["touch Crate", "touching Crate"], floorLog.Events.Distinct());
        // The normal points towards the object receiving the event: up for the crate, down for the
        // floor.
        Assert.True(Vector3.Distance(Mathx.Up, crateLog.LastContactNormal) < 0.01f, $"normal {crateLog.LastContactNormal}");
        Assert.True(Vector3.Distance(-Mathx.Up, floorLog.LastContactNormal) < 0.01f);
        Assert.Equal(0f, crateLog.LastContactPoint.Y, 0.05f);

        // At 8 u/s upwards the crate rises about 8 × 0.3 − 0.44 = 2 units, well clear of the
        // floor, so the last entry on both sides must be the end of the contact.
        crate.AddVelocityChange(new Vector3(0f, 8f, 0f));
        scene.Seconds(0.3f);
        Assert.Equal("untouch Floor", crateLog.Events[^1]);
        Assert.Equal("untouch Crate", floorLog.Events[^1]);
    }

    [Fact]
    public void A_body_sliding_along_the_floor_stays_in_contact_without_flicker()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        PhysicsBody sled = scene.BoxBody("Sled", new Vector3(0f, 0.5f, 0f), Vector3.One);
        // Without rotation the sled stays flat, so friction at its base cannot tip it and lift an
        // edge off the floor.
        sled.FreezeRotation = true;
        ContactRecorder log = sled.SceneObject.AddComponent<ContactRecorder>();
        scene.Seconds(0.5f);

        for (int i = 0; i < 50; i++)
        {
            // Friction would slow the sled, so its sideways speed is renewed before each step. The
            // vertical speed is passed through unchanged, to leave gravity and the floor's support
            // alone. Fifty steps of 0.02 s at 4 u/s cover almost 4 units.
            sled.Velocity = new Vector3(4f, sled.Velocity.Y, 0f);
            scene.Steps(1);
        }

        Assert.True(sled.Placement.Position.X > 3f);
        Assert.Equal(["touch Floor", "touching Floor"], log.Events.Distinct());
    }

    [Fact]
    public void A_sleeping_body_keeps_its_contact_quietly_until_it_wakes()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        PhysicsBody crate = scene.BoxBody("Crate", new Vector3(0f, 0.6f, 0f), Vector3.One);
        EventCounter counter = crate.SceneObject.AddComponent<EventCounter>();
        ContactRecorder log = crate.SceneObject.AddComponent<ContactRecorder>();
        scene.Seconds(3f);
        Assert.True(crate.IsSleeping);

        // The count is taken once the crate sleeps. A second later it must be the same and no end
        // reported: a sleeping contact goes quiet but still holds.
        int touching = counter.Touching;
        scene.Seconds(1f);
        Assert.Equal(touching, counter.Touching);
        Assert.DoesNotContain("untouch Floor", log.Events);

        crate.AddForce(new Vector3(2f, 0f, 0f), ForceMode.VelocityChange);
        scene.Steps(3);
        Assert.True(counter.Touching > touching);
        // Waking resumes the old contact, so "touching" counts on while "touch" stays at the
        // single entry from the landing.
        Assert.Equal(1, log.Events.Count(e => e == "touch Floor"));
    }

    [Fact]
    public void Events_of_a_collider_below_a_body_also_reach_the_body_object()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        SceneObject cart = scene.Engine.CreateObject("Cart");
        cart.Placement.Position = new Vector3(0f, 2f, 0f);
        SceneObject wheel = cart.CreateChild("Wheel", new Vector3(0f, -0.5f, 0f));
        wheel.AddComponent<SphereCollider>().Radius = 0.3f;
        // The body sits on the parent and the collider on the child, so both logs must receive the
        // landing: the wheel's as the collider's object, the cart's as the body's.
        cart.AddComponent<PhysicsBody>();
        ContactRecorder cartLog = cart.AddComponent<ContactRecorder>();
        ContactRecorder wheelLog = wheel.AddComponent<ContactRecorder>();

        scene.Seconds(1.5f);

        Assert.Contains("touch Floor", cartLog.Events);
        Assert.Contains("touch Floor", wheelLog.Events);
        // The wheel's centre is 0.5 below the cart's and its radius is 0.3, so the cart rests at
        // 0.5 + 0.3 = 0.8.
        Assert.Equal(0.8f, cart.Placement.Position.Y, 0.03f);
    }

    [Fact]
    public void A_kinematic_body_follows_its_object_and_carries_what_rests_on_it()
    {
        var scene = new PhysicsScene();
        BoxCollider deck = scene.Box("Deck", new Vector3(0f, 0f, 0f), new Vector3(6f, 0.5f, 6f));
        PhysicsBody lift = deck.SceneObject.AddComponent<PhysicsBody>();
        lift.IsKinematic = true;
        // The deck's top is at 0.25, so the crate of side 1 rests at 0.75. Starting it at 0.76
        // avoids an overlap at the first step.
        PhysicsBody crate = scene.BoxBody("Crate", new Vector3(0f, 0.76f, 0f), Vector3.One);
        scene.Seconds(0.5f);

        for (int i = 0; i < 50; i++)
        {
            // Moving the object drives the kinematic body: fifty rises of 0.02 lift the deck by 1,
            // and the crate must follow from 0.75 to 1.75.
            deck.Placement.Position += new Vector3(0f, 0.02f, 0f);
            scene.Steps(1);
        }

        Assert.Equal(1f, deck.Placement.Position.Y, 1e-4f);
        Assert.Equal(1.75f, crate.Placement.Position.Y, 0.05f);
    }

    [Fact]
    public void A_moved_static_collider_lifts_a_body_resting_on_it()
    {
        var scene = new PhysicsScene();
        BoxCollider elevator = scene.Box("Elevator", Vector3.Zero, new Vector3(6f, 0.5f, 6f));
        PhysicsBody crate = scene.BoxBody("Crate", new Vector3(0f, 0.76f, 0f), Vector3.One);
        scene.Seconds(2f);
        // The crate must be asleep before the elevator moves, so the test also covers a body being
        // woken by its support. This elevator has no body, only a collider.
        Assert.True(crate.IsSleeping);

        for (int i = 0; i < 100; i++)
        {
            // A hundred rises of 0.03 add 3 to the crate's resting height of 0.75.
            elevator.Placement.Position += new Vector3(0f, 0.03f, 0f);
            scene.Steps(1);
        }

        Assert.Equal(3.75f, crate.Placement.Position.Y, 0.05f);
    }

    [Fact]
    public void A_body_moved_by_code_jumps_there_and_keeps_falling()
    {
        var scene = new PhysicsScene();
        PhysicsBody crate = scene.BoxBody("Crate", new Vector3(0f, 10f, 0f), Vector3.One);
        scene.Seconds(0.5f);

        crate.Placement.Position = new Vector3(50f, 100f, 0f);
        scene.Steps(1);

        Assert.Equal(50f, crate.Placement.Position.X, 1e-3f);
        // The jump keeps the speed of about -4.9 gained in half a second, so the next step drops
        // the crate by roughly 0.1, to about 99.9. A jump that cleared the velocity would fail the
        // check after this one.
        Assert.True(crate.Placement.Position.Y is < 100f and > 99.8f);
        Assert.True(crate.Velocity.Y < -4f);
    }

    [Fact]
    public void A_frozen_body_does_not_turn_when_pushed_off_centre()
    {
        var scene = new PhysicsScene();
        PhysicsBody body = scene.BoxBody("Capsule", Vector3.Zero, Vector3.One);
        body.UseGravity = false;
        body.FreezeRotation = true;

        // The lever arm (0.5, 0.5, 0) gives a turning impulse of (1, -1, 0), which would spin a
        // free body about two axes. The rotation must stay exactly the identity while the push
        // still carries the body 2 units in a second.
        body.AddForceAtPosition(new Vector3(0f, 0f, 2f), new Vector3(0.5f, 0.5f, 0f), ForceMode.Impulse);
        scene.Seconds(1f);

        Assert.Equal(Quaternion.Identity, body.Placement.Rotation);
        Assert.Equal(2f, body.Placement.Position.Z, 0.05f);
    }

    [Fact]
    public void Colliders_below_a_body_move_with_it_and_its_centre_of_mass_sits_between_them()
    {
        var scene = new PhysicsScene();
        SceneObject root = scene.Engine.CreateObject("Dumbbell");
        root.Placement.Position = new Vector3(0f, 5f, 0f);
        foreach (float x in new[] { -1f, 1f })
        {
            SceneObject end = root.CreateChild($"End{x}", new Vector3(x, 0f, 0f));
            end.AddComponent<SphereCollider>().Radius = 0.4f;
        }
        // The body is added last, so it has to gather the spheres already on the children. They
        // are equal and sit at -1 and 1, which puts the centre of mass at the root.
        PhysicsBody body = root.AddComponent<PhysicsBody>();

        Assert.Equal(2, body.Colliders.Count);
        Assert.True(body.CenterOfMass.Length() < 1e-4f);
        scene.Seconds(0.5f);

        // Cast down through the sphere at x = 1 after the fall, the ray must meet its top, 0.4
        // above the root's current height. That shows the shape moved along with the body.
        Assert.True(scene.Physics.Raycast(new Vector3(1f, 20f, 0f), -Mathx.Up, out RaycastHit hit));
        Assert.Same(body, hit.Body);
        Assert.Equal(root.Placement.Position.Y + 0.4f, hit.Point.Y, 0.01f);
    }

    [Fact]
    public void A_collider_added_after_its_body_joins_the_body()
    {
        var scene = new PhysicsScene();
        SceneObject crate = scene.Engine.CreateObject("Crate");
        crate.Placement.Position = new Vector3(0f, 5f, 0f);
        PhysicsBody body = crate.AddComponent<PhysicsBody>();
        BoxCollider box = crate.AddComponent<BoxCollider>();

        // The body had no shape when it was added. Falling from 5 to about 3.8 and being hit by
        // the ray show that the late collider joined it.
        scene.Seconds(0.5f);

        Assert.Same(body, box.AttachedBody);
        Assert.True(crate.Placement.Position.Y < 4f);
        Assert.True(scene.Physics.Raycast(new Vector3(0f, 20f, 0f), -Mathx.Up, out RaycastHit hit));
        Assert.Same(body, hit.Body);
    }

    [Fact]
    public void Disabling_a_body_leaves_its_collider_static_where_it_is()
    {
        var scene = new PhysicsScene();
        PhysicsBody crate = scene.BoxBody("Crate", new Vector3(0f, 5f, 0f), Vector3.One);
        scene.Seconds(0.5f);
        // The height is read while the crate is falling, so the exact comparison below fails if
        // the disabled body moves at all.
        float height = crate.Placement.Position.Y;

        crate.Enabled = false;
        scene.Seconds(0.5f);

        Assert.Equal(height, crate.Placement.Position.Y);
        BoxCollider box = crate.SceneObject.GetComponent<BoxCollider>()!;
        Assert.Null(box.AttachedBody);
        Assert.True(scene.Physics.Raycast(new Vector3(0f, 20f, 0f), -Mathx.Up, out RaycastHit hit));
        Assert.Same(box, hit.Collider);
        Assert.Equal(0, scene.Physics.BodyCount);
    }

    [Fact]
    public void A_resting_scene_steps_without_allocating()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        // The ten crates stand from x = -7 to 6.5, all within the zone, which spans -10 to 10.
        for (int i = 0; i < 10; i++) scene.BoxBody($"Crate{i}", new Vector3(i * 1.5f - 7f, 0.5f, 0f), Vector3.One);
        BoxCollider zone = scene.Box("Zone", new Vector3(0f, 0.5f, 0f), new Vector3(20f, 1f, 2f));
        zone.IsTrigger = true;
        EventCounter counter = zone.SceneObject.AddComponent<EventCounter>();
        // Three seconds let the crates come to rest and give the world time to grow its buffers
        // before allocation is counted.
        scene.Seconds(3f);

        // The physics stage of the frame on its own: the step and the delivery of its events.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            scene.Physics.Step(scene.Engine.Clock.FixedStep);
            scene.Physics.DeliverEvents();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(counter.Stays >= 1000, $"{counter.Stays} stays"); // ten crates inside for a hundred steps
    }

    [Theory]
    [InlineData(0, 9)]
    [InlineData(2, 17)]
    public void A_dropped_pile_lands_the_same_way_bit_for_bit_whatever_came_and_went_in_the_world_before(int churnBefore, int churnAfter)
    {
        // Bodies that came and went leave the simulation numbering and storing the pile's bodies and their
        // touching pairs differently; how the pile lands must not depend on that.
        (Vector3 Position, Quaternion Rotation)[] first = DropPile(churnBefore);
        (Vector3 Position, Quaternion Rotation)[] second = DropPile(churnAfter);
        for (int i = 0; i < first.Length; i++)
        {
            // The comparison is exact, without a tolerance, because the smallest difference grows
            // as crates knock against each other.
            Assert.True(first[i].Position == second[i].Position, $"crate {i} at {first[i].Position} then {second[i].Position}");
            Assert.True(first[i].Rotation == second[i].Rotation, $"crate {i} turned {first[i].Rotation} then {second[i].Rotation}");
        }
    }

    [Fact]
    public void A_body_still_enough_for_its_own_threshold_rests_reads_still_and_wakes_from_still()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        PhysicsBody sled = scene.BoxBody("Sled", new Vector3(0f, 0.5f, 0f), Vector3.One);
        PhysicsBody crate = scene.BoxBody("Crate", new Vector3(5f, 0.5f, 0f), Vector3.One);
        sled.Friction = 0f;
        // With no friction the sled would glide on at 1 u/s, so what stops it is falling asleep:
        // it stays under its threshold of 2 for longer than 0.3 s.
        sled.SleepVelocity = 2f;
        sled.SleepDelay = 0.3f;
        scene.Steps(1);
        sled.Velocity = new Vector3(1f, 0f, 0f);

        scene.Seconds(1f);
        Assert.True(sled.IsSleeping, "slower than its threshold for longer than its delay");
        Assert.Equal(Vector3.Zero, sled.Velocity);
        float restedAt = sled.Placement.Position.X;
        // Gliding at 1 u/s for the delay of 0.3 s takes the sled about 0.3 units before it rests.
        Assert.InRange(restedAt, 0.2f, 0.5f);
        scene.Seconds(0.5f);
        Assert.Equal(restedAt, sled.Placement.Position.X);

        sled.WakeUp();
        scene.Seconds(0.2f);
        // Had waking restored the old 1 u/s, the sled would have moved 0.2 units by now. The
        // crate, left at its default settings, shows that the sled's settings did not affect
        // another body.
        Assert.Equal(restedAt, sled.Placement.Position.X, 0.001f);
        Assert.Equal(5f, crate.Placement.Position.X, 0.001f);
        Assert.Throws<ArgumentOutOfRangeException>(() => sled.SleepDelay = -1f);
    }

    /// <summary>Where a pile dropped on the floor lies after 2 s, in a world where <paramref name="churn"/> crates came and went first.</summary>
    private static (Vector3, Quaternion)[] DropPile(int churn)
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var gone = new List<PhysicsBody>();
        // The passing crates stand in a row at z = 15, away from the pile near the origin, so they
        // can change the world's bookkeeping but never touch the pile. With a churn of 0 none are
        // made.
        for (int i = 0; i < churn; i++) gone.Add(scene.BoxBody($"Gone{i}", new Vector3(-15f + i, 0.5f, 15f), Vector3.One));
        // Two steps bring the crates into the simulation and into contact with the floor before
        // they are destroyed; removed sooner, they might leave no trace to test against.
        scene.Steps(2);
        foreach (PhysicsBody body in gone) scene.Engine.Destroy(body.SceneObject);
        List<PhysicsBody> crates = Pile(scene);
        scene.Seconds(2f);
        return crates.Select(c => (c.Placement.Position, c.Placement.Rotation)).ToArray();
    }

    /// <summary>Twelve crates dropped askew onto each other, so many pairs start touching in the same steps.</summary>
    private static List<PhysicsBody> Pile(PhysicsScene scene)
    {
        var crates = new List<PhysicsBody>();
        for (int i = 0; i < 12; i++)
        {
            // Columns 0.45 apart are narrower than the crates' 0.5, so falling crates strike those
            // below. Crate 5, for example, starts at (0.9, 3.35, 0.3).
            PhysicsBody crate = scene.BoxBody($"Crate{i}", new Vector3((i % 3) * 0.45f, 0.6f + i * 0.55f, (i % 2) * 0.3f), new Vector3(0.5f), mass: 2f);
            // The angles come from the index and not from chance, so two calls build the same
            // pile, as the exact comparison needs. Crate 0 is level and crate 1 is turned by 17,
            // 31 and 7 degrees.
            crate.Placement.Rotation = Mathx.Euler(i * 17f, i * 31f, i * 7f);
            crates.Add(crate);
        }
        return crates;
    }
}
