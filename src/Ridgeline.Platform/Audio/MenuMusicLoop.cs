namespace Ridgeline.Platform.Audio;

/// <summary>
/// The menu's music: six bars at 120 beats a minute (12 s) of bass, pad, arpeggio and drums over
/// Am–F–C–G–F–E. Written into a wrapping buffer, so notes ringing past the end sound again at the start and
/// the loop has no seam.
/// </summary>
internal static class MenuMusicLoop
{
    private const float Beat = 0.5f;
    private const float Bar = 4 * Beat;

    // Root (for the bass) and the three chord tones of each bar, as note numbers (69 = A 440 Hz).
    private static readonly int[][] Bars =
    {
        new[] { 45, 57, 60, 64 }, // Am
        new[] { 41, 53, 57, 60 }, // F
        new[] { 48, 55, 60, 64 }, // C
        new[] { 43, 55, 59, 62 }, // G
        new[] { 41, 53, 57, 60 }, // F
        new[] { 40, 56, 59, 64 }, // E
    };

    private static readonly int[] ArpeggioOrder = { 1, 2, 3, 2 };

    public static AudioClip Make(int sampleRate)
    {
        var b = new SignalBuilder(Bars.Length * Bar, sampleRate, wraps: true);
        uint seed = 500;
        for (int bar = 0; bar < Bars.Length; bar++)
        {
            int[] chord = Bars[bar];
            float barStart = bar * Bar;
            for (int tone = 1; tone <= 3; tone++)
            {
                float hz = Hz(chord[tone]);
                b.Tone(barStart, Bar * 1.1f, hz, hz, 0.12f, 0.3f, 1.5f, Waveform.Triangle);
                b.Tone(barStart, Bar * 1.1f, hz * 1.004f, hz * 1.004f, 0.08f, 0.3f, 1.5f, Waveform.Triangle);
            }
            for (int eighth = 0; eighth < 8; eighth++)
            {
                float bassHz = Hz(chord[0] + (eighth % 2 == 1 ? 12 : 0));
                b.Tone(barStart + eighth * Beat / 2, 0.24f, bassHz, bassHz, 0.35f, 0.005f, 0.15f, Waveform.Triangle);
            }
            for (int sixteenth = 0; sixteenth < 16; sixteenth++)
            {
                float arpHz = Hz(chord[ArpeggioOrder[sixteenth % 4]] + 12);
                b.Tone(barStart + sixteenth * Beat / 4, 0.12f, arpHz, arpHz, 0.06f, 0.002f, 0.07f, Waveform.Square);
            }
            for (int beat = 0; beat < 4; beat++)
            {
                float at = barStart + beat * Beat;
                if (beat % 2 == 0) b.Tone(at, 0.25f, 120f, 45f, 0.6f, 0.001f, 0.06f);   // kick
                else
                {
                    b.Noise(at, 0.2f, 0.25f, 0.001f, 0.05f, seed++, 5000f, 1500f, 300f); // snare
                    b.Tone(at, 0.08f, 190f, 170f, 0.15f, 0.001f, 0.03f);
                }
                b.Noise(at + Beat / 2, 0.05f, 0.1f, 0.0005f, 0.012f, seed++, highHz: 6000f); // off-beat hat
            }
        }
        return b.ToClip("menu-music", 0.6f);
    }

    private static float Hz(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);
}
