/*
 * Fires one rifle shot per test into a soldier built from the enemy template and checks what the
 * hit leaves behind: health, sound, puff, hit marker and body animation. Build makes the weapon
 * scene and the soldier, and ShootBone then shifts the soldier until the chosen bone lies on the
 * line of fire. The order matters, because ShootBone aims by geometry alone and relies on the
 * rifle that Build has tuned. The tests hold the result as a Range and dispose of it, which ends
 * the scene.
 */
using System.Numerics;
using Ridgeline.Game.Enemies;
using Ridgeline.Game.Maps;
using Ridgeline.Game.Tests.Weapons;
using Ridgeline.Game.Weapons;
using Ridgeline.Platform.Animation;
using Ridgeline.Platform.Core;
using B = Ridgeline.Game.Enemies.SoldierSkeleton;

namespace Ridgeline.Game.Tests.Enemies;

/// <summary>The player's shots into a built soldier: flesh sound, no mark, a puff where they land, a flinch or a stagger.</summary>
public sealed class FleshTests
{
    private sealed record Range(WeaponScene Scene, AI Ai, ClipAnimation Animation) : IDisposable
    {
        public void Dispose() => Scene.Dispose();
    }

    // A soldier patrolling across the player's view 7 units ahead; the player's rifle shoots straight, without kick.
    private static Range Build(bool patrol = false)
    {
        var w = new WeaponScene();
        AI ai = null!;
        w.Engine.Build(() =>
        {
            MapRoute? route = patrol ? new MapRoute("Route", [new Vector3(-6f, 0f, 7f), new Vector3(6f, 0f, 7f)]) : null;
            SceneObject holder = EnemyTemplates.BuildEnemy(w.Engine, "Enemy Holder", new MapEnemy(new Vector3(0f, 0f, 7f), 180f, route?.Name, false), route, Uniform.Desert, 1);
            ai = holder.FindChild(EnemyTemplates.EnemyName)!.GetComponent<AI>()!;
            // It neither sees nor hears the player, so it walks its beat or stands, and does not turn on them.
            ai.attackRange = 0.001f;
            ai.listenRange = 0f;
        });
        w.Settle();
        // With no spread the shot goes straight down the gun's forward line, which ShootBone
        // counts on; with spread, a shot at a thin limb could miss.
        w.InHand.Tune(w.InHand.Data with { Spread = 0f, KickUp = 0f, KickSide = 0f });
        return new Range(w, ai, ai.objectWithAnims!.Owner.GetComponent<ClipAnimation>()!);
    }

    // Moves the soldier so that the middle of bone's hit collider lies on the rifle's line, and fires once.
    private static Vector3 ShootBone(Range r, string bone, float damage)
    {
        WeaponBehavior gun = r.Scene.InHand;
        // The cast drops any fraction, so a damage that must reach a threshold exactly has to be a
        // whole number.
        gun.Tune(gun.Data with { Damage = (int)damage });
        Placement camera = r.Scene.Scene.Rig.MainCamera.Placement;
        Vector3 centre = r.Ai.objectWithAnims!.Owner.FindDescendant(bone)!.GetComponent<Ridgeline.Platform.Physics.Collider>()!.Bounds.Center;
        // The target point is 7 units out, the distance at which Build places the soldier, so the
        // shift below stays small.
        Vector3 onLine = camera.Position + gun.Placement.Forward * 7f;
        r.Ai.Placement.Position += onLine - centre;
        // The physics world must learn of the moved colliders before the shot, or the ray would
        // meet them where they stood.
        r.Scene.Engine.Physics.SyncTransforms();
        gun.FireOneShot();
        // This is the middle of the bone's collider, not the point on its surface where the ray
        // strikes.
        return onLine;
    }

    /// <summary>
    /// Bone hit, clip expected, and whether the marker must show a head hit; chest and hips share
    /// the torso clip, and an arm and a leg share the limb clip.
    /// </summary>
    public static TheoryData<string, string, bool> Zones => new()
    {
        { B.Head, SoldierClips.FlinchHead, true },
        { B.Chest, SoldierClips.FlinchTorso, false },
        { B.Hips, SoldierClips.FlinchTorso, false },
        { B.UpperArmL, SoldierClips.FlinchLimb, false },
        { B.LowerLegR, SoldierClips.FlinchLimb, false },
    };

