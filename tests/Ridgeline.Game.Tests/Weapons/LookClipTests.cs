/*
 * Plays the gun clips on built models and compares where the parts stand before, during and after.
 * Poses takes a snapshot of world positions and directions, and Pose.Distance reduces two
 * snapshots to one largest change. LookScene advances time, either by frames or by seconds. The
 * tests cover the return to rest, the magazine's path in a reload, the kick of a shot and the
 * sprint pose under other clips.
 */
using System.Numerics;
using Ridgeline.Game.Weapons;
using Ridgeline.Platform.Animation;
using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Tests.Weapons;

public class LookClipTests
{
    /// <summary>
    /// Neutral must exist on the models but gets no row in EveryClip, so its presence is checked
    /// and its movement is not.
    /// </summary>
    private static readonly string[] ClipNames =
        [GunClips.Ready, GunClips.Fire, GunClips.Reload, GunClips.RifleSprinting, GunClips.PistolSprinting, GunClips.Neutral];

    public static TheoryData<GunModel, string> EveryClip()
    {
        var data = new TheoryData<GunModel, string>();
        foreach (GunModel model in Enum.GetValues<GunModel>())
            foreach (string clip in ClipNames)
                if (clip != GunClips.Neutral) data.Add(model, clip);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryClip))]
    public void EachClipMovesTheModelAndEndsAtRest(GunModel model, string clip)
    {
        var s = new LookScene();
        GunView view = s.Build(model);
        List<SceneObject> moving = LookScene.Below(view.Root);
        // Taken before a clip plays, this snapshot is the rest pose that the later ones are
        // measured against.
        Pose[] rest = Poses(moving);
        ClipAnimation animation = view.Animation;
        AnimationState state = animation[clip];
        Assert.All(ClipNames, name => Assert.True(animation.HasClip(name), $"{model} has no clip {name}"));
        Assert.Equal(Vector3.Zero, Pose.Distance(rest, Poses(moving)));

        animation.Play(clip);
        float most = 0f;
        // Rounds up and adds two frames so that the clip is surely past its end: a clip of 25.5
        // steps runs for 26 + 2 = 28 frames.
        int frames = (int)MathF.Ceiling(state.Length / LookScene.Step) + 2;
        for (int i = 0; i < frames; i++)
        {
            s.Frames(1);
            // Keeps the largest change over the whole run. The last frame alone would show nothing
            // for a clip that returns to rest.
            most = MathF.Max(most, Pose.Distance(rest, Poses(moving)).Length());
        }

        Assert.True(most > 0.01f, $"{clip} of {model} hardly moves anything ({most})");
        if (state.WrapMode == WrapMode.ClampForever)
        {
            // The sprint poses hold until played back; backwards they return to rest.
            state.Speed = -2f;
            // At speed -2 this wait runs back through twice SprintSeconds of clip time.
            s.Seconds(GunClips.SprintSeconds);
        }
        else Assert.False(animation.IsPlaying(clip));
        Assert.True(Pose.Distance(rest, Poses(moving)).Length() < 1e-3f, $"{clip} of {model} does not end at rest");
        // Clips move the parts below the root. The root's own position carries the hip or sights
        // offset, so a clip that shifted it would spoil the aim.
        Assert.Equal(view.HipOffset, view.Root.Placement.LocalPosition);
    }

    [Theory]
    [InlineData(GunModel.AK47)]
    [InlineData(GunModel.MP5)]
    [InlineData(GunModel.M16)]
    [InlineData(GunModel.Pistol)]
    public void TheReloadTakesTheMagazineOutOfViewAndPutsItBack(GunModel model)
    {
        var s = new LookScene();
        GunView view = s.Build(model);
        Placement magazine = view.Magazine!.Placement;
        Vector3 seated = magazine.LocalPosition;
        float length = view.Animation[GunClips.Reload].Length;

        view.Animation.Play(GunClips.Reload);
        // Stops just before the middle of the reload, when the magazine is out. The later 0.6
        // brings the total to 1.08 lengths, past the end.
        s.Seconds(0.48f * length);
        float drop = seated.Y - magazine.LocalPosition.Y;
        Vector3 onScreen = s.WeaponCamera.WorldToScreenPoint(magazine.Position);
        s.Seconds(0.6f * length);

        Assert.True(drop > 0.25f, $"the {model}'s magazine drops only {drop} m");
        // Screen points count up from the bottom edge, so a negative Y lies below the picture.
        Assert.True(onScreen.Y < 0f, $"the {model}'s magazine is still in view at {onScreen}");
        Assert.True(Vector3.Distance(seated, magazine.LocalPosition) < 1e-4f);
    }

    [Theory]
    [InlineData(GunModel.AK47)]
    [InlineData(GunModel.Pistol)]
    public void AShotKicksTheGunBackAndUp(GunModel model)
    {
        var s = new LookScene();
        GunView view = s.Build(model);
        Placement body = view.Root.FindDescendant(GunViews.ModelName)!.Placement;

        GunDesign design = GunDesigns.For(model);
        var rearSight = new Vector3(0f, design.SightHeight, design.RearSightZ);

        view.Animation.Play(GunClips.Fire);
        s.Seconds(0.03f);

        Assert.True(body.LocalPosition.Z < -0.02f, $"kick back {body.LocalPosition.Z}");
        // The Y part of the turned forward axis is the sine of the pitch, so 0.005 asks for a rise
        // of about 0.3 degrees.
        Assert.True(Vector3.Transform(Vector3.UnitZ, body.LocalRotation).Y > 0.005f, "the muzzle rises");
        // It tips about the rear sight, which only slides back along the sight line.
        Vector3 rearNow = Vector3.Transform(rearSight, body.LocalRotation) + body.LocalPosition;
        // Height and sideways position must stay within half a millimetre, while Z is left free
        // for the slide back.
        Assert.True(MathF.Abs(rearNow.Y - rearSight.Y) < 0.0005f && MathF.Abs(rearNow.X) < 0.0005f, $"the rear sight moves to {rearNow}");
    }

    [Fact]
    public void TheSprintPoseKeepsPlayingWhileTheOtherClipsCrossFade()
    {
        var s = new LookScene();
        GunView view = s.Build(GunModel.MP5);
        Placement sprint = view.Root.FindDescendant(GunViews.SprintName)!.Placement;
        view.Animation.CrossFade(GunClips.RifleSprinting, 0.05f);
        s.Seconds(0.6f);
        // By now the sprint clip must have reached its held end. If it were still moving, the
        // exact comparison below would fail.
        Vector3 lowered = sprint.LocalPosition;

        view.Animation.Rewind(GunClips.Ready);
        view.Animation.CrossFade(GunClips.Ready, 0.1f);
        s.Seconds(0.3f);

        Assert.True(view.Animation.IsPlaying(GunClips.RifleSprinting));
        Assert.Equal(lowered, sprint.LocalPosition);
        // Without this the test would also pass if the sprint clip had never moved the node, as
        // both positions would be zero.
        Assert.NotEqual(Vector3.Zero, lowered);
    }

    private static Pose[] Poses(List<SceneObject> objects)
    {
        var poses = new Pose[objects.Count];
        for (int i = 0; i < objects.Count; i++) poses[i] = new Pose(objects[i].Placement.Position, objects[i].Placement.Forward);
        return poses;
    }

    private readonly record struct Pose(Vector3 Position, Vector3 Forward)
    {
        /// <summary>The largest change of position or pointing of any object, per axis.</summary>
        public static Vector3 Distance(Pose[] a, Pose[] b)
        {
            // Each axis keeps its own maximum, so the result can mix objects: 0.02 on X from one
            // and 0.01 on Y from another give (0.02, 0.01, 0). Both arrays must list the same
            // objects in the same order.
            Vector3 most = Vector3.Zero;
            for (int i = 0; i < a.Length; i++)
            {
                most = Vector3.Max(most, Vector3.Abs(a[i].Position - b[i].Position));
                // Directions are weighted by 0.1, as if measured at a point 0.1 ahead of the
                // object. A turn of 0.1 radians then counts as about 0.01.
                most = Vector3.Max(most, Vector3.Abs(a[i].Forward - b[i].Forward) * 0.1f);
            }
            return most;
        }
    }
}
