namespace Ridgeline.Platform.Audio;

/// <summary>Oscillator shapes of the synthesiser.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Saw,
    Square,
}