    [Theory]
    [MemberData(nameof(Zones))]
    public void A_shot_into_a_soldier_sounds_as_flesh_leaves_no_mark_puffs_where_it_struck_and_flinches_the_zone(string bone, string flinch, bool head)
    {
        using Range r = Build();
        WeaponEffects effects = r.Scene.Inventory.WeaponEffectsComponent!;
        CharacterDamage damage = r.Ai.GetComponent<CharacterDamage>()!;

        Vector3 aimed = ShootBone(r, bone, 10f);

        // 100 less the 10 of the shot, and the same for the five zones, so the bone struck does
        // not scale the damage, not even the head.
        Assert.Equal(90f, damage.hitPoints);
        Assert.Contains(effects.hitSound, effects.fleshImpactSounds);
        Assert.Null(r.Ai.SceneObject.GetComponentInChildren<FadeOutDecals>());
        ShotEffectPool pool = r.Scene.Engine.Objects.Find(ShotEffectPool.ObjectName)!.GetComponent<ShotEffectPool>()!;
        Assert.Equal(1, pool.VisiblePuffs);
        Vector3 puff = pool.PuffRenderers.First(p => p.Enabled).Placement.Position;
        // The tolerance covers the gap between the collider's middle, which was aimed at, and its
        // surface, where the puff appears.
        Assert.True(Vector3.Distance(puff, aimed) < 0.35f, $"the puff shows at {puff}, the shot went to {aimed}");
        HitMarker marker = r.Scene.Inventory.hitMarker!;
        Assert.True(marker.IsHolding);
        Assert.Equal(head, marker.head);

        // A few frames let the flinch blend in past half weight; half a second later both it and
        // the puff must be over.
        r.Scene.Frames(4);
        AnimationState state = r.Animation[flinch];
        Assert.True(state.Enabled && state.Weight > 0.5f, $"{flinch}: {state}");
        Assert.Equal(flinch, r.Ai.GetComponent<HitReaction>()!.Last);
        r.Scene.Seconds(0.5f);
        Assert.False(r.Animation.IsPlaying(flinch), r.Animation[flinch].ToString());
        Assert.Equal(0, pool.VisiblePuffs);
    }

    [Fact]
    public void A_hard_hit_staggers_the_soldier_while_it_keeps_walking_its_route()
    {
        using Range r = Build(patrol: true);
        r.Scene.Seconds(1f);
        Vector3 before = r.Ai.Placement.Position;
        ShootBone(r, B.Chest, HitReaction.HardHit);
        // Read after the shot because ShootBone itself moves the soldier; measuring from the
        // earlier position would count that shift as walking.
        Vector3 placed = r.Ai.Placement.Position;

        r.Scene.Frames(5);
        Assert.True(r.Animation.IsPlaying(SoldierClips.Stagger));
        Assert.True(r.Animation.IsPlaying(SoldierClips.Walk) || r.Animation.IsPlaying(SoldierClips.Run), "the legs stopped");
        r.Scene.Seconds(0.4f);
        Assert.True(r.Ai.Enabled);
        Assert.True(r.Ai.GetComponent<NPCAttack>()!.Enabled);
        float walked = Vector3.Distance(new Vector3(r.Ai.Placement.Position.X, 0f, r.Ai.Placement.Position.Z), new Vector3(placed.X, 0f, placed.Z));
        Assert.True(walked > 0.3f, $"walked {walked:0.00} while staggering (was at {before})");
        Assert.Equal(1, r.Ai.GetComponent<HitReaction>()!.Staggers);
    }

    [Fact]
    public void A_killing_shot_shows_the_kill_marker_and_leaves_no_flinch()
    {
        using Range r = Build();
        // Fetched before the shot, so the count can still be read whatever the death does to the
        // enemy's object.
        HitReaction reaction = r.Ai.GetComponent<HitReaction>()!;
        ShootBone(r, B.Chest, 150f);
        HitMarker marker = r.Scene.Inventory.hitMarker!;
        Assert.True(marker.kill);
        Assert.Equal(marker.killColor, marker.CurrentColor);
        Assert.Equal(0, reaction.Reactions);
    }
}
