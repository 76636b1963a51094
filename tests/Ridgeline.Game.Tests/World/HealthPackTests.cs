/*
 * Walks a hurt player onto a health pack taken from a real map, and feeds faulty pack entries to
 * the map parser. The first test is one long sequence in which the player stays on the pack, so
 * each step starts from the hit points and pack state left by the one before. New waves are
 * brought on by setting the static GameController.waveIndexCounter. The second test needs no
 * scene, since a bad entry already fails in MapFile.Parse.
 */
using System.Numerics;
using Ridgeline.Game.Levels;
using Ridgeline.Game.Maps;
using Ridgeline.Game.Player;
using Ridgeline.Game.Tests.Levels;
using Ridgeline.Game.Tests.Weapons;
using Ridgeline.Game.World;

namespace Ridgeline.Game.Tests.World;

/// <summary>The health packs of the map files, walked over in a real level.</summary>
public sealed class HealthPackTests
{
    [Theory]
    [InlineData(SceneNames.GamePlay1)]
    [InlineData(SceneNames.GamePlay2)]
    public void A_hurt_player_gets_25_back_once_a_wave_never_above_the_maximum(string scene)
    {
        MapData map = MapFile.Load(scene);
        Assert.InRange(map.World.HealthPacks.Count, 3, 8);
        MapHealthPack entry = map.World.HealthPacks[0];
        var play = new LevelScene(scene, 20);
        FPSPlayer vitals = play.Player.GetComponent<FPSPlayer>()!;
        HealthPack pack = play.Engine.Objects.Find(entry.Name)!.GetComponent<HealthPack>()!;
        play.Game.Frames(2);
        float max = vitals.maximumHitPoints;

        // At the maximum, the pack stays.
        vitals.hitPoints = max;
        AmmoPickupTests.MoveFeet(play, entry.Position);
        play.Game.Frames(3);
        Assert.Equal(max, vitals.hitPoints);
        Assert.True(pack.Available);

        vitals.ApplyDamage(50f);
        play.Game.Frames(3);
        // 50 lost and 25 given back leaves the player 25 below the maximum.
        Assert.Equal(max - 50f + 25f, vitals.hitPoints);
        Assert.False(pack.Available);
        Assert.False(pack.look!.ActiveInHierarchy);

        // Taken: no more until the next wave.
        vitals.ApplyDamage(10f);
        play.Game.Frames(10);
        // The player still stands on the taken pack, so the further 10 stay lost: 50 - 25 + 10 =
        // 35.
        Assert.Equal(max - 35f, vitals.hitPoints);

        // Reaching the wave size brings the next wave, which refills the pack. The player is
        // standing on it, so it is taken again within the same frames: 35 below becomes 10 below,
        // and Available is already false when checked.
        GameController.waveIndexCounter = LevelRules.WaveSize;
        play.Game.Frames(3);
        Assert.True(play.Level.enemiesGenerated > 13, "the second wave came");
        Assert.Equal(max - 10f, vitals.hitPoints);
        Assert.False(pack.Available);

        // Near the maximum, it tops up to the maximum and no further.
        vitals.hitPoints = max - 5f;
        // Only 5 points are missing now, so 20 of the pack's 25 must be dropped.
        GameController.waveIndexCounter = LevelRules.WaveSize;
        play.Game.Frames(3);
        Assert.Equal(max, vitals.hitPoints);
    }

    [Theory]
    [InlineData("\"healthPacks\": [ { \"position\": [10, 0, 10] } ]", "x.json: healthPacks[0].position: inside \"Block\"")]
    [InlineData("\"healthPacks\": [ { \"position\": [0, 0, 0], \"hitPoints\": 0 } ]", "x.json: healthPacks[0].hitPoints: expected a number greater than 0, found 0")]
    [InlineData("\"healthPacks\": [ { \"position\": [0, 0, 0], \"heal\": 5 } ]", "x.json: healthPacks[0].heal: unknown field (known: name, position, hitPoints)")]
    public void A_bad_health_pack_is_a_load_error_naming_file_entry_and_field(string entry, string message)
    {
        // ENTRY makes this invalid JSON until it is replaced. The Block spans 8 to 12 in x and z,
        // so a pack at (10, 0, 10) lies inside it.
        const string Minimal = """
            { "sky": "#000000", "ambient": "#000000",
              "ground": { "size": [100, 100], "color": "#808080", "surface": "sand" },
              "walls": [ { "name": "Block", "position": [10, 0, 10], "size": [4, 3, 4], "color": "#808080", "surface": "concrete" } ],
              "startPoints": [ { "position": [0, 0, 0] } ],
              ENTRY }
            """;
        var e = Assert.Throws<MapFormatException>(() => MapFile.Parse("x.json", Minimal.Replace("ENTRY", entry)));
        Assert.Equal(message, e.Message);
    }
}
