/*
 * Puts hidden soldiers into a small test scene and checks when they come out, then checks the
 * ambush data of the shipped maps and of parsed JSON. The two volume tests get their scene from
 * Ambushed, step it by frames or seconds, and read whether the soldier is active in the hierarchy.
 * The item trap test builds its own chest and checks right after each message, with no frame
 * between. The last two tests need no scene, just the map loader.
 */
using System.Numerics;
using Ridgeline.Game.Enemies;
using Ridgeline.Game.Maps;
using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Tests.Enemies;

/// <summary>Soldiers that wait hidden: behind a volume the player steps into, or behind an object the player uses.</summary>
public sealed class AmbushTests
{
    /// <summary>
    /// With the size taken as full extents, the volume spans x -5 to 5 and z 17 to 23, so a player
    /// at the origin is outside it and one at z = 19 is inside.
    /// </summary>
    private static readonly MapAmbush Box = new(new Vector3(0f, 0f, 20f), new Vector3(10f, 4f, 6f), 0f);

    // A soldier at (0, 0, 30) hidden behind a volume round (0, 0, 20); the player starts at the origin.
    private static (EnemyScene Scene, SceneObject Soldier, MonsterTrigger Trigger) Ambushed(MapAmbush ambush)
    {
        // The scene is handed to the caller undisposed, so each test that calls this wraps it in
        // its own using block.
        var scene = new EnemyScene(playerFeet: Vector3.Zero);
        SceneObject holder = null!;
        scene.Engine.Build(() =>
            holder = EnemyTemplates.BuildEnemy(scene.Engine, "Ambusher", new MapEnemy(new Vector3(0f, 0f, 30f), 180f, null, false) { Ambush = ambush }, null, Uniform.Desert, 1));
        scene.Frames(2);
        return (scene, holder.FindChild(EnemyTemplates.EnemyName)!, holder.FindChild(EnemyTemplates.AmbushName)!.GetComponent<MonsterTrigger>()!);
    }

    [Fact]
    public void An_ambushed_soldier_is_hidden_until_the_player_steps_into_the_volume_then_comes_out_once_and_fights()
    {
        (EnemyScene scene, SceneObject soldier, MonsterTrigger trigger) = Ambushed(Box);
        // The scene comes out of a tuple, so it is disposed through this block and not through a
        // using declaration.
        using (scene)
        {
            Assert.False(soldier.ActiveInHierarchy);
            scene.Seconds(3f);
            Assert.False(soldier.ActiveInHierarchy); // the player stands outside, and this one waits for good

            scene.MovePlayer(new Vector3(0f, 0f, 19f));
            scene.Frames(3);
            Assert.True(soldier.ActiveInHierarchy);
            Assert.True(trigger.Sprung);
            // The trigger destroys itself once it has sprung, so walking in again cannot spring it
            // twice. The reference is still readable, which lets Sprung be checked as well.
            Assert.True(trigger.IsDestroyed);

            var fire = soldier.AddComponent<FireCounter>();
            scene.Seconds(4f);
            Assert.True(fire.count > 0, "the soldier came out but never fired at the player 11 units off");
        }
    }

    [Fact]
    public void An_ambush_nobody_walks_into_springs_by_itself_after_its_wait()
    {
        (EnemyScene scene, SceneObject soldier, _) = Ambushed(Box with { SpringAfter = 2f });
        using (scene)
        {
            // The two checks lie either side of the 2 s wait: 1.5 s is too early, and 1.5 + 1 =
            // 2.5 s is past it. The player never moves, so the volume plays no part.
            scene.Seconds(1.5f);
            Assert.False(soldier.ActiveInHierarchy);
            scene.Seconds(1f);
            Assert.True(soldier.ActiveInHierarchy);
        }
    }

