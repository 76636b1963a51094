using System.Numerics;
using Ridgeline.Game.Enemies;
using Ridgeline.Game.Levels;
using Ridgeline.Game.Minimap;
using Ridgeline.Game.Scenes;
using Ridgeline.Game.Tests.Support;
using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Tests.Levels;

/// <summary>A gameplay scene loaded at one level, as a level button loads it, and run for one frame.</summary>
internal sealed class LevelScene
{
    public LevelScene(string scene, int level, int minimap = SavedKeys.On, int difficulty = 0)
    {
        Game = new TestGame(7, s =>
        {
            s.SetInt(SavedKeys.CurrentLevel, level);
            s.SetInt(SavedKeys.Minimap, minimap);
            if (difficulty != 0) s.SetInt(SavedKeys.Difficulty, difficulty);
        });
        GameScenes.RegisterAll(Engine);
        Assert.True(Engine.Scenes.Load(scene));
        Game.Frames(1);
    }

    public TestGame Game { get; }
    public Engine Engine => Game.Engine;
    public GameController Level => Engine.Objects.Find(GameplaySceneBuilder.LevelControllerName)!.GetComponent<GameController>()!;
    public SceneObject Player => Level.player!;
    public Radar Radar => Level.playerRadarScript!.GetComponent<Radar>()!;

    /// <summary>The living enemies.</summary>
    public List<CharacterDamage> Enemies(bool includeHidden = false)
    {
        var all = new List<CharacterDamage>();
        Engine.Objects.FindComponents(all, includeInactive: includeHidden);
        all.RemoveAll(e => !e.SceneObject || e.hitPoints <= 0f);
        return all;
    }

    /// <summary>Kills <paramref name="count"/> living enemies with the player's shots and lets the frame end.</summary>
    public void Kill(int count)
    {
        List<CharacterDamage> alive = Enemies(includeHidden: true);
        Assert.True(alive.Count >= count, $"{alive.Count} enemies alive, {count} to kill");
        for (int i = 0; i < count; i++)
        {
            // An ambusher comes out before it is shot, as it would when the player finds it.
            alive[i].SceneObject.SetActive(true);
            alive[i].ApplyDamage(1000f, Vector3.UnitZ, Player.Placement.Position);
        }
        Game.Frames(2);
    }

    /// <summary>Markers on the radar: objects tagged "radarprefab" still in the scene.</summary>
    public int Markers()
    {
        var found = new List<SceneObject>();
        Engine.Objects.FindAllWithTag(Radar.MarkerTag, found);
        return found.Count(m => !m.IsDestroyed);
    }
}
