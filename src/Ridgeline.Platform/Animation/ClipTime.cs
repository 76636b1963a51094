using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Platform.Animation;

/// <summary>Turns a play position into the time inside a clip that is sampled, by wrap mode.</summary>
internal static class ClipTime
{
    /// <summary>
    /// The clip time to sample for play position <paramref name="time"/> (seconds). <paramref name="ended"/>
    /// is set when a clip that plays once has reached the end it is heading for.
    /// </summary>
    public static float Wrap(float time, float length, WrapMode mode, float speed, out bool ended)
    {
        ended = false;
        if (length <= 0f)
        {
            ended = mode == WrapMode.Once;
            return 0f;
        }
        switch (mode)
        {
            case WrapMode.Loop:
                return Mathx.Repeat(time, length);
            case WrapMode.PingPong:
                float r = Mathx.Repeat(time, 2f * length);
                return length - MathF.Abs(r - length);
            case WrapMode.Once:
                ended = speed >= 0f ? time >= length : time <= 0f;
                return Mathx.Clamp(time, 0f, length);
            default:
                return Mathx.Clamp(time, 0f, length);
        }
    }
}
