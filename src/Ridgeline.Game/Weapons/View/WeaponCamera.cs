using Ridgeline.Platform.Core;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Game.Weapons;

/// <summary>
/// The camera that draws the weapon in hand: a child of the main camera drawing only the weapon-model layer,
/// after the main view and over it with only the depth cleared, and with a near clip of its own, so the gun
/// never sinks into a wall the player stands against. The main camera stops drawing that layer.
/// </summary>
public static class WeaponCamera
{
    public const string ObjectName = "WeaponCamera";

    /// <summary>
    /// The weapon camera's field of view is the main camera's less this, degrees. None: a narrower weapon view
    /// blows the gun up to fill the lower right and the rear sight to fill the aimed view.
    /// </summary>
    public const float FovDifference = 0f;

    /// <summary>Near clip of the weapon camera, metres: close enough for the sights at the eye.</summary>
    public const float NearClip = 0.01f;

    /// <summary>Far clip of the weapon camera: shells in the air are the farthest things it draws.</summary>
    public const float FarClip = 60f;

    /// <summary>Adds the weapon camera under <paramref name="mainCamera"/> (which must carry a camera) and returns it.</summary>
    public static Camera AddTo(SceneObject mainCamera)
    {
        ArgumentNullException.ThrowIfNull(mainCamera);
        Camera main = mainCamera.GetComponent<Camera>()
            ?? throw new ArgumentException($"'{mainCamera.Name}' has no camera to draw the weapon over.", nameof(mainCamera));
        main.CullingMask &= ~GameLayers.Bit(GameLayers.ViewModel);

        SceneObject o = mainCamera.CreateChild(ObjectName);
        o.Layer = GameLayers.ViewModel;
        Camera weapon = o.AddComponent<Camera>();
        weapon.CullingMask = GameLayers.Bit(GameLayers.ViewModel);
        weapon.ClearColor = null; // depth only: the world stays, the gun draws over it
        weapon.Depth = main.Depth + 1f;
        weapon.NearClip = NearClip;
        weapon.FarClip = FarClip;
        weapon.FieldOfView = MathF.Max(10f, main.FieldOfView - FovDifference);
        weapon.Viewport = main.Viewport;
        return weapon;
    }
}
