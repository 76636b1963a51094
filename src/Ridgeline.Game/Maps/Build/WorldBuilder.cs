/*
 * Builds the interactive pieces of a map from its MapWorld record, one method for each kind, all
 * as children of one new root. Each method creates an object, gives it colliders and a behaviour
 * component, and copies the map's values into that component's fields. Visible shapes are made by
 * Part as scaled children, so the objects carrying colliders and behaviour stay unscaled and their
 * sizes and offsets can be written in units. Elevators and platforms share Deck, and barrels and
 * mines share Sound. Set an object's layer before adding parts, since Part copies it from the
 * parent.
 */
using System.Numerics;
using Ridgeline.Game.Weapons;
using Ridgeline.Game.World;
using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Physics;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Game.Maps;

/// <summary>
/// Builds a map's explosives, mines, elevators, moving platforms and damage zones under a "World" root, with
/// the level's blast layers, effects and sounds.
/// </summary>
public static class WorldBuilder
{
    public const string RootName = "World";
    public const string CrushName = "Crush";
    public const string TriggerName = "Trigger";
    public const string PadName = "Pad";

    /// <summary>A lift pad's paint: warning yellow, a hair above the ground.</summary>
    public static readonly Color PadColor = new(0.95f, 0.78f, 0.1f);
    /// <summary>
    /// Thickness of the painted mark; raising the mark by half of it rests its underside on the
    /// pad's position.
    /// </summary>
    public const float PadHeight = 0.02f;

    /// <summary>A barrel's diameter and height, units.</summary>
    public const float BarrelDiameter = RouteLegs.BarrelDiameter, BarrelHeight = RouteLegs.BarrelHeight;

    /// <summary>A mine's diameter and height, units.</summary>
    public const float MineDiameter = 0.45f, MineHeight = 0.1f;

    /// <summary>How high above its given position a mine is let down onto the ground, units.</summary>
    public const float MineDrop = 0.5f;

    /// <summary>Thickness of an elevator's crush zone and how far its edges stay inside the deck's, units.</summary>
    public const float CrushThickness = 0.5f, CrushInset = 0.2f;

    /// <summary>
    /// Returns the root that holds all the pieces. Child positions are relative to it, so the map's
    /// coordinates hold in the scene only while the root stays where it was created.
    /// </summary>
    public static SceneObject Build(Engine engine, MapWorld world)
    {
        SceneObject root = engine.CreateObject(RootName);
        foreach (MapExplosive e in world.Explosives) Explosive(root, e);
        foreach (MapMine m in world.Mines) Mine(root, m);
        foreach (MapElevator e in world.Elevators) Elevator(root, e);
        foreach (MapPlatform p in world.Platforms) Platform(root, p);
        foreach (MapDamageZone z in world.DamageZones) Zone(root, z);
        foreach (MapHealthPack h in world.HealthPacks) HealthPack(root, h);
        return root;
    }

    private static void Explosive(SceneObject root, MapExplosive e)
    {
        // The map gives the barrel's foot while the object's origin is its middle, hence the lift
        // by half the height.
        SceneObject o = root.CreateChild(e.Name, e.Position + new Vector3(0f, BarrelHeight / 2f, 0f));
        o.Layer = GameLayers.Breakable;
        o.AddComponent<BoxCollider>().Size = new Vector3(BarrelDiameter, BarrelHeight, BarrelDiameter);
        o.GetComponent<BoxCollider>()!.Surface = SurfaceKind.Metal;
        // A cylinder primitive is 2 tall, so half the height as scale draws the full height.
        Part(o, "Drum", MeshShape.Cylinder, Vector3.Zero, new Vector3(BarrelDiameter, BarrelHeight / 2f, BarrelDiameter), e.Color);
        // The band is the drum's own colour at 55 percent: a red of 0.8 becomes 0.44.
        var band = new Color(e.Color.R * 0.55f, e.Color.G * 0.55f, e.Color.B * 0.55f);
        // Standing out 0.01 all round keeps the band visible instead of sharing the drum's
        // surface.
        Part(o, "Band", MeshShape.Cylinder, new Vector3(0f, 0.3f, 0f), new Vector3(BarrelDiameter + 0.02f, 0.02f, BarrelDiameter + 0.02f), band);
        Part(o, "Label", MeshShape.Box, new Vector3(0f, 0.05f, -BarrelDiameter / 2f), new Vector3(0.28f, 0.22f, 0.02f), new Color(0.95f, 0.8f, 0.15f));
        Sound(o, Synth.Explosion());
        ExplosiveObject explosive = o.AddComponent<ExplosiveObject>();
        explosive.hitPoints = e.HitPoints;
        explosive.explosionDamage = e.Damage;
        explosive.radius = e.Radius;
        explosive.blastMask = BlastLayers.BlastMask;
        explosive.explosionEffect = ExplosionTemplates.Effect;
        explosive.scorchMark = ExplosionTemplates.Scorch;
    }

