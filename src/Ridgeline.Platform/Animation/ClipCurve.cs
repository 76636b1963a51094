namespace Ridgeline.Platform.Animation;

/// <summary>
/// One curve of a clip and what it drives: the object at <see cref="Path"/> below the animated object
/// ("Hips/Chest"; "" for the object itself) and a property of it.
/// </summary>
public sealed record ClipCurve(string Path, AnimatedProperty Property, AnimationCurve Curve, Type? ComponentType = null, string? Member = null);
