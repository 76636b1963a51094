/*
 * Checks the shape and placement of the built gun models. The part list says which named pieces a
 * model must have, and the other tests measure the meshes themselves or project points through the
 * weapon camera. Length gives a gun's extent along Z without arms and flash, and TopOfFrontSight
 * finds the aiming tip from the vertices. The sight tests depend on GunDesign and the mesh
 * agreeing on where the sights are.
 */
using System.Numerics;
using Ridgeline.Game.Weapons;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Game.Tests.Weapons;

public class LookModelTests
{
    /// <summary>
    /// These are expected on every model in the list, so Hands is still checked for its arms
    /// although its own part list is empty.
    /// </summary>
    private static readonly string[] Arms = ["RightHand", "RightForearm", "LeftHand", "LeftForearm"];

    public static TheoryData<GunModel, string[]> Parts => new()
    {
        { GunModel.AK47, ["Receiver", "Barrel", "Magazine", "Stock", "Sights", "Grip", "Handguard"] },
        { GunModel.MP5, ["Receiver", "Barrel", "Magazine", "Stock", "Sights", "Grip", "Handguard"] },
        { GunModel.M16, ["Receiver", "Barrel", "Magazine", "Stock", "Sights", "Grip", "Handguard", "CarryHandle"] },
        { GunModel.Pistol, ["Receiver", "Slide", "Barrel", "Magazine", "Sights", "Grip"] },
        { GunModel.Hands, [] },
    };

    [Theory]
    [MemberData(nameof(Parts))]
    public void EachModelHasItsNamedPartsAndArmsAllOnTheWeaponModelLayer(GunModel model, string[] parts)
    {
        var s = new LookScene();
        GunView view = s.Build(model);

        foreach (string name in parts.Concat(Arms))
        {
            SceneObject? part = view.Root.FindDescendant(name);
            Assert.True(part != null, $"{model} has no {name}");
            MeshData? mesh = part!.GetComponent<MeshRenderer>()?.ResolvedMesh;
            // A missing renderer gives a null mesh, which fails the same pattern as a mesh without
            // triangles.
            Assert.True(mesh is { TriangleCount: > 0 }, $"{model}'s {name} draws nothing");
        }
        Assert.All(LookScene.Below(view.Root), o => Assert.Equal(GameLayers.ViewModel, o.Layer));
        bool gun = model != GunModel.Hands;
        // Hands must leave the muzzle, shell port, magazine, flash and shells null, and the guns
        // must have them. Code that uses them has to allow for null when nothing is held.
        Assert.Equal(gun, view.Muzzle != null);
        Assert.Equal(gun, view.ShellPort != null);
        Assert.Equal(gun, view.Magazine != null);
        Assert.Equal(gun, view.Flash != null);
        Assert.Equal(gun, view.Shells != null);
    }

    [Fact]
    public void TheModelsKeepTheirGunsProportions()
    {
        var s = new LookScene();
        float m16 = Length(s.Build(GunModel.M16)), ak = Length(s.Build(GunModel.AK47)),
            mp5 = Length(s.Build(GunModel.MP5)), pistol = Length(s.Build(GunModel.Pistol));

        // The M16 is the longest, the MP5 compact, the pistol shortest of all.
        Assert.True(m16 > ak && ak > mp5 && mp5 > pistol, $"lengths M16 {m16}, AK47 {ak}, MP5 {mp5}, pistol {pistol}");
        // The order alone would still hold if the models were scaled together, so these ranges pin
        // down the real size at both ends.
        Assert.InRange(pistol, 0.15f, 0.3f);
        Assert.InRange(m16, 1.2f, 1.5f);
    }

    [Theory]
    [InlineData(GunModel.AK47)]
    [InlineData(GunModel.MP5)]
    [InlineData(GunModel.M16)]
    [InlineData(GunModel.Pistol)]
    public void AtTheHipTheGunSitsInTheLowerRightOfTheWeaponCamerasView(GunModel model)
    {
        var s = new LookScene();
        GunView view = s.Build(model);

        Vector2 screen = s.Engine.Input.ScreenSize;
        Vector3 muzzle = s.WeaponCamera.WorldToScreenPoint(view.Muzzle!.Placement.Position);
        Vector3 grip = s.WeaponCamera.WorldToScreenPoint(view.Root.FindDescendant("Grip")!.Placement.Position);
        // Screen points are pixels from the bottom-left: right of centre and below it, in front of the camera.
        Assert.InRange(muzzle.X, screen.X * 0.5f, screen.X);
        Assert.InRange(muzzle.Y, 0f, screen.Y * 0.5f);
        Assert.True(muzzle.Z > 0f);
        // The grip must be further right and lower than the muzzle, so the barrel points in toward
        // the middle of the screen.
        Assert.True(grip.X > muzzle.X && grip.Y < muzzle.Y, "the gun reaches from the lower right in toward the centre");
    }

