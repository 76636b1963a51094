using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Game.Tests.Access;

/// <summary>The deficiency model itself: greys stay grey, and each deficiency merges the colours it is known to confuse.</summary>
public sealed class ColourVisionTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.18f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void Every_eye_sees_a_grey_as_it_is(float level)
    {
        var grey = new Color(level, level, level);
        foreach (Vision vision in ColourVision.All)
        {
            Color seen = ColourVision.Seen(grey, vision);
            Assert.True(ColourVision.DeltaE(grey, seen, Vision.Normal) < 0.5f, $"{vision} sees grey {level} as {seen}");
        }
    }

    // Pairs far apart to the full-colour eye that one deficiency brings together while the other kind keeps them apart.
    [Theory]
    [InlineData(Vision.Protanopia, 0.8f, 0.2f, 0.2f, 0.45f, 0.4f, 0.2f, Vision.Tritanopia)]
    [InlineData(Vision.Deuteranopia, 0.75f, 0.35f, 0.2f, 0.5f, 0.5f, 0.2f, Vision.Tritanopia)]
    [InlineData(Vision.Tritanopia, 0.2f, 0.6f, 0.9f, 0.2f, 0.75f, 0.6f, Vision.Deuteranopia)]
    public void A_deficiency_merges_the_colours_it_confuses(Vision vision, float r1, float g1, float b1, float r2, float g2, float b2, Vision other)
    {
        var a = new Color(r1, g1, b1);
        var b = new Color(r2, g2, b2);
        Assert.True(ColourVision.DeltaE(a, b, Vision.Normal) > 45f);
        Assert.True(ColourVision.DeltaE(a, b, vision) < 16f, $"{vision}: {ColourVision.DeltaE(a, b, vision):0.0}");
        Assert.True(ColourVision.DeltaE(a, b, other) > 45f, $"{other}: {ColourVision.DeltaE(a, b, other):0.0}");
    }

    [Fact]
    public void Contrast_runs_from_one_for_a_colour_against_itself_to_twenty_one_for_white_on_black()
    {
        Assert.Equal(1f, ColourVision.Contrast(Color.Gray, Color.Gray, Vision.Normal), 3);
        Assert.Equal(21f, ColourVision.Contrast(Color.White, Color.Black, Vision.Normal), 2);
    }
}
