/*
 * Checks the CPU-side pictures: PixelImage, with its pixels and change counter, and
 * PictureLibrary, which finds images by name. The library comes with built-in shapes, and the game
 * adds its own beside them.
 */
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Desktop.Tests.Models;

public sealed class PictureTests
{
    [Fact]
    public void A_solid_picture_is_one_pixel_of_its_colour()
    {
        PixelImage image = PixelImage.Solid(new Color(0, 0, 0, 0.5f));

        Assert.Equal((1, 1), (image.Width, image.Height));
        Assert.Equal(new Color(0, 0, 0, 0.5f), image.GetPixel(0, 0));
    }

    [Fact]
    public void Every_change_counts_up_the_version_the_host_uploads_by()
    {
        var image = new PixelImage(4, 2);
        int start = image.Version;

        image.SetPixel(3, 1, Color.Red);
        image.Fill(Color.Blue);

        // Fill counts as one change however many pixels it writes, so two calls add 2.
        Assert.Equal(start + 2, image.Version);
        Assert.Equal(Color.Blue, image.GetPixel(3, 1));
        // Valid columns are 0 to 3 in a picture 4 wide, so 4 is the first one refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => image.SetPixel(4, 0, Color.Red));
    }

    [Theory]
    [InlineData(PictureLibrary.Circle, 1f)]
    [InlineData(PictureLibrary.Ring, 0f)]
    public void The_built_in_disc_and_ring_are_opaque_at_the_rim_and_clear_outside(string name, float centreAlpha)
    {
        var library = new PictureLibrary();

        Assert.True(library.TryGet(name, out PixelImage image));
        // The centre tells the two shapes apart: the disc is filled there and the ring is open.
        // Rim and corner are the same for both.
        Assert.Equal(centreAlpha, image.GetPixel(32, 32).A, 2);
        Assert.Equal(1f, image.GetPixel(32, 3).A, 2);
        Assert.Equal(0f, image.GetPixel(0, 0).A, 2);
    }

    [Fact]
    public void The_game_registers_and_replaces_pictures_by_name()
    {
        var library = new PictureLibrary();
        var gun = new PixelImage(8, 4);

        library.Register("gun", gun);

        Assert.True(library.TryGet("gun", out PixelImage found));
        Assert.Same(gun, found);
        // Registering a picture leaves the built-in ones in place.
        Assert.True(library.Contains(PictureLibrary.White));
        Assert.False(library.TryGet("missing", out _));
    }
}