    /// <summary>
    /// Builds a mine from two objects that both carry a MineExplosion. The one on the mine holds
    /// damage, masks, sounds and effects; the one on the child trigger is only marked as the radius
    /// collider.
    /// </summary>
    private static void Mine(SceneObject root, MapMine m)
    {
        SceneObject o = root.CreateChild(m.Name, m.Position + new Vector3(0f, MineDrop, 0f));
        o.Layer = GameLayers.Breakable;
        BoxCollider box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(MineDiameter, MineHeight, MineDiameter);
        // A mine's origin is at its underside, unlike a barrel's, so the box and the casing are
        // raised by half the height.
        box.Center = new Vector3(0f, MineHeight / 2f, 0f);
        box.Surface = SurfaceKind.Metal;
        Part(o, "Casing", MeshShape.Cylinder, new Vector3(0f, MineHeight / 2f, 0f), new Vector3(MineDiameter, MineHeight / 2f, MineDiameter), new Color(0.3f, 0.33f, 0.2f));
        Part(o, "Plate", MeshShape.Cylinder, new Vector3(0f, MineHeight, 0f), new Vector3(0.2f, 0.015f, 0.2f), new Color(0.22f, 0.22f, 0.2f));
        Part(o, "Lamp", MeshShape.Sphere, new Vector3(0.12f, MineHeight + 0.01f, 0f), new Vector3(0.05f), new Color(1f, 0.1f, 0.05f)).Unlit = true;
        // The source starts without a clip because the mine has two sounds, the beep and the
        // explosion, held in its own fields.
        AudioSource sound = Sound(o, null);
        sound.Volume = 1f;
        MineExplosion mine = o.AddComponent<MineExplosion>();
        mine.explosionDamage = m.Damage;
        mine.blastMask = BlastLayers.BlastMask;
        mine.initPosMask = BlastLayers.GroundMask;
        mine.explosionFX = Synth.Explosion();
        mine.beepFx = Synth.Beep();
        mine.explosionEffect = ExplosionTemplates.Effect;
        mine.scorchMark = ExplosionTemplates.Scorch;

        SceneObject trigger = o.CreateChild(TriggerName);
        trigger.Layer = GameLayers.Breakable;
        SphereCollider sphere = trigger.AddComponent<SphereCollider>();
        sphere.Radius = m.TriggerRadius;
        // A trigger reports what enters it without blocking it, so the wide sphere does not act as
        // a solid ball around the mine.
        sphere.IsTrigger = true;
        trigger.AddComponent<MineExplosion>().isRadiusCollider = true;
    }

    /// <summary>
    /// Builds an elevator whose Position.Y and Bottom are both heights of the deck's top, at the
    /// upper and the lower stop. Objects are placed by their middle, so both are lowered by half
    /// the thickness. With a top at 6, a Bottom of 0.3 and a thickness of 0.3, the deck starts
    /// centred at 5.85 and its lower stop is at 0.15.
    /// </summary>
    private static void Elevator(SceneObject root, MapElevator e)
    {
        float half = e.Size.Y / 2f;
        // The stop is a child of the root, not of the deck; under the deck it would move along
        // with it and never be reached.
        SceneObject low = root.CreateChild(e.Name + " Bottom", new Vector3(e.Position.X, e.Bottom - half, e.Position.Z));
        SceneObject deck = Deck(root, e.Name, e.Position - new Vector3(0f, half, 0f), e.Size, e.Surface);
        MovingElevator elevator = deck.AddComponent<MovingElevator>();
        elevator.pointB = low.Placement;
        elevator.speed = e.Speed;
        elevator.halfThickness = half;
        // Without Crush the elevator gets neither pad nor crush zone, and its pad field is left
        // unset.
        if (!e.Crush) return;

        // Where the deck lands: a marked pad the deck waits over while the player stands on it.
        SceneObject padObject = root.CreateChild(e.Name + " " + PadName, new Vector3(e.Position.X, e.Bottom - e.Size.Y, e.Position.Z));
        LiftPad pad = padObject.AddComponent<LiftPad>();
        pad.size = new Vector2(e.Size.X, e.Size.Z);
        elevator.pad = pad;
        // The mark is 0.2 wider than the deck on each side, so a striped rim still shows when the
        // deck is down.
        MeshRenderer mark = Part(padObject, "Mark", MeshShape.Box, new Vector3(0f, PadHeight / 2f, 0f), new Vector3(e.Size.X + 0.4f, PadHeight, e.Size.Z + 0.4f), PadColor);
        mark.Texture = SurfaceTexture.Stripes;
        mark.TextureScale = 1.5f;

        // Below the deck: whoever stands under the elevator as it comes down is crushed.
        SceneObject crush = deck.CreateChild(CrushName, new Vector3(0f, -half - CrushThickness / 2f, 0f));
        BoxCollider zone = crush.AddComponent<BoxCollider>();
        // The inset comes off both sides, so a deck 3 wide has a zone 2.6 wide. The floor of 0.1
        // keeps the size positive for decks of 0.4 or less.
        zone.Size = new Vector3(MathF.Max(0.1f, e.Size.X - 2f * CrushInset), CrushThickness, MathF.Max(0.1f, e.Size.Z - 2f * CrushInset));
        zone.IsTrigger = true;
        crush.AddComponent<ElevatorCrushCollider>().squishSnd = Synth.Impact(SurfaceKind.Flesh);
    }

