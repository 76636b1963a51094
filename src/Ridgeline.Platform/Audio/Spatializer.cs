using System.Numerics;
using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Platform.Audio;

/// <summary>How loud and from which side a source sounds to the listener.</summary>
public static class Spatializer
{
    /// <summary>
    /// Gain (0..1) and pan (−1 left .. +1 right) of a source at <paramref name="source"/> heard by a listener
    /// at <paramref name="listener"/> facing <paramref name="listenerRotation"/>. Within
    /// <paramref name="minDistance"/> the gain is 1; beyond it falls as minDistance ÷ distance, and no further
    /// past <paramref name="maxDistance"/>. <paramref name="spatialBlend"/> 0 is a flat sound (gain 1, centred),
    /// 1 fully placed, in between a mix.
    /// </summary>
    public static (float Gain, float Pan) Hear(Vector3 listener, Quaternion listenerRotation, Vector3 source,
        float spatialBlend, float minDistance, float maxDistance)
    {
        float blend = Mathx.Clamp01(spatialBlend);
        if (blend <= 0f) return (1f, 0f);
        Vector3 offset = source - listener;
        float distance = offset.Length();
        float min = MathF.Max(minDistance, 1e-3f);
        float attenuation = distance <= min ? 1f : min / MathF.Min(distance, MathF.Max(maxDistance, min));
        float pan = 0f;
        if (distance > 1e-4f)
        {
            Vector3 local = Vector3.Transform(offset, Quaternion.Inverse(listenerRotation));
            pan = Mathx.Clamp(local.X / distance, -1f, 1f);
        }
        return (Mathx.LerpUnclamped(1f, attenuation, blend), pan * blend);
    }
}
