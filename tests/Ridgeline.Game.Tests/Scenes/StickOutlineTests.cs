/*
 * Checks in a loaded mission that the joystick and its thumb carry an outline at least 2 thick and
 * dark enough to read against pure white.
 */
using Ridgeline.Game.Player;
using Ridgeline.Game.Tests.Support;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Tests.Scenes;

public sealed class StickOutlineTests
{
    [Theory]
    [InlineData(OnScreenControlNames.Joystick)]
    [InlineData("Thumb")]
    public void The_sticks_edge_stands_out_against_snow(string part)
    {
        var play = new Gameplay();
        UiImage image = play.Engine.Objects.FindIncludingInactive(part)!.GetComponent<UiImage>()!;

        Assert.True(image.Outline >= 2f, $"{part} has no outline to speak of");
        // The edge as drawn over pure white: it must darken the snow by well over half.
        Color edge = image.OutlineColor;
        // Alpha blending over white, whose luminance is 1: a black edge at alpha 0.7 reads 0.3 and
        // passes, at alpha 0.5 it reads 0.5 and fails.
        float seen = Luminance(edge) * edge.A + 1f * (1f - edge.A);
        Assert.True(seen < 0.4f, $"{part}'s edge reads {seen:0.00} on white snow");
    }

    private static float Luminance(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
}
