/*
 * Computes filter coefficients in a factory method, then filters a signal one sample at a time
 * through Process. The struct carries the last two inputs and outputs, so each signal needs its
 * own instance, fed in order, and a copy continues with separate history.
 */
namespace Ridgeline.Platform.Audio;

/// <summary>A two-pole filter section (band-pass or low-pass) for shaping synthesised sounds.</summary>
internal struct Biquad
{
    private float _b0, _b1, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;

    /// <summary>Band-pass around <paramref name="centreHz"/> with peak gain 1; higher <paramref name="q"/> is narrower.</summary>
    public static Biquad BandPass(float centreHz, float q, int sampleRate)
    {
        double w = 2 * Math.PI * centreHz / sampleRate;
        double alpha = Math.Sin(w) / (2 * q);
        // All coefficients are divided by a0, which lets Process use the current output without a
        // factor.
        double a0 = 1 + alpha;
        return new Biquad
        {
            _b0 = (float)(alpha / a0),
            _b1 = 0f,
            _b2 = (float)(-alpha / a0),
            _a1 = (float)(-2 * Math.Cos(w) / a0),
            _a2 = (float)((1 - alpha) / a0),
        };
    }

    /// <summary>
    /// A constant input passes with gain 1 once settled.
    /// </summary>
    public static Biquad LowPass(float cutoffHz, float q, int sampleRate)
    {
        double w = 2 * Math.PI * cutoffHz / sampleRate;
        double alpha = Math.Sin(w) / (2 * q);
        double cos = Math.Cos(w);
        double a0 = 1 + alpha;
        return new Biquad
        {
            _b0 = (float)((1 - cos) / 2 / a0),
            _b1 = (float)((1 - cos) / a0),
            _b2 = (float)((1 - cos) / 2 / a0),
            _a1 = (float)(-2 * cos / a0),
            _a2 = (float)((1 - alpha) / a0),
        };
    }

    public float Process(float x)
    {
        float y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        // The older value moves first; otherwise it would be overwritten.
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }
}
