/*
 * Checks which receivers on a hit object DamageRouting.Route reaches, depending on the object's
 * layer and on who sent the damage. Target builds an object with the named receivers, the test
 * routes one hit, and the receivers' reactions are compared with the expected list. The test
 * receivers report through the shared _calls list, while FPSPlayer is judged by its lost hit
 * points. The two lean collider tests use a full player scene instead, to check the link to the
 * vitals and the collider's part in physics.
 */
using System.Numerics;
using Ridgeline.Game.Damage;
using Ridgeline.Game.Player;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Storage;

using Ridgeline.Game.Tests.Support;

namespace Ridgeline.Game.Tests.Damage;

/// <summary>The routing table row by row: which receivers of the object hit each sender reaches.</summary>
public sealed class DamageRoutingTests
{
    /// <summary>
    /// Well below the 100 hit points that the player's vitals start with, so a single hit lowers
    /// them without emptying them.
    /// </summary>
    private const float Damage = 10f;
    private static readonly Vector3 RayDirection = new(0f, 0f, 1f);
    private static readonly Vector3 Attacker = new(3f, 1.8f, -4f);

    private readonly Engine _engine;
    /// <summary>
    /// Shared by the receivers of a target, so it also keeps the order in which they were reached.
    /// xUnit creates a new instance of the class for each test case, so the list starts empty for
    /// each row.
    /// </summary>
    private readonly List<string> _calls = new();

    public DamageRoutingTests()
    {
        var log = new Log();
        _engine = new Engine(new EngineOptions { Log = log, Settings = SettingsStore.InMemory(log) });
    }

    /// <summary>
    /// The columns are the layer hit, the sender, the receivers present and the receivers expected
    /// to react. An empty last column means that nothing may react and the outcome must be None.
    /// </summary>
    [Theory]
    // Apples: every sender.
    [InlineData(GameLayers.Passive, DamageSender.PlayerShot, "apple", "apple")]
    [InlineData(GameLayers.Passive, DamageSender.EnemyShot, "apple", "apple")]
    [InlineData(GameLayers.Passive, DamageSender.Blast, "apple", "apple")]
    [InlineData(GameLayers.Passive, DamageSender.PlayerShot, "breakable,character", "")]
    // The player's body: never the player's own shot; enemy shots reach both receivers, blasts the vitals only.
    [InlineData(GameLayers.Player, DamageSender.PlayerShot, "player,lean", "")]
    [InlineData(GameLayers.Player, DamageSender.EnemyShot, "player,lean", "player,lean")]
    [InlineData(GameLayers.Player, DamageSender.EnemyShot, "lean", "lean")]
    [InlineData(GameLayers.Player, DamageSender.Blast, "player,lean", "player")]
    // The second player collider: enemy shots only.
    [InlineData(GameLayers.PlayerLean, DamageSender.EnemyShot, "lean", "lean")]
    [InlineData(GameLayers.PlayerLean, DamageSender.EnemyShot, "player,lean", "player,lean")]
    [InlineData(GameLayers.PlayerLean, DamageSender.PlayerShot, "player,lean", "")]
    [InlineData(GameLayers.PlayerLean, DamageSender.Blast, "player,lean", "")]
    // Enemies: every sender.
    [InlineData(GameLayers.EnemyHit, DamageSender.PlayerShot, "character,apple", "character")]
    [InlineData(GameLayers.EnemyHit, DamageSender.EnemyShot, "character", "character")]
    [InlineData(GameLayers.EnemyHit, DamageSender.Blast, "character", "character")]
    // Breakables, explosives, mines: only the first present, in that order.
    [InlineData(GameLayers.Breakable, DamageSender.PlayerShot, "breakable,explosive,mine", "breakable")]
    [InlineData(GameLayers.Breakable, DamageSender.EnemyShot, "explosive,mine", "explosive")]
    [InlineData(GameLayers.Breakable, DamageSender.Blast, "mine", "mine")]
    [InlineData(GameLayers.Breakable, DamageSender.PlayerShot, "apple,character", "")]
    // Any other layer: nothing, whatever sits on it.
    [InlineData(GameLayers.Default, DamageSender.PlayerShot, "apple,breakable,character,player,lean", "")]
    [InlineData(GameLayers.Default, DamageSender.EnemyShot, "apple,breakable,character,player,lean", "")]
    [InlineData(GameLayers.SightBlock, DamageSender.Blast, "apple,breakable,character,player,lean", "")]
    public void Each_layer_reaches_its_receivers_for_each_sender(int layer, DamageSender sender, string present, string reached)
    {
        SceneObject target = Target(layer, present, out FPSPlayer? vitals, out FPSPlayer? leanVitals);

        DamageOutcome outcome = DamageRouting.Route(target, sender, Damage, RayDirection, Attacker);

        // FPSPlayer doesn't write to the list, so a drop below 100 stands in for a call. These
        // names are added after routing in a fixed order, so the order between player and lean is
        // not tested.
        if (vitals != null && vitals.hitPoints < 100f) _calls.Add("player");
        if (leanVitals != null && leanVitals.hitPoints < 100f) _calls.Add("lean");
        // Comparing the joined text checks missing, extra and repeated calls at once, and for the
        // recording receivers their order too.
        Assert.Equal(reached, string.Join(",", _calls));
        Assert.Equal(reached.Length == 0 ? DamageOutcome.None : DamageOutcome.Damaged, outcome);
    }

