using System.Numerics;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Game.Weapons;

/// <summary>
/// A named part of a gun's design (receiver, magazine, a hand): primitives given in the model's space, made
/// into one mesh about the part's pivot, so each part is one renderer that a clip can move on its own.
/// </summary>
internal sealed class GunPart
{
    private readonly List<GunPrimitive> _primitives = new();
    private MeshData? _mesh;

    public GunPart(string name, Vector3 pivot, string? group, bool inSilhouette)
    {
        Name = name;
        Pivot = pivot;
        Group = group;
        InSilhouette = inSilhouette;
    }

    public string Name { get; }

    /// <summary>Where the part's object sits in the model's space; its mesh is laid out about this point.</summary>
    public Vector3 Pivot { get; }

    /// <summary>The arm object the part hangs under ("LeftArm", "RightArm"), or null for the gun itself.</summary>
    public string? Group { get; }

    /// <summary>Whether the HUD's side-view picture of the gun draws this part (the hands are left out).</summary>
    public bool InSilhouette { get; }

    public IReadOnlyList<GunPrimitive> Primitives => _primitives;

    /// <summary>The part's primitives as one mesh in the part's own space; made once and shared by every copy.</summary>
    public MeshData Mesh
    {
        get
        {
            if (_mesh != null) return _mesh;
            var composer = new MeshComposer();
            foreach (GunPrimitive p in _primitives) composer.Add(p.Shape, p.Centre - Pivot, p.Rotation, p.Size, p.Color);
            return _mesh = composer.Build();
        }
    }

    /// <summary>A box at <paramref name="centre"/>, tilted <paramref name="pitch"/> degrees about X (positive tips its top forward).</summary>
    public GunPart Box(Vector3 centre, Vector3 size, Color color, float pitch = 0f)
        => Add(MeshShape.Box, centre, Mathx.Euler(pitch, 0f, 0f), size, color);

    /// <summary>A box turned by Euler angles in degrees.</summary>
    public GunPart Box(Vector3 centre, Vector3 size, Color color, Vector3 euler)
        => Add(MeshShape.Box, centre, Mathx.Euler(euler), size, color);

    /// <summary>A round rod along Z from <paramref name="fromZ"/> to <paramref name="toZ"/> at height <paramref name="y"/> on the centre line.</summary>
    public GunPart RodZ(float y, float fromZ, float toZ, float diameter, Color color, float x = 0f)
        => Add(MeshShape.Cylinder, new Vector3(x, y, (fromZ + toZ) * 0.5f), Mathx.Euler(90f, 0f, 0f),
            new Vector3(diameter, (toZ - fromZ) * 0.5f, diameter), color);

    /// <summary>A short drum across the gun (along X), <paramref name="width"/> wide.</summary>
    public GunPart DrumX(Vector3 centre, float width, float diameter, Color color)
        => Add(MeshShape.Cylinder, centre, Mathx.Euler(0f, 0f, 90f), new Vector3(diameter, width * 0.5f, diameter), color);

    /// <summary>A rounded limb (forearm, finger) from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public GunPart Limb(Vector3 from, Vector3 to, float diameter, Color color)
    {
        Vector3 along = to - from;
        float length = along.Length();
        return Add(MeshShape.Capsule, (from + to) * 0.5f, Mathx.FromToRotation(Mathx.Up, along / length),
            new Vector3(diameter, length * 0.5f, diameter), color);
    }

    private GunPart Add(MeshShape shape, Vector3 centre, Quaternion rotation, Vector3 size, Color color)
    {
        _primitives.Add(new GunPrimitive(shape, centre, rotation, size, color));
        _mesh = null;
        return this;
    }
}
