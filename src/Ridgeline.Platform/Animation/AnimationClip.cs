using Ridgeline.Platform.Core;

namespace Ridgeline.Platform.Animation;

/// <summary>
/// A named clip: key-framed curves on the placements and component float fields of an object and the
/// objects below it. Clips are data; each player binds them to its own hierarchy.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipCurve> _curves = new();
    private readonly List<(AnimationCurve X, AnimationCurve Y, AnimationCurve Z, BakedRotation? Rotation)> _baked = new();

    /// <param name="length">Play length in seconds (0 for a single pose).</param>
    public AnimationClip(string name, float length, WrapMode wrapMode = WrapMode.Once)
    {
        if (!(length >= 0f) || float.IsInfinity(length)) throw new ArgumentOutOfRangeException(nameof(length), length, "A clip's length is a finite number of seconds, 0 or more.");
        Name = name;
        Length = length;
        WrapMode = wrapMode;
    }

    public string Name { get; }

    /// <summary>Seconds from start to end at speed 1.</summary>
    public float Length { get; }

    /// <summary>The wrap mode new play states of this clip start with.</summary>
    public WrapMode WrapMode { get; set; }

    public IReadOnlyList<ClipCurve> Curves => _curves;

    /// <summary>Drives a placement value of the object at <paramref name="path"/>.</summary>
    public AnimationClip SetCurve(string path, AnimatedProperty property, AnimationCurve curve)
    {
        if (property == AnimatedProperty.ComponentFloat)
            throw new ArgumentException("A component field curve names its component type and member.", nameof(property));
        _curves.Add(new ClipCurve(path, property, curve));
        return this;
    }

    /// <summary>Drives the float field or property <paramref name="member"/> of a <typeparamref name="T"/> on the object at <paramref name="path"/>.</summary>
    public AnimationClip SetCurve<T>(string path, string member, AnimationCurve curve) where T : Component
        => SetCurve(path, typeof(T), member, curve);

    public AnimationClip SetCurve(string path, Type componentType, string member, AnimationCurve curve)
    {
        if (!typeof(Component).IsAssignableFrom(componentType))
            throw new ArgumentException($"{componentType.Name} is not a component type.", nameof(componentType));
        _curves.Add(new ClipCurve(path, AnimatedProperty.ComponentFloat, curve, componentType, member));
        return this;
    }

    /// <summary>
    /// The rotations of a bone's three Euler curves of this clip, baked on first use and shared by every player
    /// of the clip (players may run on other threads, so the first use is guarded); null when the curves
    /// cannot be baked closely enough and are to be sampled as they are.
    /// </summary>
    internal BakedRotation? Baked(AnimationCurve x, AnimationCurve y, AnimationCurve z)
    {
        lock (_baked)
        {
            foreach ((AnimationCurve X, AnimationCurve Y, AnimationCurve Z, BakedRotation? Rotation) entry in _baked)
                if (ReferenceEquals(entry.X, x) && ReferenceEquals(entry.Y, y) && ReferenceEquals(entry.Z, z)) return entry.Rotation;
            BakedRotation? rotation = BakedRotation.Bake(x, y, z);
            _baked.Add((x, y, z, rotation));
            return rotation;
        }
    }

    public override string ToString() => $"AnimationClip '{Name}' ({Length} s, {WrapMode})";
}
