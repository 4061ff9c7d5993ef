namespace TidyHouse.Content.Audio;

/// <summary>Chord symbols ("C", "Am", "F#m", "G7") as MIDI notes: root, third, fifth (and seventh).</summary>
public static class Chord
{
    /// <summary>The chord's notes with its root in <paramref name="octave"/>.</summary>
    public static int[] Notes(string symbol, int octave)
    {
        var rootLength = symbol.Length > 1 && symbol[1] is '#' or 'b' ? 2 : 1;
        var root = Pitch.Midi(symbol[..rootLength] + octave);
        var quality = symbol[rootLength..];
        var minor = quality.StartsWith('m');
        var notes = new List<int> { root, root + (minor ? 3 : 4), root + 7 };
        if (quality.EndsWith('7'))
            notes.Add(root + 10);
        return notes.ToArray();
    }
}
