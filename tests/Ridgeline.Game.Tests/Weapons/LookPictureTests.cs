/*
 * Checks the HUD gun pictures that GunPictures registers in a PictureLibrary: their names and
 * sizes, the proportions of their silhouettes, and how the highlighted version differs from the
 * plain one. Each test fills a new library of its own, so the tests can run in any order. A
 * picture is looked up by the name GunPictures.Name builds from the model and the lit flag, then
 * read pixel by pixel, with alpha deciding what belongs to the gun.
 */
using Ridgeline.Game.Weapons;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Tests.Weapons;

public class LookPictureTests
{
    [Fact]
    public void TheEightHudPicturesAreRegisteredByName()
    {
        var library = new PictureLibrary();
        GunPictures.Register(library);

        // The set drops repeats. With two states per model, four models give 4 x 2 = 8 names, and
        // two pictures sharing a name would leave fewer.
        var names = new HashSet<string>();
        foreach (GunModel model in GunPictures.Models)
            foreach (bool lit in new[] { false, true })
            {
                string name = GunPictures.Name(model, lit);
                Assert.True(library.TryGet(name, out PixelImage image), name);
                Assert.Equal((GunPictures.Width, GunPictures.Height), (image.Width, image.Height));
                names.Add(name);
            }
        Assert.Equal(8, names.Count);
        Assert.Throws<ArgumentOutOfRangeException>(() => GunPictures.Name(GunModel.Hands, false));
    }

    [Theory]
    [InlineData(GunModel.AK47, 2.2f)]
    [InlineData(GunModel.MP5, 1.7f)]
    [InlineData(GunModel.M16, 3f)]
    public void ARifleReadsAsALongShapeAndThePistolAsAShortOne(GunModel rifle, float leastAspect)
    {
        var library = new PictureLibrary();
        GunPictures.Register(library);

        // The bound is strict: a shape 120 pixels wide and 40 high has an aspect of 3, which
        // passes the AK47's 2.2 but not the M16's 3.
        Assert.True(Aspect(library, rifle) > leastAspect, $"{rifle} {Aspect(library, rifle)}");
        Assert.InRange(Aspect(library, GunModel.Pistol), 0.8f, 1.6f);
    }

    [Fact]
    public void TheHighlightedPictureIsTheSameShapeInAnotherColour()
    {
        var library = new PictureLibrary();
        GunPictures.Register(library);
        library.TryGet(GunPictures.Name(GunModel.M16, false), out PixelImage plain);
        library.TryGet(GunPictures.Name(GunModel.M16, true), out PixelImage lit);

        int solidBoth = 0, solidPlain = 0, differentColour = 0;
        for (int y = 0; y < plain.Height; y++)
            for (int x = 0; x < plain.Width; x++)
            {
                var p = plain.GetPixel(x, y);
                var l = lit.GetPixel(x, y);
                // Only pixels nearly opaque in the plain picture are compared, so soft edges count
                // neither for nor against the match.
                if (p.A < 0.9f) continue;
                solidPlain++;
                if (l.A > 0.9f) solidBoth++;
                // Blue alone is compared, so the two colours must differ by more than 0.3 in that
                // channel.
                if (MathF.Abs(p.B - l.B) > 0.3f) differentColour++;
            }
        Assert.True(solidPlain > 1000, "the silhouette fills a fair part of the picture");
        // With 2000 solid pixels, more than 1900 must be solid in both pictures and more than 1600
        // must differ in blue.
        Assert.True(solidBoth > solidPlain * 0.95f);
        Assert.True(differentColour > solidPlain * 0.8f);
    }

    // Width over height of the solid part of the picture.
    private static float Aspect(PictureLibrary library, GunModel model)
    {
        library.TryGet(GunPictures.Name(model, false), out PixelImage image);
        // The limits start inverted, so the first solid pixel sets all four of them.
        int left = int.MaxValue, right = -1, top = int.MaxValue, bottom = -1;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                if (image.GetPixel(x, y).A < 0.5f) continue;
                left = Math.Min(left, x); right = Math.Max(right, x);
                top = Math.Min(top, y); bottom = Math.Max(bottom, y);
            }
        // Both edge pixels belong to the shape, hence the added one: left 10 and right 49 make a
        // width of 40. Its float type also keeps the division from being an integer one.
        return (right - left + 1f) / (bottom - top + 1f);
    }
}
