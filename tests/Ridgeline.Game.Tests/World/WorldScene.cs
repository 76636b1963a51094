using System.Numerics;
using Ridgeline.Game.World;
using Ridgeline.Game.Tests.Weapons;
using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Physics;
using Ridgeline.Platform.Rendering;
using Ridgeline.Tests.Shared;

using Ridgeline.Game.Tests.Support;

namespace Ridgeline.Game.Tests.World;

/// <summary>
/// A flat floor with explosives, mines, stand-in enemies and loose crates placed on it; frames of 1/60 s.
/// Positions are the pieces' centres.
/// </summary>
internal sealed class WorldScene
{
    public const float Frame = 1f / 60f;

    public WorldScene()
    {
        Engine = TestEngine.Create(out Ridgeline.Platform.Diagnostics.MemoryLogSink sink);
        LogSink = sink;
        GameLayers.ApplyTo(Engine.Physics);
        SceneObject floor = Engine.CreateObject("Floor");
        floor.Placement.Position = new Vector3(0f, -0.5f, 0f);
        floor.Placement.LocalScale = new Vector3(200f, 1f, 200f);
        floor.AddComponent<BoxCollider>();
    }

    public Engine Engine { get; }
    public Ridgeline.Platform.Diagnostics.MemoryLogSink LogSink { get; }
    public readonly List<string> Calls = new();

    public void Frames(int n) => Engine.RunFrames(n, Frame);
    public void Seconds(float s) => Engine.RunFor(s, Frame);

    /// <summary>A barrel 0.6 across and 1.2 tall centred at <paramref name="centre"/>, searching the level's blast layers.</summary>
    public ExplosiveObject Barrel(Vector3 centre, string name = "Barrel", bool effects = false)
    {
        SceneObject o = Engine.CreateObject(name);
        o.Layer = GameLayers.Breakable;
        o.Placement.Position = centre;
        o.Placement.LocalScale = new Vector3(0.6f, 1.2f, 0.6f);
        o.AddComponent<BoxCollider>();
        o.AddComponent<MeshRenderer>().Shape = MeshShape.Cylinder;
        o.AddComponent<AudioSource>().Clip = Synth.Explosion();
        ExplosiveObject barrel = o.AddComponent<ExplosiveObject>();
        barrel.blastMask = BlastLayers.BlastMask;
        if (effects)
        {
            barrel.explosionEffect = ExplosionTemplates.Effect;
            barrel.scorchMark = ExplosionTemplates.Scorch;
        }
        return barrel;
    }

    /// <summary>A mine on the floor under <paramref name="at"/> with a trigger sphere of <paramref name="triggerRadius"/>.</summary>
    public MineExplosion Mine(Vector3 at, float triggerRadius = 1f)
    {
        SceneObject o = Engine.CreateObject("Mine");
        o.Layer = GameLayers.Breakable;
        o.Placement.Position = at;
        o.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.12f, 0.5f);
        o.GetComponent<BoxCollider>()!.Center = new Vector3(0f, 0.06f, 0f);
        o.AddComponent<MeshRenderer>().Shape = MeshShape.Cylinder;
        o.AddComponent<AudioSource>();
        MineExplosion mine = o.AddComponent<MineExplosion>();
        mine.blastMask = BlastLayers.BlastMask;
        mine.initPosMask = BlastLayers.GroundMask;
        mine.explosionFX = Synth.Explosion();
        mine.beepFx = Synth.Beep();

        SceneObject trigger = o.CreateChild("Trigger");
        trigger.Layer = GameLayers.Breakable;
        SphereCollider sphere = trigger.AddComponent<SphereCollider>();
        sphere.Radius = triggerRadius;
        sphere.IsTrigger = true;
        trigger.AddComponent<MineExplosion>().isRadiusCollider = true;
        return mine;
    }

    /// <summary>A stand-in enemy hit collider, 0.5 across, on the enemies' layer, on a kinematic body so it can walk.</summary>
    public TestCharacter Enemy(Vector3 centre, string name = "Enemy")
    {
        SceneObject o = Engine.CreateObject(name);
        o.Layer = GameLayers.EnemyHit;
        o.Placement.Position = centre;
        o.Placement.LocalScale = new Vector3(0.5f);
        o.AddComponent<PhysicsBody>().IsKinematic = true;
        o.AddComponent<BoxCollider>();
        TestCharacter enemy = o.AddComponent<TestCharacter>();
        enemy.calls = Calls;
        return enemy;
    }

    /// <summary>A loose crate, 0.5 across, that a blast can push.</summary>
    public PhysicsBody Crate(Vector3 centre)
    {
        SceneObject o = Engine.CreateObject("Crate");
        o.Placement.Position = centre;
        o.Placement.LocalScale = new Vector3(0.5f);
        o.AddComponent<BoxCollider>();
        PhysicsBody body = o.AddComponent<PhysicsBody>();
        body.Mass = 10f;
        return body;
    }

    /// <summary>A static wall of that size centred at <paramref name="centre"/>.</summary>
    public SceneObject Wall(Vector3 centre, Vector3 size)
    {
        SceneObject o = Engine.CreateObject("Wall");
        o.Placement.Position = centre;
        o.Placement.LocalScale = size;
        o.AddComponent<BoxCollider>();
        return o;
    }
}
