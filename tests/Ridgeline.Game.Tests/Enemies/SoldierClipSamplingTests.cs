using Ridgeline.Game.Enemies;
using Ridgeline.Game.Tests.Support;

namespace Ridgeline.Game.Tests.Enemies;

/// <summary>Every soldier clip poses each bone as its Euler curves say, at any time into the clip.</summary>
public sealed class SoldierClipSamplingTests
{
    public static TheoryData<string> Clips() => new(SoldierClips.Names);

    [Theory]
    [MemberData(nameof(Clips))]
    public void Each_bone_turns_as_the_clips_curves_say_at_hundreds_of_times(string name)
    {
        var clip = SoldierClips.All.Single(c => c.Name == name);

        float error = ClipSampling.LargestTurnError(clip, times: 400, out string worst);

        Assert.True(error <= ClipSampling.Tolerance, $"'{name}' is off by {error} at {worst}");
    }
}
