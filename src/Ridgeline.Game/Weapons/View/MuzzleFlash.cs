using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Game.Weapons;

/// <summary>
/// The flash at a muzzle: <see cref="Flash"/> shows a star of flame turned at random and switches on a point
/// light that lights the surroundings, both gone after <see cref="duration"/> seconds of game time.
/// </summary>
public sealed class MuzzleFlash : Component
{
    public override Stage Stage => Stage.Presentation;

    public const string FlashName = "Flash";
    public const string LightName = "FlashLight";

    /// <summary>How long one flash shows, seconds of game time.</summary>
    public float duration = 0.05f;
    /// <summary>Radius of the star, metres.</summary>
    public float size = 0.075f;
    /// <summary>Brightness of the light when the flash starts; it fades to 0 over the flash.</summary>
    public float lightIntensity = 8f;
    /// <summary>Reach of the light, world units.</summary>
    public float lightRange = 7f;

    private float _shownAt;

    /// <summary>The star's renderer, hidden between flashes.</summary>
    public MeshRenderer Renderer { get; private set; } = null!;

    /// <summary>The flash's point light, off between flashes.</summary>
    public Light FlashLight { get; private set; } = null!;

    /// <summary>True while a flash shows.</summary>
    public bool Showing => Renderer.Enabled;

    protected override void OnCreated()
    {
        SceneObject star = SceneObject.CreateChild(FlashName);
        star.Layer = SceneObject.Layer;
        Renderer = star.AddComponent<MeshRenderer>();
        Renderer.Shape = MeshShape.Custom;
        Renderer.Mesh = FlashMesh.Mesh;
        Renderer.Unlit = true;
        Renderer.Color = new Color(1f, 1f, 1f, 0.92f);
        Renderer.Enabled = false;

        SceneObject glow = SceneObject.CreateChild(LightName, new Vector3(0f, 0f, 0.06f));
        glow.Layer = SceneObject.Layer;
        FlashLight = glow.AddComponent<Light>();
        FlashLight.Kind = LightKind.Point;
        FlashLight.Color = new Color(1f, 0.78f, 0.45f);
        FlashLight.Range = lightRange;
        FlashLight.Intensity = 0f;
        FlashLight.Enabled = false;
    }

    /// <summary>Shows one flash now.</summary>
    public void Flash()
    {
        Placement star = Renderer.Placement;
        star.LocalRotation = Mathx.Euler(0f, 0f, Random.Range(0f, 360f));
        star.LocalScale = new Vector3(size * Random.Range(0.85f, 1.15f));
        Renderer.Enabled = true;
        FlashLight.Range = lightRange;
        FlashLight.Intensity = lightIntensity;
        FlashLight.Enabled = true;
        _shownAt = Time.Time;
    }

    protected override void OnFrame()
    {
        if (!Renderer.Enabled) return;
        float age = Time.Time - _shownAt;
        if (age >= duration)
        {
            Renderer.Enabled = false;
            FlashLight.Enabled = false;
            return;
        }
        FlashLight.Intensity = lightIntensity * (1f - age / duration);
    }

    protected override void OnDisabled()
    {
        // A gun put away mid-flash must not come back with the flash still lit.
        if (Renderer == null) return;
        Renderer.Enabled = false;
        FlashLight.Enabled = false;
    }
}
