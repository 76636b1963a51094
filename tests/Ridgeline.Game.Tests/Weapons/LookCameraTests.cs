/*
 * Checks the two-camera setup that draws the gun over the world, using the cameras LookScene
 * provides. The split rests on layers: the main camera leaves out the view-model layer and the
 * weapon camera draws nothing else. A second test covers the refusal to add a weapon camera to an
 * object that has no camera.
 */
using Ridgeline.Game.Weapons;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Game.Tests.Weapons;

public class LookCameraTests
{
    [Fact]
    public void TheWeaponCameraAloneDrawsTheWeaponOverTheMainView()
    {
        var s = new LookScene();
        int weaponLayer = GameLayers.Bit(GameLayers.ViewModel);

        Assert.Equal(0, s.MainCamera.CullingMask & weaponLayer);
        Assert.NotEqual(0, s.MainCamera.CullingMask & GameLayers.Bit(GameLayers.Default));
        Assert.Equal(weaponLayer, s.WeaponCamera.CullingMask);
        Assert.Null(s.WeaponCamera.ClearColor);                         // only depth is cleared
        Assert.True(s.WeaponCamera.Depth > s.MainCamera.Depth);          // drawn after the world
        Assert.True(s.WeaponCamera.NearClip < s.MainCamera.NearClip);
        // The weapon camera's field of view is the main one less a fixed difference, so the two
        // must change together.
        Assert.Equal(s.MainCamera.FieldOfView - WeaponCamera.FovDifference, s.WeaponCamera.FieldOfView);
        Assert.Same(s.MainCamera.SceneObject, s.WeaponCamera.SceneObject.Parent);
        Assert.Same(s.MainCamera, s.Engine.MainCamera);
    }

    [Fact]
    public void ACameraIsNeededToDrawTheWeaponOver()
    {
        var s = new LookScene();
        SceneObject bare = s.Engine.CreateObject("NoCamera");

        var e = Assert.Throws<ArgumentException>(() => WeaponCamera.AddTo(bare));
        Assert.Contains("NoCamera", e.Message);
    }
}
