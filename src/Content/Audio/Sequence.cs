namespace TidyHouse.Content.Audio;

/// <summary>
/// Note sequences written as text: "E5 G5:0.5 A5:0.5 R:2 | C5+E5+G5:4". A note is a name or MIDI number, an
/// optional ":beats" (1 when left out); "R" is a rest, "+" joins a chord, "|" marks a bar and is skipped.
/// </summary>
public static class Sequence
{
    public static IReadOnlyList<Note> Parse(string text)
    {
        var notes = new List<Note>();
        var beat = 0.0;
        foreach (var token in text.Split([' ', '\n', '\r', '\t', '|'], StringSplitOptions.RemoveEmptyEntries))
        {
            var colon = token.IndexOf(':');
            var beats = 1.0;
            if (colon >= 0 && !double.TryParse(token.AsSpan(colon + 1), System.Globalization.CultureInfo.InvariantCulture, out beats))
                throw new FormatException($"Bad length in \"{token}\".");
            var names = colon >= 0 ? token[..colon] : token;
            if (names is "R" or "r")
                notes.Add(new Note(null, beat, beats));
            else
                foreach (var name in names.Split('+'))
                    notes.Add(new Note(Pitch.Midi(name), beat, beats));
            beat += beats;
        }
        return notes;
    }

    /// <summary>The length of a sequence in beats.</summary>
    public static double Beats(IReadOnlyList<Note> notes) => notes.Count == 0 ? 0 : notes.Max(n => n.StartBeat + n.Beats);

    /// <summary>
    /// Plays the notes into <paramref name="into"/> from <paramref name="startBeat"/> at <paramref name="bpm"/>.
    /// Notes are held for <paramref name="legato"/> of their length; with <paramref name="wrap"/> their ring-out
    /// folds back onto the start, as in a loop.
    /// </summary>
    public static void Render(Signal into, IReadOnlyList<Note> notes, double bpm, Instrument instrument, float gain,
        double startBeat = 0, double legato = 0.9, bool wrap = true)
    {
        var secondsPerBeat = 60.0 / bpm;
        foreach (var n in notes)
        {
            if (n.Midi is not { } midi)
                continue;
            var note = instrument(Pitch.Hz(midi), n.Beats * secondsPerBeat * legato, into.SampleRate);
            var at = (startBeat + n.StartBeat) * secondsPerBeat;
            if (wrap)
                into.MixWrapped(note, at, gain);
            else
                into.Mix(note, at, gain);
        }
    }
}