    /// <summary>
    /// Builds a platform that runs level and diagonally between two markers: X falls by Travel
    /// while Z grows by it. A Travel of 4 therefore gives a path about 5.66 long. The markers
    /// belong to the root so that they stay put while the deck moves.
    /// </summary>
    private static void Platform(SceneObject root, MapPlatform p)
    {
        float half = p.Size.Y / 2f;
        SceneObject low = root.CreateChild(p.Name + " Low End", new Vector3(p.Position.X, p.Position.Y, p.Position.Z));
        SceneObject high = root.CreateChild(p.Name + " High End", new Vector3(p.Position.X - p.Travel, p.Position.Y, p.Position.Z + p.Travel));
        SceneObject deck = Deck(root, p.Name, p.Position - new Vector3(0f, half, 0f), p.Size, p.Surface);
        MovingPlatform platform = deck.AddComponent<MovingPlatform>();
        platform.pointA = low.Placement;
        platform.pointB = high.Placement;
        platform.speed = p.Speed;
    }

    // A deck the player rides: a solid box on the ride layer, drawn by a child (the deck itself stays unscaled).
    private static SceneObject Deck(SceneObject root, string name, Vector3 centre, Vector3 size, MapSurface surface)
    {
        SceneObject deck = root.CreateChild(name, centre);
        deck.Layer = GameLayers.Ride;
        BoxCollider box = deck.AddComponent<BoxCollider>();
        box.Size = size;
        box.Surface = surface.Kind;
        MeshRenderer look = Part(deck, "Deck", MeshShape.Box, Vector3.Zero, size, surface.Color);
        look.Texture = surface.Texture;
        look.TextureScale = surface.TextureScale;
        // Yellow and black edges: a moving piece reads as one.
        var stripe = new Color(0.95f, 0.75f, 0.1f);
        // Each strip is 0.16 deep and centred 0.08 in from the edge, which puts its outer side
        // flush with the deck's; at 0.01 above the top, its 0.02 thickness rests on the surface.
        Part(deck, "Edge", MeshShape.Box, new Vector3(0f, size.Y / 2f + 0.01f, -size.Z / 2f + 0.08f), new Vector3(size.X, 0.02f, 0.16f), stripe);
        Part(deck, "Edge", MeshShape.Box, new Vector3(0f, size.Y / 2f + 0.01f, size.Z / 2f - 0.08f), new Vector3(size.X, 0.02f, 0.16f), stripe);
        return deck;
    }

