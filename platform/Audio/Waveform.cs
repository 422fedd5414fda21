namespace LaneBus.Platform;

/// <summary>The shapes an <see cref="Oscillator"/> can draw.</summary>
public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
}
