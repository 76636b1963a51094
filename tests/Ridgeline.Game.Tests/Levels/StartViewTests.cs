using System.Numerics;
using Ridgeline.Game.Enemies;
using Ridgeline.Game.Levels;
using Ridgeline.Game.Maps;
using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Game.Tests.Levels;

/// <summary>Every level opens with the view turned towards its fight: the nearest soldier or the middle of the pack.</summary>
public sealed class StartViewTests
{
    /// <summary>Widest angle between the view and the way to the fight, degrees: the fight is on screen at the start.</summary>
    private const float MostOff = 35f;

    [Theory]
    [MemberData(nameof(FortyLevelsTests.Levels), MemberType = typeof(FortyLevelsTests))]
    public void The_start_view_faces_the_nearest_soldier_or_the_pack(string scene, int level)
    {
        MapData map = MapFile.Load(scene);
        var play = new LevelScene(scene, level);
        MapStartPoint start = map.StartPoints[LevelRules.StartPointIndex(level)];
        // Past the fade-in, with every look component started.
        play.Game.Seconds(0.5f);

        Vector3 forward = play.Engine.MainCamera!.Placement.Forward;
        float view = Yaw(forward);
        Assert.True(MathF.Abs(Mathx.DeltaAngle(view, start.Yaw)) < 1f, $"the view's yaw is {view:0.0}, the start point's {start.Yaw}");

        List<CharacterDamage> enemies = play.Enemies();
        Vector3 centre = Vector3.Zero, nearest = Vector3.Zero;
        float best = float.MaxValue;
        foreach (CharacterDamage e in enemies)
        {
            Vector3 p = e.Placement.Position;
            centre += p / enemies.Count;
            float d = Vector3.Distance(p, start.Position);
            if (d < best) (best, nearest) = (d, p);
        }
        float toNearest = MathF.Abs(Mathx.DeltaAngle(view, Yaw(nearest - start.Position)));
        float toCentre = MathF.Abs(Mathx.DeltaAngle(view, Yaw(centre - start.Position)));
        Assert.True(MathF.Min(toNearest, toCentre) < MostOff,
            $"start {start.Position} looks {view:0} degrees: {toNearest:0} off the nearest soldier at {nearest}, {toCentre:0} off the pack's middle {centre}");
    }

    [Theory]
    [MemberData(nameof(FortyLevelsTests.Levels), MemberType = typeof(FortyLevelsTests))]
    public void On_veteran_too_no_soldier_sees_the_start(string scene, int level)
    {
        var play = new LevelScene(scene, level, difficulty: Difficulty.Veteran);
        foreach (CharacterDamage enemy in play.Enemies())
        {
            AI ai = enemy.GetComponent<AI>()!;
            Assert.Equal(30f * Difficulty.VeteranTuning.SightRange, ai.attackRange, 3);
            Assert.False(ai.CanSeeTarget(), $"the enemy at {ai.Placement.Position} sees the start");
        }
    }

    private static float Yaw(Vector3 v) => MathF.Atan2(v.X, v.Z) * 180f / MathF.PI;
}

/// <summary>The testing aid that puts the player somewhere else turns it to a yaw of the world, whatever the start point faced.</summary>
public sealed class PlacePlayerAidTests
{
    [Theory]
    [InlineData(10, 0f)]
    [InlineData(10, 90f)]
    [InlineData(1, -45f)]
    public void The_aid_turns_the_view_to_the_yaw_it_was_given(int level, float yaw)
    {
        var game = new Support.TestGame(7, s => s.SetInt(SavedKeys.CurrentLevel, level));
        Ridgeline.Game.Aids.PlacePlayerAid.Install(game.Engine, new Vector3(70f, 0f, 42f), yaw);
        Ridgeline.Game.Scenes.GameScenes.RegisterAll(game.Engine);
        Assert.True(game.Engine.Scenes.Load(SceneNames.GamePlay2));
        game.Seconds(1f);
        Vector3 forward = game.Engine.MainCamera!.Placement.Forward;
        float view = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        Assert.True(MathF.Abs(Mathx.DeltaAngle(view, yaw)) < 1f, $"looking {view:0.0}, asked {yaw}");
    }
}