    /// <summary>
    /// The first row equals RayDirection. For enemy shots and blasts the direction must arrive as
    /// zero although the same ray is passed in.
    /// </summary>
    [Theory]
    [InlineData(DamageSender.PlayerShot, 0f, 0f, 1f)]
    [InlineData(DamageSender.EnemyShot, 0f, 0f, 0f)]
    [InlineData(DamageSender.Blast, 0f, 0f, 0f)]
    public void Enemies_get_the_ray_direction_only_from_the_players_shot(DamageSender sender, float x, float y, float z)
    {
        SceneObject target = Target(GameLayers.EnemyHit, "character", out _, out _);

        DamageRouting.Route(target, sender, Damage, RayDirection, Attacker);

        TestCharacter enemy = target.GetComponent<TestCharacter>()!;
        Assert.Equal(new Vector3(x, y, z), enemy.lastDirection);
        // The attacker's position, unlike the direction, must get through for all three senders.
        Assert.Equal(Attacker, enemy.lastAttacker);
    }

    [Fact]
    public void The_hit_that_empties_the_hit_points_reports_a_kill_and_later_hits_do_not()
    {
        SceneObject target = Target(GameLayers.EnemyHit, "character", out _, out _);
        // With hits of 10, the first leaves 5 and reports Damaged, and the second uses up the rest
        // and reports Killed. The third finds the points already spent, so it reports Damaged
        // again and the kill counts once.
        target.GetComponent<TestCharacter>()!.hitPoints = 15f;

        Assert.Equal(DamageOutcome.Damaged, DamageRouting.Route(target, DamageSender.PlayerShot, Damage, RayDirection, Attacker));
        Assert.Equal(DamageOutcome.Killed, DamageRouting.Route(target, DamageSender.PlayerShot, Damage, RayDirection, Attacker));
        Assert.Equal(DamageOutcome.Damaged, DamageRouting.Route(target, DamageSender.PlayerShot, Damage, RayDirection, Attacker));
    }

    [Fact]
    public void The_lean_collider_passes_the_amount_unchanged_to_the_vitals_of_the_player_it_belongs_to()
    {
        using var scene = new Player.PlayerScene();
        scene.Frames(2);
        // Inactive objects are searched too, because the player is not leaning here.
        LeanColliderDamage lean = scene.Rig.Player.GetComponentInChildren<LeanColliderDamage>(includeInactive: true)!;

        // Called directly on the receiver, past the routing, so the check covers just the
        // hand-over to the vitals: 100 - 12.5 leaves 87.5.
        lean.ApplyDamage(12.5f);

        Assert.Equal(100f - 12.5f, scene.Rig.Vitals.hitPoints, 3);
    }

    [Fact]
    public void Rays_find_the_lean_collider_while_the_players_body_ignores_it()
    {
        using var scene = new Player.PlayerScene();
        // Lets the player come to rest before the position is noted. Otherwise settling would
        // count as a push in the last check.
        scene.Seconds(2f);
        Vector3 before = scene.Rig.Player.Placement.Position;
        // Leaning out turns the lean collider on.
        scene.Rig.Input.leanRightHold = true;
        scene.Seconds(1f);
        // A precondition for the ray below: a collider that is off could not be hit.
        Assert.True(scene.Rig.Walker.leanCol!.Enabled);

        // Starts 5 units to the player's negative x side and runs 10 units along positive x, so
        // the ray passes right across the player. The mask holds the PlayerLean layer alone, so
        // the body can't be reported in its place.
        Vector3 side = scene.Rig.Player.Placement.Position + new Vector3(-5f, 0.5f, 0f);
        Assert.True(scene.Engine.Physics.Raycast(side, Vector3.UnitX, out Ridgeline.Platform.Physics.RaycastHit hit, 10f, GameLayers.Bit(GameLayers.PlayerLean)));
        Assert.NotNull(hit.SceneObject.GetComponent<LeanColliderDamage>());
        // The lean collider has been on for part of the second just run, long enough for a
        // collision with the body to show as movement.
        Assert.True(Vector3.Distance(before, scene.Rig.Player.Placement.Position) < 0.01f, "the lean collider pushed the player");
    }

    /// <summary>
    /// Builds the object to hit from a comma-separated list of receivers. The out values stay null
    /// for receivers that are not listed, and the caller tests for that. A name without a case adds
    /// nothing, so a misspelt row would show up as a receiver that isn't reached.
    /// </summary>
    private SceneObject Target(int layer, string present, out FPSPlayer? vitals, out FPSPlayer? leanVitals)
    {
        SceneObject o = _engine.CreateObject("Target");
        o.Layer = layer;
        vitals = leanVitals = null;
        foreach (string kind in present.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (kind)
            {
                // The recorders get the same list instance, which is how calls on different
                // components end up in one sequence.
                case "apple": o.AddComponent<TestApple>().calls = _calls; break;
                case "breakable": o.AddComponent<TestBreakable>().calls = _calls; break;
                case "explosive": o.AddComponent<TestExplosive>().calls = _calls; break;
                case "mine": o.AddComponent<TestMine>().calls = _calls; break;
                case "character": o.AddComponent<TestCharacter>().calls = _calls; break;
                // These vitals sit on the object that is hit, unlike the lean's, which belong to
                // an object of their own.
                case "player": vitals = o.AddComponent<FPSPlayer>(); break;
                case "lean":
                    // The lean's vitals sit elsewhere here, so the two receivers can be told apart.
                    leanVitals = _engine.CreateObject("Vitals").AddComponent<FPSPlayer>();
                    o.AddComponent<LeanColliderDamage>().FPSPlayerComponent = leanVitals;
                    break;
            }
        }
        return o;
    }
}
