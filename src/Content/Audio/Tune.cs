/*
 * Mixes a looping tune into one signal. Render parses the melody, checks it against the chords,
 * makes a signal as long as the bars, then adds melody, bass, chords and drums to it. Steps turns
 * one bar's pattern into timed notes and asks a callback for the pitches, which BassNote supplies
 * for the bass. Drums bypass the notes: their sounds are mixed in at times in seconds.
 */
namespace TidyHouse.Content.Audio;

/// <summary>
/// A looping tune: one chord per bar, a melody, and per-bar step patterns for bass, chords and drums.
/// Bass steps: '1' root, '3' third, '5' fifth, '8' octave. Chord steps: 'x' the chord. Drum steps: 'k' kick,
/// 'h' hat, 's' shaker, 'b' block. In every pattern '-' holds the step before and '.' is silent.
/// </summary>
public sealed record Tune(
    double Bpm,
    int BeatsPerBar,
    string Chords,
    string Melody,
    Instrument Lead,
    string Bass,
    string Comp,
    Instrument CompVoice,
    string Drums)
{
    public float LeadGain { get; init; } = 1f;
    public float BassGain { get; init; } = 0.55f;
    public float CompGain { get; init; } = 0.22f;
    public float DrumGain { get; init; } = 0.3f;
    public int Seed { get; init; } = 1;

    public string[] Bars => Chords.Split(' ', StringSplitOptions.RemoveEmptyEntries);
    /// <summary>
    /// Three bars of 4 beats make 12 beats, which last 6 seconds at 120 beats a minute.
    /// </summary>
    public double Beats => Bars.Length * BeatsPerBar;
    public double Seconds => Beats * 60 / Bpm;

    public Signal Render(int rate = Signal.MusicRate)
    {
        var melody = Sequence.Parse(Melody);
        // The song's length comes from the chords, so the melody must fill it; the tolerance only
        // absorbs rounding in summed fractions of a beat.
        if (Math.Abs(Sequence.Beats(melody) - Beats) > 1e-6)
            throw new InvalidDataException($"The melody has {Sequence.Beats(melody)} beats; the chords have {Beats}.");
        var song = new Signal(rate, Seconds);
        Sequence.Render(song, melody, Bpm, Lead, LeadGain);
        var bars = Bars;
        for (var bar = 0; bar < bars.Length; bar++)
        {
            var start = bar * BeatsPerBar;
            // Steps calls the callback before it returns, so the captured bar still selects this
            // bar's chord.
            Sequence.Render(song, Steps(Bass, start, c => BassNote(bars[bar], c)), Bpm, Instruments.RoundBass, BassGain);
            Sequence.Render(song, Steps(Comp, start, c => c == 'x' ? Chord.Notes(bars[bar], 4) : []), Bpm, CompVoice, CompGain, legato: 0.8);
        }
        RenderDrums(song, bars.Length);
        return song;
    }

    private void RenderDrums(Signal song, int bars)
    {
        var secondsPerStep = BeatsPerBar * 60 / Bpm / Drums.Length;
        var kick = Instruments.Kick(song.SampleRate);
        var block = Instruments.Block(song.SampleRate);
        for (var bar = 0; bar < bars; bar++)
            for (var i = 0; i < Drums.Length; i++)
            {
                var step = bar * Drums.Length + i;
                // Hat and shaker get a number that changes with each step of the song, yet is the
                // same on the next render.
                var hit = Drums[i] switch
                {
                    'k' => kick,
                    'h' => Instruments.Hat(song.SampleRate, Seed * 7919 + step),
                    's' => Instruments.Shaker(song.SampleRate, Seed * 7919 + step),
                    'b' => block,
                    _ => null,
                };
                if (hit is not null)
                    song.MixWrapped(hit, step * secondsPerStep, DrumGain * (i == 0 ? 1f : 0.8f));
            }
    }

    private int[] BassNote(string chord, char step)
    {
        var notes = Chord.Notes(chord, 2);
        // Roots under 40 go up an octave: 36 becomes 48, and its '8' step 60.
        var root = notes[0] < 40 ? notes[0] + 12 : notes[0];
        // Taken from the chord's own notes, so '3' follows the chord, while '5' is a fixed 7
        // semitones.
        var third = notes[1] - notes[0];
        return step switch
        {
            '1' => [root],
            '3' => [root + third],
            '5' => [root + 7],
            '8' => [root + 12],
            _ => [],
        };
    }

    /// <summary>Turns one bar's step pattern into notes, '-' lengthening the step before it.</summary>
    private List<Note> Steps(string pattern, double barStart, Func<char, int[]> notesOf)
    {
        var notes = new List<Note>();
        if (pattern.Length == 0)
            return notes;
        var beatsPerStep = (double)BeatsPerBar / pattern.Length;
        for (var i = 0; i < pattern.Length; i++)
        {
            if (pattern[i] is '-' or '.')
                continue;
            var held = 1;
            // A hold ends with its bar. In a 4-beat bar "1-5." gives '1' two beats from beat 0 and
            // '5' one beat from beat 2.
            while (i + held < pattern.Length && pattern[i + held] == '-')
                held++;
            foreach (var midi in notesOf(pattern[i]))
                notes.Add(new Note(midi, barStart + i * beatsPerStep, held * beatsPerStep));
        }
        return notes;
    }
}
