using Ridgeline.Game.Levels;
using Ridgeline.Game.Maps;

namespace Ridgeline.Game.Tests.Levels;

/// <summary>
/// The level pictures of docs/levels.md, drawn from the map files. Set RIDGELINE_LEVEL_PICTURES to a folder
/// (docs/) to write them there as levels-&lt;scene&gt;.png.
/// </summary>
public sealed class MapPictureTests
{
    public const string FolderVariable = "RIDGELINE_LEVEL_PICTURES";

    [Theory]
    [InlineData(SceneNames.GamePlay1)]
    [InlineData(SceneNames.GamePlay2)]
    public void The_picture_shows_every_start_point_and_both_packs(string scene)
    {
        MapData map = MapFile.Load(scene);
        var picture = new MapPicture(map);

        Assert.Equal(LevelRules.StartPointCount, map.StartPoints.Count);
        foreach (MapStartPoint start in map.StartPoints)
        {
            (int x, int y) = picture.Pixel(start.Position);
            // The square's corner, clear of its number.
            Assert.Equal(MapPicture.StartColor, picture.At(x - 7, y - 7));
        }
        (int ox, int oy) = picture.Pixel(map.EnemyPacks.Odd[^1].Position);
        (int ex, int ey) = picture.Pixel(map.EnemyPacks.Even[^1].Position);
        Assert.Equal(MapPicture.OddColor, picture.At(ox, oy));
        Assert.Equal(MapPicture.EvenColor, picture.At(ex, ey));

        string? folder = Environment.GetEnvironmentVariable(FolderVariable);
        if (!string.IsNullOrEmpty(folder)) PngFile.Write(Path.Combine(folder, $"levels-{scene}.png"), picture.Size, picture.Size, picture.Rgb);
    }
}
