/*
 * Turns note text into MIDI numbers, and those into equal-tempered frequencies. TryMidi does the
 * parsing; Midi turns its false into a FormatException, which the text form of Hz passes on. Calls
 * share no state.
 */
namespace TidyHouse.Content.Audio;

/// <summary>Note names ("C4", "F#3", "Bb5") and MIDI numbers (A4 = 69 = 440 Hz).</summary>
public static class Pitch
{
    /// <summary>
    /// Twelve semitones double the frequency, so 81 gives 880 Hz.
    /// </summary>
    public static double Hz(double midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    public static double Hz(string name) => Hz(Midi(name));

    /// <summary>The MIDI number of a note name, or of a plain number written as text.</summary>
    public static int Midi(string name)
    {
        if (TryMidi(name, out var midi))
            return midi;
        throw new FormatException($"Not a note: \"{name}\".");
    }

    /// <summary>
    /// On false, midi may still hold an out-of-range number, so use it only on true.
    /// </summary>
    public static bool TryMidi(string name, out int midi)
    {
        midi = 0;
        if (string.IsNullOrEmpty(name))
            return false;
        if (int.TryParse(name, out midi))
            return midi is >= 0 and <= 127;
        var step = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => -1,
        };
        if (step < 0)
            return false;
        var i = 1;
        // Starts after the letter, so "Bb5" is B lowered once: 11 - 1 = 10.
        for (; i < name.Length && name[i] is '#' or 'b'; i++)
            step += name[i] == '#' ? 1 : -1;
        if (!int.TryParse(name.AsSpan(i), out var octave))
            return false;
        // Octave -1 starts at 0, so "Bb5" gives 6 * 12 + 10 = 82.
        midi = (octave + 1) * 12 + step;
        return midi is >= 0 and <= 127;
    }
}
