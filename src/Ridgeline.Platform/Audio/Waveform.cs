namespace Ridgeline.Platform.Audio;

/// <summary>Oscillator shapes of the synthesiser.</summary>
internal enum Waveform
{
    Sine,
    Triangle,
    Saw,
    Square,
}
