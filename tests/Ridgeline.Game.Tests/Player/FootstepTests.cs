/*
 * Checks when the player's view bob sounds a footstep and which clip it picks. The tests work on a
 * BobRig: they set the ground or the walker's state, then either call FootstepSfx directly for a
 * single step or move the rig through simulated time so that the bob sets off the steps itself.
 * What was played is read back by clip name, which starts with "footstep-" and the surface.
 */
using Ridgeline.Game.Player;
using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Physics;

namespace Ridgeline.Game.Tests.Player;

public class FootstepTests
{
    /// <summary>
    /// The expected interval is 2π divided by the wave's rate: 2π ÷ 12 = 0.5236 and 2π ÷ 19 =
    /// 0.3307. Half input brings the rate to 6, hence 1.0472.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 0.5236f)]     // walking (12 radians per second): every ≈ 0.52 s
    [InlineData(true, 1f, 0.3307f)]      // sprinting (19): every ≈ 0.33 s
    [InlineData(false, 0.5f, 1.0472f)]   // half input: half the rate
    public void FootstepsComeOncePerStepWave(bool sprint, float input, float interval)
    {
        var rig = new BobRig();
        rig.Walker.State.sprintActive = sprint;
        rig.Move(0f, input);

        List<float> times = rig.StepTimes(6f);

        // Even the slowest case fits five waves into the six seconds. Without this check a nearly
        // empty list would skip the loop below and prove nothing about the spacing.
        Assert.True(times.Count >= 4);
        // The first after a whole wave; then one per wave, within a frame.
        Assert.InRange(times[0] - BobRig.Step, interval - 2 * BobRig.Step, interval + 2 * BobRig.Step);
        for (int i = 1; i < times.Count; i++) Assert.InRange(times[i] - times[i - 1], interval - 2 * BobRig.Step, interval + 2 * BobRig.Step);
    }

    [Fact]
    public void AStepInTheFirstThreeTenthsOfASecondAfterALandingIsSilent()
    {
        var rig = new BobRig();
        rig.Seconds(1f);
        rig.Walker.State.landStartTime = rig.Engine.Clock.Time - 0.25f;
        rig.Footsteps.FootstepSfx();
        Assert.Empty(rig.Steps());

        // Only the landing time changes between the two calls: 0.25 s ago is inside the silent 0.3
        // s, 0.35 s ago is outside it.
        rig.Walker.State.landStartTime = rig.Engine.Clock.Time - 0.35f;
        rig.Footsteps.FootstepSfx();
        Assert.Single(rig.Steps());
    }

    [Theory]
    [InlineData("Wood", "wood")]
    [InlineData("Metal", "metal")]
    [InlineData("Stone", "stone")]
    [InlineData("Dirt", "dirt")]
    [InlineData("Glass", "dirt")]          // every other tag walks as dirt
    [InlineData("Water", "dirt")]
    [InlineData("Flesh", "dirt")]
    [InlineData("", "dirt")]
    public void TheGroundsTagPicksTheSteps(string tag, string sound)
    {
        var rig = new BobRig();
        rig.Footsteps.materialType = tag;
        rig.Footsteps.FootstepSfx();
        Assert.StartsWith("footstep-" + sound + "-", Assert.Single(rig.Steps()));
    }

    [Theory]
    [InlineData(SurfaceKind.Snow, "Dirt", "snow")]
    [InlineData(SurfaceKind.Sand, "Dirt", "sand")]
    [InlineData(SurfaceKind.Concrete, "Stone", "concrete")]
    public void AMapsGroundSoundsAsItselfUnderItsTag(SurfaceKind kind, string tag, string sound)
    {
        var rig = new BobRig();
        // The kind decides which clips sound, while the tag still decides the slot they are taken
        // from: snow and sand are reached through dirt, concrete through stone. The landing clip
        // is therefore checked in the slot that the tag names.
        rig.Footsteps.SetSurface(kind);
        rig.Footsteps.materialType = tag;
        rig.Footsteps.FootstepSfx();
        Assert.StartsWith("footstep-" + sound + "-", Assert.Single(rig.Steps()));
        Assert.Equal(Synth.Landing(kind), tag == "Dirt" ? rig.Footsteps.dirtLand : rig.Footsteps.stoneLand);
    }

    [Theory]
    [InlineData("prone", "grass")]
    [InlineData("climbing", "metal")]
    [InlineData("inWater", "water")]
    public void CrawlingClimbingAndWadingHaveTheirOwnSteps(string state, string sound)
    {
        var rig = new BobRig();
        // Wood has steps of its own, so hearing grass, metal or water shows that the walker's
        // state goes before the ground's tag.
        rig.Footsteps.materialType = "Wood";
        rig.Walker.State.prone = state == "prone";
        rig.Walker.State.climbing = state == "climbing";
        rig.Walker.State.inWater = state == "inWater";
        rig.Walker.State.landStartTime = rig.Engine.Clock.Time;      // no landing silence for these
        rig.Footsteps.FootstepSfx();
        Assert.StartsWith("footstep-" + sound + "-", Assert.Single(rig.Steps()));
    }

    [Fact]
    public void OnALadderWithoutStepSoundsTheViewBobsSilently()
    {
        var rig = new BobRig();
        rig.Walker.State.climbing = rig.Walker.State.noClimbingSfx = true;
        rig.Move(0f, 1f);
        rig.Seconds(3f);
        Assert.Empty(rig.Steps());
        // The moving timer shows that the bob really ran, so the silence comes from the ladder
        // flag and not from a player standing still.
        Assert.NotEqual(0f, rig.Vertical.timer);
    }

    [Fact]
    public void GroundWithAnEmptyListRepeatsTheLastStepAndAnEmptyCrawlIsSilent()
    {
        var rig = new BobRig();
        rig.Footsteps.materialType = "Wood";
        // A volume set just for wood makes it visible below that the empty metal list leaves both
        // the last clip and its volume in place.
        rig.Footsteps.woodStepVol = 0.4f;
        rig.Footsteps.FootstepSfx();
        string first = Assert.Single(rig.Steps());

        rig.Footsteps.materialType = "Metal";
        rig.Footsteps.metalSteps.Clear();
        rig.Footsteps.FootstepSfx();
        Assert.Equal(new[] { first, first }, rig.Steps());
        Assert.Equal(0.4f, rig.Footsteps.volumeAmt);

        rig.Footsteps.proneSteps.Clear();
        rig.Walker.State.prone = true;
        rig.Footsteps.FootstepSfx();
        Assert.Equal(2, rig.Steps().Count);
    }

    [Fact]
    public void NoStepIsEverChosenOnGroundWithoutClipsAndNoneSoundsWithEffectsOff()
    {
        var rig = new BobRig();
        // On a fresh rig no earlier clip exists to be repeated, so the empty list ends in silence.
        rig.Footsteps.dirtSteps.Clear();
        rig.Footsteps.FootstepSfx();
        Assert.Empty(rig.Steps());

        var quiet = new BobRig(sound: false);
        quiet.Move(0f, 1f);
        quiet.Seconds(3f);
        Assert.Empty(quiet.Steps());
        Assert.NotNull(quiet.Footsteps.footStepClip);           // chosen, just not heard
    }
}
