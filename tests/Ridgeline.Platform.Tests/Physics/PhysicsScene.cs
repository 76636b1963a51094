/*
 * Sets up the world that the physics tests run in. One engine with a fixed seed is created per
 * instance, and the helpers add objects to it and return the component a test works with. Floor
 * and BoxBody both build on Box. Time moves on when a test calls Steps or Seconds, with each frame
 * lasting one fixed step.
 */
using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Physics;

namespace Ridgeline.Platform.Tests.Physics;

/// <summary>A headless engine with helpers to place colliders, bodies and movers.</summary>
internal sealed class PhysicsScene
{
    public PhysicsScene() => Engine = new Engine(new EngineOptions { Seed = 1 });

    public Engine Engine { get; }
    public PhysicsWorld Physics => Engine.Physics;

    /// <summary>A static floor whose top face is at height <paramref name="top"/>.</summary>
    public BoxCollider Floor(float top = 0f, float size = 40f, int layer = 0) =>
        Box("Floor", new Vector3(0f, top - 0.5f, 0f), new Vector3(size, 1f, size), layer);

    /// <summary>
    /// Position is the box's centre. Rotation is nullable because Quaternion.Identity cannot be a
    /// default argument, and a default Quaternion is all zeros, which is no rotation.
    /// </summary>
    public BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0, Quaternion? rotation = null)
    {
        SceneObject o = Engine.CreateObject(name);
        o.Layer = layer;
        o.Placement.Position = position;
        o.Placement.Rotation = rotation ?? Quaternion.Identity;
        BoxCollider box = o.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius, int layer = 0)
    {
        SceneObject o = Engine.CreateObject(name);
        o.Layer = layer;
        o.Placement.Position = position;
        SphereCollider sphere = o.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        return sphere;
    }

    /// <summary>A dynamic box body of <paramref name="mass"/>.</summary>
    public PhysicsBody BoxBody(string name, Vector3 position, Vector3 size, float mass = 1f, int layer = 0)
    {
        // The body joins the object that already holds the box, so both share one placement and
        // the box gives the body its shape.
        BoxCollider box = Box(name, position, size, layer);
        PhysicsBody body = box.SceneObject.AddComponent<PhysicsBody>();
        body.Mass = mass;
        return body;
    }

    public CharacterMover Mover(string name, Vector3 position, float height = 2f, float radius = 0.5f, int layer = 0)
    {
        SceneObject o = Engine.CreateObject(name);
        o.Layer = layer;
        o.Placement.Position = position;
        CharacterMover mover = o.AddComponent<CharacterMover>();
        mover.Height = height;
        mover.Radius = radius;
        return mover;
    }

    /// <summary>Runs physics steps of the engine's fixed length (one per frame).</summary>
    public void Steps(int count) => Engine.RunFrames(count, Engine.Clock.FixedStep);

    /// <summary>
    /// Rounds up to whole steps, so the run is not cut short: 0.05 s at 0.02 s a step runs 3 steps.
    /// </summary>
    public void Seconds(float seconds) => Steps((int)MathF.Ceiling(seconds / Engine.Clock.FixedStep));
}
