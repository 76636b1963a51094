using Ridgeline.Platform.Core;

namespace Ridgeline.Platform.Physics;

/// <summary>Hierarchy tests used to keep an object's own colliders out of its trigger and move checks.</summary>
internal static class SceneBranch
{
    /// <summary>True when <paramref name="candidate"/> is <paramref name="root"/> or sits below it.</summary>
    public static bool IsAtOrBelow(SceneObject candidate, SceneObject root)
    {
        for (Placement? p = candidate.Placement; p != null; p = p.Parent)
            if (ReferenceEquals(p.Owner, root)) return true;
        return false;
    }

    /// <summary>True when one object is the other or sits below it.</summary>
    public static bool Related(SceneObject a, SceneObject b) => IsAtOrBelow(a, b) || IsAtOrBelow(b, a);
}
