/*
 * Fires real shots in a test scene and checks what a hit leaves behind: sound, bullet mark, damage
 * and hit marker. Most tests call Facing, which places a box named "Target" straight ahead, lets
 * the test dress it with a surface, tag, layer or components, and takes spread and kick off the
 * gun. They then fire through HoldFire or FireOneShot, let time pass and look the box up again
 * with Target. Marks are found as children of the box, and the pool's InUse count shows whether
 * they were given back. The hit-sound test skips the shot and calls the marker directly.
 */
using Ridgeline.Game;
using System.Numerics;
using Ridgeline.Game.Weapons;
using Ridgeline.Game.World;
using Ridgeline.Game.Tests.Player;
using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Physics;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Game.Tests.Weapons;

/// <summary>Impact sounds and bullet marks, breakable objects, falling apples and the hit marker.</summary>
public sealed class ImpactTests
{
    /// <summary>A target straight ahead at eye height, 4 units away.</summary>
    private static WeaponScene Facing(Action<SceneObject> dress, Vector3? size = null)
    {
        // The dressing runs while the world is being built, so the layer, tag and components are
        // in place before the scene settles and before a shot is fired.
        var w = new WeaponScene(world: e =>
        {
            // The position is the box's centre, so the face that is hit lies half a depth nearer:
            // at Z 3.8 for the default depth of 0.4, and at Z 2 for a depth of 4.
            SceneObject target = PlayerScene.Block(e, "Target", new Vector3(0f, 1.9f, 4f), size ?? new Vector3(1f, 1f, 0.4f));
            dress(target);
        });
        w.Settle();
        // Straight rays that stay on the target: no spread, no kick.
        w.InHand.Tune(w.InHand.Data with { Spread = 0f });
        w.InHand.Tune(w.InHand.Data with { KickUp = 0f, KickSide = 0f });
        return w;
    }

    private static SceneObject Target(WeaponScene w) => w.Engine.Objects.Find("Target")!;

    [Fact]
    public void A_mark_stands_off_the_surface_faces_out_of_it_and_keeps_its_size_on_a_scaled_box()
    {
        using WeaponScene w = Facing(t => t.GetComponent<BoxCollider>()!.Surface = Ridgeline.Platform.Physics.SurfaceKind.Wood, new Vector3(2f, 1f, 4f));
        WeaponEffects effects = w.Inventory.WeaponEffectsComponent!;
        w.HoldFire(0.02f);

        Assert.Same(effects.woodImpactSounds[0], effects.hitSound);
        FadeOutDecals mark = Target(w).GetComponentInChildren<FadeOutDecals>()!;
        Assert.NotNull(mark);
        Placement p = mark.Placement;
        // The box is 4 deep and centred at Z 4, so its near face is at 4 - 2 = 2. The mark must
        // stand off that face toward the shooter by the pool's offset.
        Assert.Equal(2f - BulletMarkPool.SurfaceOffset, p.Position.Z, 3);
        // The mark's up axis is its normal. A dot product above 0.999 allows a tilt of about 2.5
        // degrees from the face, which looks along -Z.
        Assert.True(Vector3.Dot(p.Up, -Vector3.UnitZ) > 0.999f);
        float size = SurfaceTable.Of(Ridgeline.Platform.Physics.SurfaceKind.Wood).MarkSize;
        Vector3 world = p.LossyScale;
        // LossyScale includes the scale inherited from parents, so a mark stretched by its 2 x 1 x
        // 4 box would fail here. The size may vary by a quarter either way, and 1e-4 absorbs float
        // rounding.
        Assert.InRange(world.X, size * 0.75f - 1e-4f, size * 1.25f + 1e-4f);
        Assert.Equal(world.X, world.Z, 4);
        Assert.Equal(1f, world.Y, 4);
        Assert.Equal(effects.woodMarks.R, mark.markRenderer!.Color.R);
    }

