using System.Numerics;
using Ridgeline.Platform.Animation;

namespace Ridgeline.Game.Weapons;

/// <summary>
/// Turns key poses into clips. Every clip of a group drives every channel of that group (resting ones held
/// at rest), so a cross-fade between two clips always blends whole poses and a finished clip leaves the rest
/// pose behind.
/// </summary>
internal static class GunClipBuilder
{
    public const string SprintPath = "Sprint";
    public const string ModelPath = "Sprint/Model";
    public const string MagazinePath = "Sprint/Model/Magazine";
    public const string LeftArmPath = "Sprint/Model/" + GunDesign.LeftArm;
    public const string RightArmPath = "Sprint/Model/" + GunDesign.RightArm;

    /// <summary>A clip of the model group: the gun, its magazine (when it has one) and both arms.</summary>
    public static AnimationClip Model(string name, float length, GunDesign design, params (float Time, ViewPose Pose)[] keys)
    {
        var clip = new AnimationClip(name, length);
        Shift(clip, ModelPath, Vector3.Zero, keys, static p => p.Shift);
        Turn(clip, ModelPath, keys, static p => p.Turn);
        if (design.Magazine is { } magazine)
        {
            Shift(clip, MagazinePath, magazine.Pivot, keys, static p => p.MagazineShift);
            clip.SetCurve(MagazinePath, AnimatedProperty.LocalEulerX, Curve(keys, static p => p.MagazineTurn));
        }
        Shift(clip, LeftArmPath, Vector3.Zero, keys, static p => p.LeftShift);
        Shift(clip, RightArmPath, Vector3.Zero, keys, static p => p.RightShift);
        return clip;
    }

    /// <summary>A clip of the sprint group (the object above the model), held at its end until stopped.</summary>
    public static AnimationClip Sprint(string name, float length, Vector3 shift, Vector3 turn)
    {
        (float, ViewPose)[] keys = [(0f, ViewPose.Rest), (length, new ViewPose { Shift = shift, Turn = turn })];
        var clip = new AnimationClip(name, length, WrapMode.ClampForever);
        Shift(clip, SprintPath, Vector3.Zero, keys, static p => p.Shift);
        Turn(clip, SprintPath, keys, static p => p.Turn);
        return clip;
    }

    private static void Shift(AnimationClip clip, string path, Vector3 rest, (float, ViewPose)[] keys, Func<ViewPose, Vector3> pick)
    {
        clip.SetCurve(path, AnimatedProperty.LocalPositionX, Curve(keys, p => rest.X + pick(p).X));
        clip.SetCurve(path, AnimatedProperty.LocalPositionY, Curve(keys, p => rest.Y + pick(p).Y));
        clip.SetCurve(path, AnimatedProperty.LocalPositionZ, Curve(keys, p => rest.Z + pick(p).Z));
    }

    private static void Turn(AnimationClip clip, string path, (float, ViewPose)[] keys, Func<ViewPose, Vector3> pick)
    {
        clip.SetCurve(path, AnimatedProperty.LocalEulerX, Curve(keys, p => pick(p).X));
        clip.SetCurve(path, AnimatedProperty.LocalEulerY, Curve(keys, p => pick(p).Y));
        clip.SetCurve(path, AnimatedProperty.LocalEulerZ, Curve(keys, p => pick(p).Z));
    }

    private static AnimationCurve Curve((float Time, ViewPose Pose)[] keys, Func<ViewPose, float> value)
    {
        var points = new (float, float)[keys.Length];
        for (int i = 0; i < keys.Length; i++) points[i] = (keys[i].Time, value(keys[i].Pose));
        return AnimationCurve.Smooth(points);
    }
}
