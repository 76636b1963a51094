using Ridgeline.Game.Tests.Support;
using Ridgeline.Game.Weapons;
using Ridgeline.Platform.Animation;

namespace Ridgeline.Game.Tests.Weapons;

/// <summary>Every first-person gun clip turns and moves the model as its curves say, at any time into the clip.</summary>
public sealed class GunClipSamplingTests
{
    public static TheoryData<GunModel> Models() => new(Enum.GetValues<GunModel>());

    [Theory]
    [MemberData(nameof(Models))]
    public void Each_part_of_every_clip_follows_its_curves(GunModel model)
    {
        GunDesign design = GunDesigns.For(model);
        foreach (AnimationClip clip in GunClips.For(design, design.ReloadSeconds))
        {
            float error = ClipSampling.LargestTurnError(clip, times: 200, out string worst);

            Assert.True(error <= ClipSampling.Tolerance, $"{model} '{clip.Name}' is off by {error} at {worst}");
        }
    }
}
