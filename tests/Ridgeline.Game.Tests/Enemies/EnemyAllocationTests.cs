using System.Numerics;
using Ridgeline.Game.Access;
using Ridgeline.Game.Enemies;
using Ridgeline.Platform.Templates;

namespace Ridgeline.Game.Tests.Enemies;

/// <summary>Fighting and dying cost the collector nothing once the soldiers stand in the level.</summary>
[Collection(Alone.Name)]
public sealed class EnemyAllocationTests
{
    // With the sound cues on, every shot and step also goes to the ring and its arcs.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Noticing_chasing_and_firing_at_the_player_again_and_again_allocates_nothing(bool cues)
    {
        using var scene = new EnemyScene(playerFeet: new Vector3(0f, 0f, 12f));
        CueArcs? arcs = cues ? CueArcs.Build(scene.Engine.CreateObject("Hud"), scene.Scene.Rig.MainCamera.Placement, HudPalette.ColourSafe) : null;
        AI ai = scene.AddEnemy(Vector3.Zero);
        float health = 0f;
        // The player steps out of sight range and back every 4 s, so each pass starts a new attack.
        void Play(int frames, int from)
        {
            for (int i = from; i < from + frames; i++)
            {
                scene.MovePlayer(i / 240 % 2 == 0 ? new Vector3(0f, 0f, 12f) : new Vector3(0f, 0f, 80f));
                scene.Vitals.hitPoints = 1000f;
                scene.Frames(1);
                health = Math.Min(health, scene.Vitals.hitPoints);
            }
        }
        Play(960, 0);
        int attacksBefore = 0;
        health = 1000f;

        int heardBefore = arcs?.Cues!.Reported ?? 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int pass = 0; pass < 4; pass++)
        {
            Play(240, 960 + pass * 240);
            if (ai.IsAttacking) attacksBefore++;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(health < 1000f, "the enemy's shots hit the player");
        Assert.True(attacksBefore > 0, "the enemy attacked in the window");
        if (arcs != null) Assert.True(arcs.Cues!.Reported > heardBefore, "the shots were heard");
    }

    [Fact]
    public void An_enemy_has_its_dead_body_built_when_it_starts_and_its_death_takes_that_one()
    {
        using var scene = new EnemyScene(playerFeet: new Vector3(0f, 0f, -100f));
        AI first = scene.AddEnemy(Vector3.Zero, setUp: a => a.targetPlayer = false);
        AI second = scene.AddEnemy(new Vector3(4f, 0f, 0f), setUp: a => a.targetPlayer = false);
        scene.Frames(1);
        TemplatePool pool = DeadBodyPool.Of(scene.Engine, first.GetComponent<CharacterDamage>()!.deadReplacement!);
        Assert.Equal(2, pool.Count);
        Assert.Equal(2, pool.IdleCount);

        CharacterDamage dying = first.GetComponent<CharacterDamage>()!;
        dying.ApplyDamage(200f, Vector3.Zero, Vector3.Zero);
        Assert.Equal(2, pool.Count);
        Assert.Equal(1, pool.IdleCount);
        Assert.True(dying.RemoveBodyComponent!.SceneObject.ActiveInHierarchy);

        // An enemy that goes without dying leaves its body for the next one, so none more is built.
        scene.Engine.Destroy(second.SceneObject);
        scene.Frames(1);
        scene.AddEnemy(new Vector3(8f, 0f, 0f), setUp: a => a.targetPlayer = false);
        scene.Frames(1);
        Assert.Equal(2, pool.Count);
        Assert.Equal(1, pool.IdleCount);
    }
}