    /// <summary>
    /// Builds a damage zone whose Position is the centre of its floor. The object sits at the
    /// middle of the box, so the children go down by half the height to get back to the floor.
    /// </summary>
    private static void Zone(SceneObject root, MapDamageZone z)
    {
        SceneObject o = root.CreateChild(z.Name, z.Position + new Vector3(0f, z.Size.Y / 2f, 0f));
        BoxCollider box = o.AddComponent<BoxCollider>();
        box.Size = z.Size;
        box.IsTrigger = true;
        DamageZone zone = o.AddComponent<DamageZone>();
        zone.damage = z.Damage;
        zone.delay = z.Delay;

        // The glow fills 0.01 to 0.05 above the zone's floor, so it does not share a plane with
        // ground at that height.
        MeshRenderer glow = Part(o, "Glow", MeshShape.Box, new Vector3(0f, -z.Size.Y / 2f + 0.03f, 0f), new Vector3(z.Size.X, 0.04f, z.Size.Z), z.Color);
        glow.Unlit = true;
        SceneObject embers = o.CreateChild("Embers", new Vector3(0f, -z.Size.Y / 2f + 0.1f, 0f));
        // A quarter turn about X points the child's forward axis upwards.
        embers.Placement.LocalRotation = Mathx.Euler(-90f, 0f, 0f);
        ParticleBurst burst = embers.AddComponent<ParticleBurst>();
        burst.Kind = ParticleKind.Sparks;
        // Alpha is set to 1 here, so a see-through zone colour still gives opaque sparks.
        burst.Color = new Color(z.Color.R, z.Color.G, z.Color.B, 1f);
        burst.Size = 0.09f;
        burst.Speed = 2.5f;
        burst.Spread = 25f;
        burst.Lifetime = 0.5f;
        burst.Capacity = 48;
        embers.AddComponent<HazardEmbers>();
        SceneObject smoke = o.CreateChild("Haze", new Vector3(0f, -z.Size.Y / 2f + 0.2f, 0f));
        smoke.Placement.LocalRotation = Mathx.Euler(-90f, 0f, 0f);
        ParticleBurst haze = smoke.AddComponent<ParticleBurst>();
        haze.Kind = ParticleKind.Smoke;
        haze.Color = new Color(0.3f, 0.28f, 0.27f, 0.35f);
        haze.Size = 0.9f;
        haze.Speed = 1.2f;
        haze.Spread = 20f;
        haze.Lifetime = 2.2f;
        haze.Capacity = 24;
        HazardEmbers puffs = smoke.AddComponent<HazardEmbers>();
        // The haze sets its own interval and count, while the sparks above keep the component's
        // defaults.
        puffs.interval = 0.25f;
        puffs.count = 1;
    }

    /// <summary>A health pack's case: width, height, depth (units); white with a red cross on its lid.</summary>
    public static readonly Vector3 HealthPackSize = new(0.6f, 0.25f, 0.45f);
    public static readonly Color HealthPackColor = new(0.93f, 0.93f, 0.9f), HealthCrossColor = new(0.8f, 0.1f, 0.1f);

    private static void HealthPack(SceneObject root, MapHealthPack h)
    {
        SceneObject o = root.CreateChild(h.Name, h.Position);
        HealthPack pack = o.AddComponent<HealthPack>();
        pack.hitPoints = h.HitPoints;
        pack.pickupSnd = PickupSounds.Health();
        // All visible parts hang under this one child, which the pack holds in its look field,
        // apart from the object with the behaviour.
        SceneObject look = o.CreateChild("Look");
        Vector3 size = HealthPackSize;
        Part(look, "Case", MeshShape.Box, new Vector3(0f, size.Y / 2f, 0f), size, HealthPackColor);
        // Raised by half its 0.012 thickness, each bar of the cross rests on the lid.
        MeshRenderer across = Part(look, "Cross", MeshShape.Box, new Vector3(0f, size.Y + 0.006f, 0f), new Vector3(size.X * 0.6f, 0.012f, 0.1f), HealthCrossColor);
        MeshRenderer along = Part(look, "Cross Down", MeshShape.Box, new Vector3(0f, size.Y + 0.006f, 0f), new Vector3(0.1f, 0.012f, size.Z * 0.7f), HealthCrossColor);
        across.Unlit = along.Unlit = true;
        pack.look = look;
    }

    /// <summary>
    /// Adds one drawn piece without a collider. The position is relative to the parent and the
    /// scale stays on the new child; a cylinder needs half its height as Y scale. The renderer is
    /// returned so that callers can set texture or Unlit.
    /// </summary>
    private static MeshRenderer Part(SceneObject parent, string name, MeshShape shape, Vector3 at, Vector3 scale, Color color)
    {
        SceneObject o = parent.CreateChild(name, at);
        // Copied once, at this moment; changing the parent's layer later does not reach the part.
        o.Layer = parent.Layer;
        o.Placement.LocalScale = scale;
        MeshRenderer r = o.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Color = color;
        return r;
    }

    /// <summary>
    /// Adds a fully positional sound source. The clip may be null when the owner has sounds of its
    /// own to play.
    /// </summary>
    private static AudioSource Sound(SceneObject o, AudioClip? clip)
    {
        AudioSource source = o.AddComponent<AudioSource>();
        source.Clip = clip;
        source.SpatialBlend = 1f;
        source.MinDistance = 4f;
        return source;
    }
}