    [Theory]
    [InlineData(GunModel.AK47)]
    [InlineData(GunModel.MP5)]
    [InlineData(GunModel.M16)]
    [InlineData(GunModel.Pistol)]
    public void AtTheSightsOffsetTheSightLineRunsThroughTheCentreOfTheView(GunModel model)
    {
        var s = new LookScene();
        GunView view = s.Build(model);
        view.Root.Placement.LocalPosition = view.SightsOffset;
        GunDesign design = GunDesigns.For(model);

        Vector3 centre = new(s.Engine.Input.ScreenSize * 0.5f, 0f);
        // The rear sight comes from the design's numbers, given in the model's own space, while
        // the front one below is read from the mesh. A mesh that strays from its design therefore
        // fails.
        Vector3 rear = s.WeaponCamera.WorldToScreenPoint(view.Root.Placement.TransformPoint(new Vector3(0f, design.SightHeight, design.RearSightZ)));
        Vector3 tip = TopOfFrontSight(view);
        Vector3 front = s.WeaponCamera.WorldToScreenPoint(tip);

        Assert.Equal(centre.X, rear.X, 0.5f);
        Assert.Equal(centre.Y, rear.Y, 0.5f);
        Assert.Equal(centre.X, front.X, 0.5f);
        // The third argument is a tolerance in pixels. The front tip is given 1.5 in height,
        // against 0.5 for the other checks.
        Assert.Equal(centre.Y, front.Y, 1.5f);
        // Z is the distance from the camera. Closer than the near clip the rear sight would be cut
        // off, so twice that distance is asked for.
        Assert.InRange(rear.Z, WeaponCamera.NearClip * 2f, 0.4f);
        Assert.Equal(view.SightsOffset - view.HipOffset, view.SightsShift);
    }

    // The highest point of the sights' front half: the tip of the front post.
    private static Vector3 TopOfFrontSight(GunView view)
    {
        SceneObject sights = view.Root.FindDescendant("Sights")!;
        MeshData mesh = sights.GetComponent<MeshRenderer>()!.ResolvedMesh!;
        float middle = (mesh.BoundsMin.Z + mesh.BoundsMax.Z) * 0.5f;
        // Starts at the lowest possible height, so the first vertex that qualifies replaces it. If
        // none did, the point would land far off screen and the caller's check would fail.
        Vector3 best = new(0f, float.MinValue, 0f);
        foreach (Vector3 v in mesh.Vertices)
            if (v.Z > middle && MathF.Abs(v.X) < 0.003f && v.Y > best.Y) best = v;
        // The chosen vertex may sit up to 3 mm to the side of the post's middle. Setting X to 0
        // keeps that from counting as a sighting error.
        return sights.Placement.TransformPoint(best with { X = 0f });
    }

    private static float Length(GunView view)
    {
        float min = float.MaxValue, max = float.MinValue;
        foreach (SceneObject o in LookScene.Below(view.Root))
        {
            // The arms hang under their own nodes, so the parent's name tells them apart. Counting
            // them would add their reach to the gun's length.
            if (o.Placement.Parent?.Owner.Name is GunDesign.LeftArm or GunDesign.RightArm) continue;
            if (o.GetComponent<MeshRenderer>()?.ResolvedMesh is not { } mesh || o.Name == MuzzleFlash.FlashName) continue;
            foreach (Vector3 v in mesh.Vertices)
            {
                // Vertices are taken to world space because the parts have their own offsets. The
                // root's position drops out in the final subtraction.
                float z = o.Placement.TransformPoint(v).Z;
                min = MathF.Min(min, z);
                max = MathF.Max(max, z);
            }
        }
        return max - min;
    }
}
