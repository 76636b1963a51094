using System.Numerics;
using Ridgeline.Desktop.Rendering;
using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Desktop.Tests.Rendering;

/// <summary>Where the round minimap puts the ground and the things on it: ahead is up, and a dot sits over the ground it stands on.</summary>
public sealed class MapFrameTests
{
    // The minimap's camera as the game places it: straight down, turned with the view's heading.
    private static MapFrame Frame(float heading, Vector3 at, float halfHeight = 34.5f)
    {
        Quaternion rotation = Mathx.Euler(90f, heading, 0f);
        Vector3 right = Vector3.Transform(Mathx.Right, rotation), up = Vector3.Transform(Mathx.Up, rotation);
        return MapFrame.Of(at, right, up, halfHeight, 1070f, 124f, 190f, 190f);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 0f, -1f)]      // facing +Z: ten units ahead is straight up on the disc
    [InlineData(0f, 10f, 0f, 1f, 0f)]       // ... and +X is to the right
    [InlineData(90f, 10f, 0f, 0f, -1f)]     // facing +X: +X is ahead, up
    [InlineData(90f, 0f, 10f, -1f, 0f)]     // ... and +Z is to the left
    [InlineData(180f, 0f, 10f, 0f, 1f)]     // facing -Z: +Z is behind, down
    [InlineData(-45f, -10f, 10f, 0f, -1.41421f)]
    public void GroundAheadOfTheViewIsUpOnTheDisc(float heading, float dx, float dz, float right, float down)
    {
        var centre = new Vector3(40f, 52f, -7f);
        MapFrame frame = Frame(heading, centre);
        Vector2 at = frame.ToWindow(centre + new Vector3(dx, -30f, dz));
        float pixelsPerUnit = 95f / 34.5f;
        Assert.Equal(1165f + right * 10f * pixelsPerUnit, at.X, 2);
        Assert.Equal(219f + down * 10f * pixelsPerUnit, at.Y, 2);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.7f, -0.2f, 30f)]
    [InlineData(-0.5f, 0.5f, 137f)]
    [InlineData(0f, 1f, -90f)]
    public void TheGroundSampledUnderADiscPointIsWhereADotOnThatGroundIsDrawn(float shareX, float shareDown, float heading)
    {
        MapFrame frame = Frame(heading, new Vector3(-120f, 48f, 300f));
        Vector2 ground = frame.ToGround(shareX, shareDown);
        Vector2 dot = frame.ToWindow(new Vector3(ground.X, 3f, ground.Y));
        Assert.Equal(1165f + shareX * 95f, dot.X, 2);
        Assert.Equal(219f + shareDown * 95f, dot.Y, 2);
    }

    [Theory]
    [InlineData(1165f, 219f, 0f, true)]
    [InlineData(1165f, 126f, 0f, true)]     // just inside the top
    [InlineData(1165f, 126f, 5f, false)]    // not with 5 px to spare
    [InlineData(1080f, 134f, 0f, false)]    // the frame's corner is outside the disc
    [InlineData(1259f, 219f, 0f, true)]
    public void OnlyWhatLiesInsideTheDiscIsDrawnOverIt(float x, float y, float inset, bool inside) =>
        Assert.Equal(inside, Frame(0f, Vector3.Zero).InsideDisc(new Vector2(x, y), inset));

    [Theory]
    [InlineData(0f, -1f, 0f, true)]
    [InlineData(0f, -0.9f, 0.43589f, false)]   // tilted 25 degrees: not a map
    [InlineData(0f, 0f, 1f, false)]
    public void OnlyACameraLookingStraightDownShowsTheMapPicture(float x, float y, float z, bool map) =>
        Assert.Equal(map, MapFrame.LooksStraightDown(new Vector3(x, y, z)));
}