    [Theory]
    [InlineData(Ridgeline.Platform.Physics.SurfaceKind.Stone)]
    [InlineData(Ridgeline.Platform.Physics.SurfaceKind.Dirt)]
    [InlineData(Ridgeline.Platform.Physics.SurfaceKind.Wood)]
    [InlineData(Ridgeline.Platform.Physics.SurfaceKind.Metal)]
    [InlineData(Ridgeline.Platform.Physics.SurfaceKind.Glass)]
    public void A_mark_takes_its_surfaces_size_and_reads_at_fifteen_metres(Ridgeline.Platform.Physics.SurfaceKind surface)
    {
        using WeaponScene w = Facing(t => t.GetComponent<BoxCollider>()!.Surface = surface);
        w.HoldFire(0.02f);

        FadeOutDecals mark = Target(w).GetComponentInChildren<FadeOutDecals>()!;
        float width = mark.Placement.LossyScale.X;
        float size = SurfaceTable.Of(surface).MarkSize;
        // The table's size is a middle value: a mark may come out between 0.75 and 1.25 times as
        // wide.
        Assert.InRange(width, size * 0.75f - 1e-4f, size * 1.25f + 1e-4f);
        // The smallest a mark comes (three quarters of its size) seen from 15 m at the resting 62° on a 720-line screen.
        float pixels = 0.75f * size / 15f * (360f / MathF.Tan(31f * MathF.PI / 180f));
        // With half the screen at 360 lines and tan 31° near 0.601, one unit at 15 m covers about
        // 40 pixels. Five pixels therefore need a MarkSize of at least about 0.167, which sets the
        // lower limit for entries in the surface table.
        Assert.True(pixels >= 5f, $"a {surface} mark is {pixels:0.0} pixels across at 15 m");
    }

    [Fact]
    public void A_mark_follows_the_object_it_sits_on_fades_after_ten_seconds_and_is_gone_at_thirty()
    {
        using WeaponScene w = Facing(_ => { });
        w.HoldFire(0.02f);
        SceneObject target = Target(w);
        FadeOutDecals mark = target.GetComponentInChildren<FadeOutDecals>()!;
        Vector3 offset = mark.Placement.Position - target.Placement.Position;

        // Moving the box without running a frame shows that the mark follows through its parent,
        // not through an update of its own.
        target.Placement.Position += new Vector3(3f, 0f, 0f);
        Assert.True(Vector3.Distance(offset, mark.Placement.Position - target.Placement.Position) < 1e-4f);
        w.Seconds(9f);
        Assert.Equal(1f, mark.markRenderer!.Color.A);
        // About 10.5 s after the shot the alpha must be near one half, so a fade that starts at
        // ten seconds has to last about one second.
        w.Seconds(1.5f);
        Assert.InRange(mark.markRenderer.Color.A, 0.4f, 0.6f);
        w.Seconds(20f);
        Assert.Null(target.GetComponentInChildren<FadeOutDecals>());
        // Removal from the box is not enough: the mark must also count as free in the pool, or
        // later shots would run out of unused marks sooner.
        Assert.Equal(0, w.Inventory.WeaponEffectsComponent!.marks!.InUse);
    }

    /// <summary>
    /// The first four rows suppress the mark by tag on the default layer. The last has an ordinary
    /// tag and suppresses it by layer, so either one is enough.
    /// </summary>
    [Theory]
    [InlineData("Water", GameLayers.Default)]
    [InlineData("Flesh", GameLayers.Default)]
    [InlineData("PickUp", GameLayers.Default)]
    [InlineData("NoHitMark", GameLayers.Default)]
    [InlineData("Untagged", GameLayers.Passive)]
    public void Some_surfaces_play_a_sound_but_keep_no_mark(string tag, int layer)
    {
        using WeaponScene w = Facing(t => { t.Tag = tag; t.Layer = layer; });
        WeaponEffects effects = w.Inventory.WeaponEffectsComponent!;
        w.HoldFire(0.02f);
        Assert.NotNull(effects.hitSound);
        Assert.Equal(0, effects.marks!.InUse);
    }

    [Fact]
    public void Past_the_cap_the_oldest_mark_is_reused()
    {
        using WeaponScene w = Facing(_ => { }, new Vector3(3f, 3f, 0.4f));
        BulletMarkPool pool = w.Inventory.WeaponEffectsComponent!.marks!;
        WeaponBehavior ak = w.InHand;
        ak.Tune(ak.Data with { Spread = 0.05f });
        ak.ammo = 500;
        ak.Tune(ak.Data with { KickUp = 0f, KickSide = 0f });
        for (int i = 0; i < pool.capacity + 10; i++)
        {
            // Refilled before each shot so that the magazine cannot run dry, as the loop fires
            // more rounds than the pool has marks.
            ak.bulletsLeft = 30;
            ak.FireOneShot();
        }

        w.Frame();
        // Ten shots more than the capacity still leave exactly the capacity in use, so the extra
        // marks took over existing ones.
        Assert.Equal(pool.capacity, pool.InUse);
    }

