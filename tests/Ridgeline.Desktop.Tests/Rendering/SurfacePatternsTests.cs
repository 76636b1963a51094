/*
 * Checks the generated surface patterns, which are grey tiles meant to be multiplied with a
 * renderer's colour. Generate returns a whole tile as bytes, and Brightness gives the value at one
 * pixel, which the tests use to probe the layout of checkers and bricks.
 */
using Ridgeline.Desktop.Rendering;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Desktop.Tests.Rendering;

public sealed class SurfacePatternsTests
{
    /// <summary>
    /// Half a tile is the width of one checker square, so a shift by Half lands on the neighbouring
    /// square.
    /// </summary>
    private const int Half = SurfacePatterns.Size / 2;

    [Theory]
    [InlineData(SurfaceTexture.Checker)]
    [InlineData(SurfaceTexture.Noise)]
    [InlineData(SurfaceTexture.Stripes)]
    [InlineData(SurfaceTexture.Bricks)]
    public void Patterns_are_opaque_greys_that_let_the_colour_through(SurfaceTexture texture)
    {
        byte[] pixels = SurfacePatterns.Generate(texture);

        Assert.Equal(SurfacePatterns.Size * SurfacePatterns.Size * 4, pixels.Length);
        var greys = new HashSet<byte>();
        // Each pixel takes four bytes: three equal ones for the grey, then an alpha of 255.
        for (int i = 0; i < pixels.Length; i += 4)
        {
            Assert.True(pixels[i] == pixels[i + 1] && pixels[i] == pixels[i + 2] && pixels[i + 3] == 255);
            greys.Add(pixels[i]);
        }
        Assert.True(greys.Min() >= 120, "dark enough parts would hide the renderer's colour");
        // More than one grey proves that there is a pattern and not a flat fill.
        Assert.True(greys.Count > 1);
    }

    [Fact]
    public void A_checker_tile_has_two_by_two_squares()
    {
        float a = SurfacePatterns.Brightness(SurfaceTexture.Checker, 10, 10);

        Assert.NotEqual(a, SurfacePatterns.Brightness(SurfaceTexture.Checker, 10 + Half, 10));
        Assert.NotEqual(a, SurfacePatterns.Brightness(SurfaceTexture.Checker, 10, 10 + Half));
        // A shift along both axes crosses two borders, so the brightness returns to the first
        // value.
        Assert.Equal(a, SurfacePatterns.Brightness(SurfaceTexture.Checker, 10 + Half, 10 + Half));
    }

    [Fact]
    public void Bricks_have_mortar_lines_between_rows_and_offset_joints()
    {
        // Row 0 of the tile is a mortar line, while y = 20 lies inside the first row of bricks.
        float mortar = SurfacePatterns.Brightness(SurfaceTexture.Bricks, 40, 0);
        float brick = SurfacePatterns.Brightness(SurfaceTexture.Bricks, 40, 20);

        Assert.True(brick > mortar + 0.15f);
        // The joint at x = 0 in the first row is mid-brick in the second.
        Assert.Equal(mortar, SurfacePatterns.Brightness(SurfaceTexture.Bricks, 2, 20));
        Assert.True(SurfacePatterns.Brightness(SurfaceTexture.Bricks, 2, 84) > mortar + 0.1f);
    }
}
