using System.Numerics;
using Ridgeline.Game.World;
using Ridgeline.Game.Tests.Player;
using Ridgeline.Game.Tests.Weapons;

using Ridgeline.Game.Tests.Support;

namespace Ridgeline.Game.Tests.World;

/// <summary>Blasts on the real player, and a blast with its effects allocating nothing once the pools are warm.</summary>
[Collection(Alone.Name)]
public sealed class BlastAllocationTests
{
    [Theory]
    [InlineData(3.5f, 100f)]
    [InlineData(6.97f, 0f)]
    public void The_player_in_clear_view_takes_the_damage_of_its_distance(float distance, float expected)
    {
        ExplosiveObject? barrel = null;
        using var s = new PlayerScene(feet: new Vector3(0f, 0f, 0f), world: e =>
        {
            PlayerScene.Floor(e);
            SceneObjectAt(e, distance, out barrel);
        });
        s.Seconds(1f);
        float before = s.Rig.Vitals.hitPoints;

        barrel!.ApplyDamage(100f);
        s.Seconds(0.3f);

        Assert.Equal(expected, before - s.Rig.Vitals.hitPoints, 0);
    }

    [Fact]
    public void A_barrel_setting_off_another_with_fireball_smoke_debris_and_scorch_allocates_nothing_once_warm()
    {
        var w = new WorldScene();
        // Warm-up far off: a row of ten that chain. Each collider a blast switches off goes to the physics
        // engine's free lists, which grow by doubling; ten before the measured two leave them room.
        ExplosiveObject warm = w.Barrel(new Vector3(-40f, 0.6f, 0f), "Warm0", effects: true);
        for (int i = 1; i < 10; i++) w.Barrel(new Vector3(-40f + 2.5f * i, 0.6f, 0f), $"Warm{i}", effects: true);
        w.Enemy(new Vector3(-35f, 0.6f, 2f)).calls = null;
        (ExplosiveObject first, ExplosiveObject second, TestCharacter enemy) = Pair(w, Vector3.Zero);
        w.Seconds(0.5f);
        warm.ApplyDamage(100f);
        w.Seconds(Ridgeline.Platform.Audio.Synth.Explosion().Length / 0.75f + 1.5f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        first.ApplyDamage(100f);
        w.Seconds(Ridgeline.Platform.Audio.Synth.Explosion().Length / 0.75f + 0.5f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(first.SceneObject.IsDestroyed && second.SceneObject.IsDestroyed, "both went off and were removed");
        Assert.True(enemy.hitPoints < 100f);
        Assert.Equal(0, allocated);
    }

    // Two barrels 3 units apart with an enemy beside them, around (x, 0, z) of at.
    private static (ExplosiveObject, ExplosiveObject, TestCharacter) Pair(WorldScene w, Vector3 at)
    {
        ExplosiveObject a = w.Barrel(at + new Vector3(0f, 0.6f, 0f), "A", effects: true);
        ExplosiveObject b = w.Barrel(at + new Vector3(3f, 0.6f, 0f), "B", effects: true);
        TestCharacter enemy = w.Enemy(at + new Vector3(1.5f, 0.6f, 2f));
        enemy.calls = null;
        return (a, b, enemy);
    }

    private static void SceneObjectAt(Ridgeline.Platform.Core.Engine e, float distance, out ExplosiveObject barrel)
    {
        // Centred at the player's centre height, so the distance between the two is the one asked.
        var o = e.CreateObject("Barrel");
        o.Layer = GameLayers.Breakable;
        o.Placement.Position = new Vector3(distance, 1f, 0f);
        o.Placement.LocalScale = new Vector3(0.6f, 1.2f, 0.6f);
        o.AddComponent<Ridgeline.Platform.Physics.BoxCollider>();
        o.AddComponent<Ridgeline.Platform.Audio.AudioSource>().Clip = Ridgeline.Platform.Audio.Synth.Explosion();
        barrel = o.AddComponent<ExplosiveObject>();
        barrel.blastMask = BlastLayers.BlastMask;
    }
}