    [Fact]
    public void A_crate_breaks_into_pieces_when_its_hit_points_run_out_and_its_marks_go_with_it()
    {
        using WeaponScene w = Facing(t =>
        {
            t.Layer = GameLayers.Breakable;
            t.AddComponent<MeshRenderer>();
            // The hit points are set here so that the first shot only damages the crate, which the
            // marker.kill check below depends on.
            t.AddComponent<BreakableObject>().hitPoints = 100f;
        });
        WeaponBehavior ak = w.InHand;
        BreakableObject crate = Target(w).GetComponent<BreakableObject>()!;
        HitMarker marker = w.Inventory.hitMarker!;

        ak.FireOneShot();
        Assert.True(marker.IsShowing);
        Assert.False(marker.kill);
        Assert.NotNull(Target(w).GetComponentInChildren<FadeOutDecals>());
        w.Seconds(0.2f);
        Assert.True(marker.IsHolding);
        // The two waits bracket the marker's life: still held 0.2 s after the hit, gone by 0.4 s.
        w.Seconds(0.2f);
        Assert.False(marker.IsShowing);

        while (!crate.broken) ak.FireOneShot();
        Assert.True(marker.kill);
        // The broken crate stays in the scene and can still be found by name. It disappears
        // because its renderer and collider are switched off.
        Assert.False(Target(w).GetComponent<MeshRenderer>()!.Enabled);
        Assert.False(Target(w).GetComponent<BoxCollider>()!.Enabled);
        w.Frames(2);
        Assert.Null(Target(w).GetComponentInChildren<FadeOutDecals>());
        // Pieces are recognised by the crate's name followed by "Piece", so renaming either side
        // breaks this count.
        Assert.Equal(crate.pieces, w.Engine.Objects.FindAllWithTag("Untagged").Count(o => o.Name == "TargetPiece"));
        Assert.Equal(1, w.Scene.LogSink.Entries.Count(e => e.Message == BreakableObject.BrokeText + "Target"));
    }

    [Fact]
    public void A_hanging_apple_drops_when_shot()
    {
        using WeaponScene w = Facing(t =>
        {
            t.Layer = GameLayers.Passive;
            // A kinematic body is not moved by gravity, which keeps the apple hanging until the
            // shot releases it.
            t.AddComponent<PhysicsBody>().IsKinematic = true;
            t.AddComponent<AppleFall>();
        }, new Vector3(0.4f, 0.4f, 0.4f));
        SceneObject apple = Target(w);
        float height = apple.Placement.Position.Y;
        w.HoldFire(0.02f);
        w.Seconds(0.5f);
        Assert.True(apple.GetComponent<AppleFall>()!.fallen, "fallen");
        Assert.True(apple.Placement.Position.Y < height - 0.5f, $"{apple.Placement.Position.Y} from {height}");
        Assert.True(w.Inventory.hitMarker!.shownCount > 0);
    }

    /// <summary>
    /// A kill outranks a head shot, so both kill rows expect the same clip. The last row turns
    /// sound effects off and expects no clip at all.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, "hit-tick")]
    [InlineData(false, true, true, "hit-head")]
    [InlineData(true, false, true, "hit-kill")]
    [InlineData(true, true, true, "hit-kill")]
    [InlineData(true, false, false, null)]
    public void Each_kind_of_hit_ticks_its_own_tick_while_sound_effects_are_on(bool killed, bool head, bool soundEffects, string? tick)
    {
        using var w = new WeaponScene(soundEffects: soundEffects);
        HitMarker marker = w.Inventory.hitMarker!;
        // Clears what the scene played while starting up, so the list below holds just what Show
        // caused.
        w.Audio.Clear();
        marker.Show(killed, head);
        w.Frame();

        // Filtering on the "hit-" prefix keeps other sounds of the same frame out, while a second
        // tick would still show up as an extra entry.
        string[] played = [.. w.Audio.Calls.Where(c => c.Kind == AudioCallKind.Play && c.Clip!.Name.StartsWith("hit-", StringComparison.Ordinal)).Select(c => c.Clip!.Name)];
        Assert.Equal(tick is null ? [] : [tick], played);
    }
}
