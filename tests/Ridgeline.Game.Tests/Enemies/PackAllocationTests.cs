using System.Numerics;
using Ridgeline.Game.Enemies;

namespace Ridgeline.Game.Tests.Enemies;

/// <summary>A pack fighting the player costs the collector nothing once it has fought a while.</summary>
[Collection(Alone.Name)]
public sealed class PackAllocationTests
{
    [Fact]
    public void Thirteen_soldiers_shooting_the_player_and_flinching_at_his_shots_allocate_nothing()
    {
        using var scene = new EnemyScene(playerFeet: Vector3.Zero);
        var pack = new List<AI>();
        for (int i = 0; i < 13; i++)
        {
            float angle = i * MathF.Tau / 13f;
            var feet = new Vector3(MathF.Sin(angle) * 11f, 0f, MathF.Cos(angle) * 11f);
            // Half of them walk a short beat until they see the player; the others stand guard.
            Vector3[]? route = i % 2 == 0 ? [feet, feet + new Vector3(2f, 0f, 0f)] : null;
            pack.Add(scene.AddEnemy(feet, yaw: angle * 180f / MathF.PI + 180f, route: route));
        }
        var hitsBefore = new int[pack.Count];
        int frame = 0, playerHits = 0;
        void Play(int frames)
        {
            for (int end = frame + frames; frame < end; frame++)
            {
                if (scene.Vitals.hitPoints < 1000f) playerHits++;
                scene.Vitals.hitPoints = 1000f;
                foreach (AI ai in pack) ai.GetComponent<CharacterDamage>()!.hitPoints = 1e6f;
                // Every fifth of a second the player hits one of them: flinches, and now and then a stagger.
                if (frame % 12 == 0) scene.ShootAt(pack[frame / 12 % pack.Count], frame % 60 == 0 ? 40f : 10f);
                scene.Frames(1);
            }
        }
        Play(1500);
        for (int i = 0; i < pack.Count; i++) hitsBefore[i] = pack[i].GetComponent<HitReaction>()!.Reactions;
        playerHits = 0;

        long before = GC.GetAllocatedBytesForCurrentThread();
        Play(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(pack.Count(a => a.IsAttacking) >= 6, "most of the pack fights");
        Assert.True(pack.Select((a, i) => a.GetComponent<HitReaction>()!.Reactions - hitsBefore[i]).Count(n => n > 0) >= 10, "the player's shots made them flinch");
        Assert.True(playerHits >= 10, $"the pack's shots hit the player ({playerHits} frames)");
    }
}
