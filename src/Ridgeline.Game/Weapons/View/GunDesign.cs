using System.Numerics;

namespace Ridgeline.Game.Weapons;

/// <summary>
/// How one first-person model is put together: its named parts in the model's space (metres, +Z along the
/// barrel, +Y up, +X right, the origin on the bore line above the grip), the points effects come from, the
/// sight line, and where the model is held at the hip. The view builder, the clips and the HUD pictures all
/// read the same design.
/// </summary>
internal sealed class GunDesign
{
    public const string LeftArm = "LeftArm";
    public const string RightArm = "RightArm";

    private readonly List<GunPart> _parts = new();

    public GunDesign(GunModel model) => Model = model;

    public GunModel Model { get; }
    public IReadOnlyList<GunPart> Parts => _parts;

    /// <summary>End of the barrel, where the flash shows.</summary>
    public Vector3? Muzzle { get; init; }

    /// <summary>The ejection port on the right of the receiver, where shells leave.</summary>
    public Vector3? ShellPort { get; init; }

    /// <summary>Height of the line through the rear and front sights above the model's origin.</summary>
    public float SightHeight { get; init; }

    /// <summary>Position along the barrel of the rear sight.</summary>
    public float RearSightZ { get; init; }

    /// <summary>How far in front of the eye the rear sight sits when aiming, metres.</summary>
    public float EyeRelief { get; init; } = 0.14f;

    /// <summary>Where the model's root sits under the camera when held at the hip (lower right of the view).</summary>
    public Vector3 Hip { get; init; }

    /// <summary>The sprint pose lowers a pistol (pointed down) rather than turning a rifle across the body.</summary>
    public bool IsPistol { get; init; }

    /// <summary>Seconds of the reload clip at speed 1.</summary>
    public float ReloadSeconds { get; init; } = 1.5f;

    /// <summary>How hard a shot kicks the model back (metres) and up (degrees).</summary>
    public float KickBack { get; init; } = 0.035f;
    public float KickUp { get; init; } = 3f;

    /// <summary>Where the root goes so the sights line up with the centre of the view; the hip for bare hands.</summary>
    public Vector3 SightsOffset => Muzzle == null ? Hip : new Vector3(0f, -SightHeight, EyeRelief - RearSightZ);

    public GunPart? Magazine => Find("Magazine");

    /// <summary>Starts a part; primitives are added to the returned part in the model's space.</summary>
    public GunPart Part(string name, Vector3 pivot = default, string? group = null)
    {
        var part = new GunPart(name, pivot, group, inSilhouette: group == null);
        _parts.Add(part);
        return part;
    }

    public GunPart? Find(string name)
    {
        foreach (GunPart p in _parts)
            if (p.Name == name) return p;
        return null;
    }
}
