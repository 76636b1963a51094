/*
 * Checks that the uniform chosen for each map stands out from that map's ground colour, and that
 * the contrast formula behind this gives known ratios. The first test loads the real map data, so
 * a change to a ground colour, a palette or a map's uniform can fail it.
 */
using Ridgeline.Game.Enemies;
using Ridgeline.Game.Maps;
using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Game.Tests.Enemies;

/// <summary>Soldiers stand off the ground of the map they fight on.</summary>
public sealed class UniformContrastTests
{
    [Theory]
    [InlineData(SceneNames.GamePlay1)]
    [InlineData(SceneNames.GamePlay2)]
    public void The_large_parts_of_a_maps_uniform_contrast_with_its_ground_by_at_least_3_to_1(string scene)
    {
        MapData map = MapFile.Load(scene);
        UniformPalette palette = UniformPalette.For(map.EnemyPacks.Uniform);
        Color ground = map.Ground.Surface.Color;
        foreach ((string part, Color c) in new[] { ("shirt", palette.Shirt), ("trousers", palette.Trousers), ("vest", palette.Vest), ("helmet", palette.Helmet) })
        {
            float ratio = UniformPalette.Contrast(c, ground);
            Assert.True(ratio >= UniformPalette.GroundContrast, $"{scene}: the {part} stands off the ground by only {ratio:0.00}:1");
        }
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 1f, 1f, 21f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 1f)]
    [InlineData(1f, 1f, 1f, 0.4663f, 0.4663f, 0.4663f, 4.54f)] // mid grey on white
    public void Contrast_is_the_ratio_of_relative_luminances(float r1, float g1, float b1, float r2, float g2, float b2, float expected)
    {
        // Compared to one decimal, so 4.54 counts as 4.5. Black comes first in one row and white
        // in another, so the ratio must be lighter over darker in either order: 1.05 / 0.05 = 21.
        Assert.Equal(expected, UniformPalette.Contrast(new Color(r1, g1, b1), new Color(r2, g2, b2)), 1);
    }
}