    [Fact]
    public void A_trap_hides_its_soldiers_and_brings_them_out_on_each_use_message()
    {
        using var scene = new EnemyScene(playerFeet: new Vector3(0f, 0f, -150f));
        AI a = scene.AddEnemy(new Vector3(-3f, 0f, 10f));
        AI b = scene.AddEnemy(new Vector3(3f, 0f, 10f));
        SceneObject chest = null!;
        scene.Engine.Build(() =>
        {
            chest = scene.Engine.CreateObject("Supply Chest");
            // The null entry stands for an empty slot in the list. The trap must pass over it both
            // when it hides the soldiers and when it brings them out.
            chest.AddComponent<MonsterItemTrap>().npcsToTrigger = [a.SceneObject, b.SceneObject, null];
        });
        scene.Frames(2);
        Assert.False(a.SceneObject.ActiveInHierarchy);
        Assert.False(b.SceneObject.ActiveInHierarchy);

        chest.SendMessage(MonsterItemTrap.ActivateMessage);
        Assert.True(a.SceneObject.ActiveInHierarchy);
        Assert.True(b.SceneObject.ActiveInHierarchy);

        // One soldier is hidden again by hand, so the second message has something to show: the
        // trap must work again and its chest must still exist.
        a.SceneObject.SetActive(false);
        chest.SendMessage(MonsterItemTrap.ActivateMessage);
        Assert.True(a.SceneObject.ActiveInHierarchy);
        Assert.False(chest.IsDestroyed);
    }

    [Theory]
    [InlineData(SceneNames.GamePlay1)]
    [InlineData(SceneNames.GamePlay2)]
    public void Each_shipped_map_has_one_ambush_in_its_odd_pack_clear_of_every_start_point(string scene)
    {
        MapData map = MapFile.Load(scene);
        MapEnemy ambusher = Assert.Single(map.EnemyPacks.Odd.Concat(map.EnemyPacks.Even), e => e.Ambush != null);
        // Single has already proved there is one ambush over both packs; this settles which pack
        // holds it.
        Assert.Contains(ambusher, map.EnemyPacks.Odd);
        MapAmbush box = ambusher.Ambush!;
        Assert.True(box.SpringAfter > 0f, "a level could wait for this soldier for good");
        foreach (var start in map.StartPoints)
        {
            Vector3 d = start.Position - box.Position;
            // Height is ignored and a point on the edge counts as inside. With a size of 10 by 6,
            // a start point up to 5 off in x and 3 off in z would fail.
            bool inside = MathF.Abs(d.X) <= box.Size.X / 2f && MathF.Abs(d.Z) <= box.Size.Z / 2f;
            Assert.False(inside, $"a start point at {start.Position} is inside the ambush");
        }
    }

    [Theory]
    [InlineData("\"ambush\": { \"position\": [0, 0, 0], \"size\": [0, 2, 2] }", "x.json: enemyPacks.odd[0].ambush.size")]
    [InlineData("\"ambush\": { \"position\": [0, 0, 0], \"size\": [2, 2, 2], \"springAfter\": -1 }", "x.json: enemyPacks.odd[0].ambush.springAfter")]
    [InlineData("\"ambush\": { \"position\": [0, 0, 0], \"size\": [2, 2, 2], \"wait\": 3 }", "x.json: enemyPacks.odd[0].ambush.wait")]
    [InlineData("\"ambush\": 3", "x.json: enemyPacks.odd[0].ambush")]
    public void A_bad_ambush_is_a_load_error_naming_its_field(string ambush, string path)
    {
        string json = """
            { "sky": "#000000", "ambient": "#000000",
              "ground": { "size": [100, 100], "color": "#808080", "surface": "sand" },
              "startPoints": [ { "position": [0, 0, 0] } ],
              "enemyPacks": { "odd": [ { "position": [5, 0, 5], AMBUSH } ] } }
            """.Replace("AMBUSH", ambush);
        var e = Assert.Throws<MapFormatException>(() => MapFile.Parse("x.json", json));
        // The added colon makes the path end there, so an error on "ambush.size" cannot pass for
        // the case that expects one on "ambush" itself.
        Assert.StartsWith(path + ":", e.Message);
    }
}
