/*
 * Turns a map's list of props into scene objects placed directly in the engine. The public Build
 * walks the list and hands each entry with its index to the private Build, which picks size,
 * shape, colour, surface and default hit points by kind. Breakable makes the crates, bottles and
 * planks, Apple makes the fruit and its cord, and Post adds a stand where the map asks for one.
 * Nothing is remembered between calls, so a second call builds a second set under the same names.
 */
using System.Numerics;
using Ridgeline.Game.World;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Physics;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Game.Maps;

/// <summary>
/// Places a map's props: crates, bottles and planks on the breakables' layer that break when shot, and apples
/// on the passive layer that hang from a cord until hit. Sizes in units, hit points as the kinds' defaults.
/// </summary>
public static class ShootingProps
{
    public const float CrateSize = 1f;
    /// <summary>
    /// The hit point constants apply only where a prop's own HitPoints is 0 or less.
    /// </summary>
    public const float CrateHitPoints = 60f;
    public const float BottleHitPoints = 5f;
    public const float PlankHitPoints = 25f;

    private static readonly Color CrateWood = new(0.62f, 0.43f, 0.22f);
    private static readonly Color BottleGlass = new(0.25f, 0.55f, 0.3f, 1f);
    private static readonly Color PlankWood = new(0.72f, 0.56f, 0.33f);
    private static readonly Color AppleRed = new(0.75f, 0.1f, 0.08f);
    private static readonly Color PostWood = new(0.4f, 0.28f, 0.16f);

    public static void Build(Engine engine, IReadOnlyList<MapProp> props)
    {
        // The index counts all kinds together, so a crate third in the list is "Crate Prop 2" even
        // if it is the only crate.
        for (int i = 0; i < props.Count; i++) Build(engine, props[i], i);
    }

    private static void Build(Engine engine, MapProp prop, int index)
    {
        Quaternion turn = Mathx.Euler(0f, prop.Yaw, 0f);
        switch (prop.Kind)
        {
            case MapPropKind.Crate:
                Breakable(engine, $"Crate Prop {index}", prop, new Vector3(CrateSize), MeshShape.Box, CrateWood, SurfaceKind.Wood, CrateHitPoints, turn);
                break;
            case MapPropKind.Bottle:
                // The height is a scale on a cylinder 2 tall, so 0.3 gives a bottle 0.6 high.
                Breakable(engine, $"Bottle Prop {index}", prop, new Vector3(0.12f, 0.3f, 0.12f), MeshShape.Cylinder, BottleGlass, SurfaceKind.Glass, BottleHitPoints, turn);
                break;
            case MapPropKind.Plank:
                Breakable(engine, $"Plank Prop {index}", prop, new Vector3(1.6f, 0.12f, 0.3f), MeshShape.Box, PlankWood, SurfaceKind.Wood, PlankHitPoints, turn);
                break;
            case MapPropKind.Apple:
                Apple(engine, $"Apple Prop {index}", prop.Position);
                break;
        }
        // A prop standing at 0.05 or lower gets no post, which would be a mere sliver.
        if (prop.Stand && prop.Position.Y > 0.05f) Post(engine, index, prop.Position);
    }

    private static void Breakable(Engine engine, string name, MapProp prop, Vector3 size, MeshShape shape, Color color, SurfaceKind surface, float hitPoints, Quaternion turn)
    {
        SceneObject o = engine.CreateObject(name);
        o.Layer = GameLayers.Breakable;
        // A cylinder primitive is 2 tall; the rest are 1.
        float height = shape == MeshShape.Cylinder ? size.Y * 2f : size.Y;
        // The map gives the centre of the base but an object's origin is its middle, so it is
        // lifted by half its height: a crate at height 2 is centred at 2.5, a bottle at 2.3.
        o.Placement.Position = prop.Position + new Vector3(0f, height / 2f, 0f);
        o.Placement.Rotation = turn;
        o.Placement.LocalScale = size;
        o.AddComponent<MeshRenderer>().Shape = shape;
        o.GetComponent<MeshRenderer>()!.Color = color;
        Collider collider = shape == MeshShape.Cylinder ? o.AddComponent<CapsuleCollider>() : o.AddComponent<BoxCollider>();
        collider.Surface = surface;
        o.AddComponent<BreakableObject>().hitPoints = prop.HitPoints > 0f ? prop.HitPoints : hitPoints;
    }

    private static void Apple(Engine engine, string name, Vector3 hangFrom)
    {
        const float Cord = 0.6f, Radius = 0.11f;
        SceneObject apple = engine.CreateObject(name);
        apple.Layer = GameLayers.Passive;
        // Hung from height 3, the cord ends at 2.4 and the apple's centre is at 2.29, so its top
        // just meets the cord.
        apple.Placement.Position = hangFrom - new Vector3(0f, Cord + Radius, 0f);
        apple.Placement.LocalScale = new Vector3(Radius * 2f);
        apple.AddComponent<MeshRenderer>().Shape = MeshShape.Sphere;
        apple.GetComponent<MeshRenderer>()!.Color = AppleRed;
        apple.AddComponent<SphereCollider>();
        PhysicsBody body = apple.AddComponent<PhysicsBody>();
        body.Mass = 0.2f;
        // Gravity does not move a kinematic body, so the apple stays in the air while this is set.
        body.IsKinematic = true;

        SceneObject cord = engine.CreateObject(name + " Cord");
        cord.Layer = GameLayers.Passive;
        cord.Placement.Position = hangFrom - new Vector3(0f, Cord / 2f, 0f);
        // Half the cord's length, because the cylinder is 2 tall.
        cord.Placement.LocalScale = new Vector3(0.015f, Cord / 2f, 0.015f);
        cord.AddComponent<MeshRenderer>().Shape = MeshShape.Cylinder;
        cord.GetComponent<MeshRenderer>()!.Color = new Color(0.3f, 0.25f, 0.2f);
        // The cord is an object of its own, not a child, so it does not take on the apple's scale;
        // this field is the link between the two.
        apple.AddComponent<AppleFall>().cord = cord;
    }

    private static void Post(Engine engine, int index, Vector3 top)
    {
        SceneObject post = engine.CreateObject($"Prop Stand {index}");
        // Centred at half the prop's height and as tall as that height, the post reaches from the
        // ground at 0 up to the prop's base.
        post.Placement.Position = new Vector3(top.X, top.Y / 2f, top.Z);
        post.Placement.LocalScale = new Vector3(0.25f, top.Y, 0.25f);
        MeshRenderer renderer = post.AddComponent<MeshRenderer>();
        renderer.Color = PostWood;
        renderer.Static = true;
        post.AddComponent<BoxCollider>().Surface = SurfaceKind.Wood;
    }
}
