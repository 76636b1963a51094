/*
 * Plays levels through LevelScene and checks what the controller leaves behind. Kill runs two
 * frames after the shots, which is when a following wave shows up. Several of the counters are
 * static, so they are read as the state of the scene loaded last.
 */
using Ridgeline.Game.Levels;
using Ridgeline.Game.Maps;
using Ridgeline.Game.Mission;
using Ridgeline.Game.Minimap;
using Ridgeline.Game.Scenes;
using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Services;

namespace Ridgeline.Game.Tests.Levels;

/// <summary>What the level controller does over a level: the waves, the radar's rebuilds and the start markers.</summary>
public sealed class WaveTests
{
    [Theory]
    [InlineData(SceneNames.GamePlay1)]
    [InlineData(SceneNames.GamePlay2)]
    public void Level_1_spawns_six_of_the_odd_pack_and_no_second_wave_ever_comes(string scene)
    {
        var level = new LevelScene(scene, 1);
        Assert.Equal(6, GameController.enemiesShouldDie);
        Assert.Same(level.Level.enemyPackToInstantiate01, level.Level.spawnThisEnemyPack);
        Assert.Equal(6, level.Enemies(includeHidden: true).Count);

        level.Kill(6);
        // Gives a wrong second wave time to appear before the counts are checked.
        level.Game.Seconds(3f);

        Assert.Empty(level.Enemies());
        Assert.Equal(6, level.Level.enemiesGenerated);
        // The counter returns to 0 when a new wave spawns, as the level 20 test shows, so 6 means
        // that none followed.
        Assert.Equal(6, GameController.waveIndexCounter);
        Assert.True(GUI_Controller.missionSuccess);
    }

    [Fact]
    public void Level_20_spawns_13_then_13_then_1_and_rebuilds_the_radar_at_each_wave()
    {
        var level = new LevelScene(SceneNames.GamePlay2, 20);
        Assert.Equal(27, GameController.enemiesShouldDie);
        Assert.Same(level.Level.enemyPackToInstantiate02, level.Level.spawnThisEnemyPack);
        Assert.Equal(13, level.Enemies().Count);
        // Each enemy accounts for two markers, so 13 make 26 and the single one of the last wave
        // makes 2.
        Assert.Equal(26, level.Markers());
        // Kept to tell a rebuild from an update: a rebuilt radar holds a different array.
        SceneObject[] firstTracked = level.Radar.trackedobjects;

        // One survivor is enough to hold back the next wave and leave the radar's array as it was.
        level.Kill(12);
        Assert.Single(level.Enemies());
        Assert.Same(firstTracked, level.Radar.trackedobjects);
        level.Kill(1);
        Assert.Equal(13, level.Enemies().Count);
        // 13 + 13 have now spawned, which leaves 27 - 26 = 1 for the third wave.
        Assert.Equal(26, level.Level.enemiesGenerated);
        Assert.Equal(0, GameController.waveIndexCounter);
        Assert.NotSame(firstTracked, level.Radar.trackedobjects);
        Assert.Equal(13, level.Radar.trackedobjects.Length);
        Assert.Equal(26, level.Markers());

        level.Kill(13);
        Assert.Single(level.Enemies());
        Assert.Single(level.Radar.trackedobjects);
        Assert.Equal(2, level.Markers());
        Assert.Equal(27, level.Level.enemiesGenerated);

        level.Kill(1);
        level.Game.Seconds(3f);
        Assert.Empty(level.Enemies());
        Assert.Equal(27, level.Level.enemiesGenerated);
        Assert.Equal(27, GUI_Controller.KilledEnemies);
        Assert.True(GUI_Controller.missionSuccess);
    }

    [Fact]
    public void The_start_markers_go_5_s_of_game_time_after_the_start_and_a_pause_holds_them()
    {
        var level = new LevelScene(SceneNames.GamePlay1, 4);
        SceneObject markers = level.Engine.Objects.Find(MapBuilder.StartPointsName)!;
        Assert.Equal(LevelRules.StartPointCount, markers.Placement.ChildCount);
        level.Game.Seconds(3f);
        // If the pause counted, 3 + 4 seconds would already have removed the markers.
        level.Engine.Clock.TimeScale = 0f;
        level.Game.Seconds(4f);
        Assert.Equal(LevelRules.StartPointCount, markers.Placement.ChildCount);
        level.Engine.Clock.TimeScale = 1f;
        // Game time is now about 4.8 s, just short of the limit; the 0.4 s further down carries it
        // past 5.
        level.Game.Seconds(1.8f);
        Assert.Equal(LevelRules.StartPointCount, markers.Placement.ChildCount);
        level.Game.Seconds(0.4f);
        Assert.Equal(0, markers.Placement.ChildCount);
    }

    [Fact]
    public void Without_a_start_point_of_its_own_the_player_stays_and_so_do_the_markers()
    {
        // Level 0 has start index -1, so the player stays where the scene put it, at the first
        // marker's X and Z. It still has a pack, of 0 + 7 enemies.
        var level = new LevelScene(SceneNames.GamePlay1, 0);
        SceneObject markers = level.Engine.Objects.Find(MapBuilder.StartPointsName)!;
        Assert.Equal(markers.Placement.GetChild(0).Position.X, level.Player.Placement.Position.X, 3);
        Assert.Equal(markers.Placement.GetChild(0).Position.Z, level.Player.Placement.Position.Z, 3);
        Assert.Equal(7, level.Enemies().Count);
        // Longer than the 5 s after which a level with a start point drops its markers.
        level.Game.Seconds(6f);
        Assert.Equal(LevelRules.StartPointCount, markers.Placement.ChildCount);
    }

    /// <summary>
    /// A stored 0 shows the minimap just as On does; of these values only Off hides it.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(SavedKeys.On, true)]
    [InlineData(SavedKeys.Off, false)]
    public void The_level_plays_its_music_keeps_the_screen_awake_and_shows_the_minimap_unless_it_is_off(int minimap, bool shown)
    {
        var level = new LevelScene(SceneNames.GamePlay2, 2, minimap);
        Assert.Equal(shown, level.Level.minimap!.ActiveSelf);
        SceneObject music = level.Engine.Objects.Find(GameplaySceneBuilder.LevelMusicName)!;
        Assert.True(music.GetComponent<AudioSource>()!.IsPlaying);
        Assert.Equal(SleepTimeout.NeverSleep, GameServices.ScreenSleep.SleepTimeout);
    }
}
