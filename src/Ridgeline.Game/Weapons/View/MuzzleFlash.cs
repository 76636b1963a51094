using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Game.Weapons;

/// <summary>
/// The flash at a muzzle: <see cref="Flash"/> shows a star of flame turned at random, its alpha fading by
/// <see cref="alphaReduction"/> a second until it is gone, and switches on a point light that holds for
/// <see cref="lightDelay"/> and then loses <see cref="lightReduction"/> of its intensity a second. The star never
/// reaches the view's centre, so a flash seen down the sights leaves the target in view.
/// </summary>
public sealed class MuzzleFlash : Component
{
    public override Stage Stage => Stage.Presentation;

    public const string FlashName = "Flash";
    public const string LightName = "FlashLight";

    /// <summary>Alpha the star loses a second: 6.5 for an automatic, 3.5 semi-automatic, 2 for a gun of several pellets.</summary>
    public float alphaReduction = 6.5f;
    /// <summary>Radius of the star, metres.</summary>
    public float size = 0.075f;
    /// <summary>Brightness of the light when the flash starts: a face a metre off the muzzle is lit warm, not burnt white.</summary>
    public float lightIntensity = 1.2f;
    /// <summary>Seconds the light holds before it fades.</summary>
    public float lightDelay = 0.1f;
    /// <summary>Intensity the light loses a second once it fades (all of it in 0.08 s).</summary>
    public float lightReduction = 15f;
    /// <summary>Share of the star's distance from the view's axis that its radius may take.</summary>
    public const float ClearOfAim = 0.7f;

    /// <summary>Range of a shot's starting alpha.</summary>
    public const float LeastAlpha = 0.4f, MostAlpha = 0.5f;

    /// <summary>Fade for a gun's kind: several pellets 2, semi-automatic 3.5, else 6.5.</summary>
    public static float ReductionFor(int pellets, bool semiAuto) => pellets >= 2 ? 2f : semiAuto ? 3.5f : 6.5f;
    /// <summary>Reach of the light, world units.</summary>
    public float lightRange = 6f;

    private float _shownAt;
    private float _alpha;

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

    /// <summary>Alpha of the star now; 0 once it has faded.</summary>
    public float Alpha => Renderer.Enabled ? _alpha : 0f;

    /// <summary>Shows one flash now at the middle of the shot's alpha range (the weapon draws its own).</summary>
    public void Flash() => Flash((LeastAlpha + MostAlpha) * 0.5f);

    /// <summary>Shows one flash now starting at <paramref name="alpha"/>.</summary>
    public void Flash(float alpha)
    {
        Placement star = Renderer.Placement;
        star.LocalRotation = Mathx.Euler(0f, 0f, Random.Range(0f, 360f));
        star.LocalScale = new Vector3(MathF.Min(size * Random.Range(0.85f, 1.15f), ReachClearOfAim()));
        _alpha = Math.Clamp(alpha, 0f, 1f);
        Renderer.Color = new Color(1f, 1f, 1f, _alpha);
        Renderer.Enabled = _alpha > 0f;
        FlashLight.Range = lightRange;
        FlashLight.Intensity = lightIntensity;
        FlashLight.Enabled = true;
        _shownAt = Time.Time;
    }

    // How far the star may reach before it would cross the view's axis: down the sights the muzzle sits just under it.
    private float ReachClearOfAim()
    {
        Camera? camera = Engine.MainCamera;
        if (camera == null) return size * 2f;
        Placement eye = camera.Placement;
        Vector3 toMuzzle = Placement.Position - eye.Position;
        Vector3 off = toMuzzle - Vector3.Dot(toMuzzle, eye.Forward) * eye.Forward;
        float scale = Placement.LossyScale.X;
        return ClearOfAim * off.Length() / (scale > 1e-6f ? scale : 1f);
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (Renderer.Enabled)
        {
            _alpha -= alphaReduction * dt;
            if (_alpha <= 0f) Renderer.Enabled = false;
            else Renderer.Color = new Color(1f, 1f, 1f, _alpha);
        }
        if (FlashLight.Enabled)
        {
            if (FlashLight.Intensity <= 0f) FlashLight.Enabled = false;
            else if (Time.Time > _shownAt + lightDelay) FlashLight.Intensity = MathF.Max(0f, FlashLight.Intensity - lightReduction * dt);
        }
    }

    protected override void OnDisabled()
    {
        // A gun put away mid-flash must not come back with the flash still lit.
        if (Renderer == null) return;
        Renderer.Enabled = false;
        FlashLight.Enabled = false;
    }
}
