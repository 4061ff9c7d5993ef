namespace TidyHouse.Content.Audio;

/// <summary>The four tunes: the start screen and house map, and three for the chores, each in a major key.</summary>
public static class MusicRecipes
{
    /// <summary>Start screen and house map: a music box in C major over a soft pad and a light shaker.</summary>
    public static readonly Tune Menu = new(
        Bpm: 104,
        BeatsPerBar: 4,
        Chords: "C Am F G C Am Dm G F G Em Am F Dm G G",
        Melody: """
            E5 G5 G5:0.5 A5:0.5 G5 | E5:2 C5:2 | F5 A5 C6 A5 | G5:3 R
            E5 G5 C6 B5 | A5:2 E5:2 | F5 A5 D6 A5 | G5:2 B4 D5
            A5 A5:0.5 G5:0.5 F5 A5 | G5:2 D5:2 | E5 G5 B5 G5 | A5:3 R
            F5 A5 C6 A5 | D6:0.5 C6:0.5 A5 F5:2 | G5 B5 D6 B5 | G5:2 D5 B4
            """,
        Lead: Instruments.MusicBox,
        Bass: "1-5-",
        Comp: "x---",
        CompVoice: Instruments.Pad,
        Drums: "k.s.h.s.")
    {
        LeadGain = 0.9f,
        CompGain = 0.16f,
        DrumGain = 0.22f,
        Seed = 11,
    };

    /// <summary>Kitchen chores: a bouncy soft-square tune in F major with marimba chords.</summary>
    public static readonly Tune Kitchen = new(
        Bpm: 120,
        BeatsPerBar: 4,
        Chords: "F Bb C F F Bb C C Dm Bb F C Bb Gm C C",
        Melody: """
            C5:0.5 F5:0.5 A5 G5:0.5 F5:0.5 A5 | Bb5 D6:0.5 Bb5:0.5 F5:2 | G5:0.5 A5:0.5 Bb5 A5 G5 | A5:2 F5 R
            C5:0.5 F5:0.5 A5 C6:0.5 A5:0.5 F5 | D6 C6:0.5 Bb5:0.5 A5 F5 | E5 G5 C6 E5 | G5:3 R
            D5:0.5 F5:0.5 A5 F5 A5 | Bb5:2 F5:2 | A5:0.5 G5:0.5 F5 C6 A5 | G5:2 E5:2
            F5 Bb5 D6 Bb5 | G5:0.5 A5:0.5 Bb5 D6 Bb5 | C6 Bb5 G5 E5 | G5:2 E5 C5
            """,
        Lead: Instruments.SoftPulse,
        Bass: "1.5.8.5.",
        Comp: ".x.x.x.x",
        CompVoice: Instruments.Marimba,
        Drums: "k.h.b.h.k.h.b.hh")
    {
        LeadGain = 0.7f,
        CompGain = 0.2f,
        DrumGain = 0.26f,
        Seed = 23,
    };

    /// <summary>Living room and bedroom chores: a flute waltz in G major, oom-pah-pah.</summary>
    public static readonly Tune Room = new(
        Bpm: 138,
        BeatsPerBar: 3,
        Chords: "G G C G D D G G C C G Em Am D G G C D Bm Em Am D D D",
        Melody: """
            D5 G5 B5 | D6:2 B5 | C6 E6 C6 | B5:3
            A5 F#5 A5 | D6:2 C6 | B5 G5 D5 | G5:3
            E5 G5 C6 | E6:2 D6 | D6 B5 G5 | E5:2 G5
            A5 C6 E6 | D6 C6 A5 | B5:2 A5 | G5:3
            G5 C6 E6 | F#5 A5 D6 | D6 B5 F#5 | G5 B5 E6
            E6 C6 A5 | F#5:2 A5 | D6 C6 A5 | F#5 E5 D5
            """,
        Lead: Instruments.Flute,
        Bass: "1..",
        Comp: ".xx",
        CompVoice: Instruments.Marimba,
        Drums: "k.s.s.")
    {
        LeadGain = 0.8f,
        CompGain = 0.16f,
        DrumGain = 0.2f,
        Seed = 37,
    };

    /// <summary>Study and loft chores: an easy plucked tune in D major with a walking bass and a wood block.</summary>
    public static readonly Tune Cabinet = new(
        Bpm: 92,
        BeatsPerBar: 4,
        Chords: "D A Bm G D G Em A Bm G Em A",
        Melody: """
            F#5 A5 D6:0.5 C#6:0.5 A5 | E5:2 C#5 E5 | D5 F#5 B5 A5 | G5:2 B5 D6
            A5:1.5 F#5:0.5 A5 D6 | B5 G5 D5 G5 | E5 G5 B5 G5 | A5:3 R
            B5:0.5 A5:0.5 F#5 D5 F#5 | G5 B5 D6:2 | E6 D6 B5 G5 | A5:2 C#5:2
            """,
        Lead: Instruments.Pluck,
        Bass: "1358",
        Comp: "x-x-",
        CompVoice: Instruments.Pad,
        Drums: "k.b.h.b.k.b.hhb.")
    {
        LeadGain = 0.85f,
        CompGain = 0.12f,
        DrumGain = 0.22f,
        Seed = 41,
    };
}
