namespace TidyHouse.Content.Audio;

/// <summary>The periodic shapes an oscillator can play.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    /// <summary>A square with rounded edges, so it stays soft on a child's ears.</summary>
    Square,
    Saw,
}
