/*
 * Checks the sound toolkit stage by stage, from note names and sequences through oscillators,
 * filters and mastering to meters, loop joins and WAV files. Most tests build a small signal whose
 * right answer follows from arithmetic, pass it through one stage and compare. The mastering and
 * loop tests read their results through LoudnessMeter and LoopJoin, which have tests of their own
 * here, so when both groups fail the meters are the place to look first. The limit for a smooth
 * join is shared with SoundLevelTests.
 */
using TidyHouse.Content.Audio;
using TidyHouse.Engine;

namespace TidyHouse.Content.Tests;

public sealed class SoundSynthTests
{
    /// <summary>
    /// Octave n starts at MIDI 12 × (n + 1), so A4 is 60 + 9 and Bb5 is 72 + 10. A lower-case
    /// letter is accepted, and bare digits are taken as the MIDI number itself.
    /// </summary>
    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("F#3", 54)]
    [InlineData("Bb5", 82)]
    [InlineData("c5", 72)]
    [InlineData("64", 64)]
    public void Note_names_and_numbers_give_MIDI_notes(string name, int midi)
    {
        Assert.True(Pitch.TryMidi(name, out var got));
        Assert.Equal(midi, got);
    }

    /// <summary>
    /// Each input fails for its own reason: nothing at all, a letter outside A to G, no octave, an
    /// octave that is not a number, and a number above MIDI's 127.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#x")]
    [InlineData("200")]
    public void Garbage_is_not_a_note(string name) => Assert.False(Pitch.TryMidi(name, out _));

    /// <summary>
    /// Covers both overloads: 81 is 69 + 12, one octave above A4, and A3 is one below. The
    /// tolerance absorbs floating-point rounding.
    /// </summary>
    [Fact]
    public void A4_is_440_Hz_and_an_octave_doubles() =>
        Assert.Equal([440.0, 880.0, 220.0], new[] { Pitch.Hz("A4"), Pitch.Hz(81), Pitch.Hz("A3") }, new ToleranceComparer(1e-9));

    [Fact]
    public void Sequences_place_notes_rests_and_chords_by_beat()
    {
        // Each entry starts where the one before it ends, a missing length means one beat, and the
        // bar line takes no time. The rest runs from 1.5 to 3, and the notes joined by + all start
        // at 3.
        var notes = Sequence.Parse("C4 E4:0.5 | R:1.5 C4+E4+G4:2");
        Assert.Equal(
            [new(60, 0, 1), new(64, 1, 0.5), new(null, 1.5, 1.5), new(60, 3, 2), new(64, 3, 2), new(67, 3, 2)],
            notes);
        // The total is where the last note ends, 3 + 2. Adding up the lengths would count the
        // chord three times and give 9.
        Assert.Equal(5, Sequence.Beats(notes));
        Assert.Throws<FormatException>(() => Sequence.Parse("C4:long"));
    }

    /// <summary>
    /// Octave 3 starts at MIDI 48. A major third is 4 semitones and a minor one 3, and the seventh
    /// adds a note 10 above the root, 55 + 10 = 65. Notes may run past the octave, as A minor does.
    /// </summary>
    [Fact]
    public void Chord_symbols_give_their_triads() =>
        Assert.Equal([[48, 52, 55], [57, 60, 64], [54, 57, 61], [55, 59, 62, 65]],
            new[] { Chord.Notes("C", 3), Chord.Notes("Am", 3), Chord.Notes("F#m", 3), Chord.Notes("G7", 3) });

    [Fact]
    public void A_recipe_that_makes_non_finite_samples_is_silenced_there_and_logged()
    {
        var lines = new List<string>();
        // The sink is static and shared with other code, so it is kept here and put back in the
        // finally block even when an assertion fails.
        var sink = Log.Sink;
        Log.Sink = (_, line) => lines.Add(line);
        try
        {
            var s = Mastering.Steady(new Signal(44100, new[] { 0.2f, float.NaN, -0.2f, float.PositiveInfinity }), 0.1f);
            Assert.All(s.Samples, v => Assert.True(float.IsFinite(v)));
            Assert.Equal(0f, s[1]);
            Assert.Contains(lines, l => l.Contains("non-finite"));
        }
        finally
        {
            Log.Sink = sink;
        }
    }

    [Theory]
    [InlineData(0.01f, -16.0)]
    [InlineData(0.3f, -16.0)]
    [InlineData(0.3f, -22.0)]
    public void Effects_are_brought_to_their_loudness_by_gain_alone_and_faded_in(float level, double lufs)
    {
        // A full-scale 1 kHz sine reads about −3 LUFS, so level 0.3 starts near −13.5 and must
        // come down, while 0.01 starts near −43 and needs about 27 dB of gain. The unscaled
        // original is kept for the ratio check below, hence the copy.
        var tone = Oscillator.Tone(Waveform.Sine, 1000, 0.45).Scale(level);
        var s = Mastering.Effect(tone.Copy(), lufs);
        Assert.Equal(lufs, LoudnessMeter.MomentaryMax(s.Samples, s.SampleRate), 1);
        Assert.Equal(0f, s[0]);
        Assert.Equal(0f, s[s.Length - 1], 3);
        // No limiter bent it: the middle is the same tone, only scaled.
        var mid = s.Length / 2;
        // Dividing two samples of one signal cancels any constant gain. A limiter would press the
        // higher one down more and change the ratio.
        Assert.Equal(tone[mid] / tone[mid + 7], s[mid] / s[mid + 7], 3);
    }

    [Fact]
    public void An_effect_too_peaky_for_its_loudness_keeps_its_peak_instead()
    {
        // A short burst has a high peak for very little loudness, so the gain that would reach the
        // target would push the peak over its limit.
        var knock = Oscillator.Partials(300, 0.3, [(1.0, 1.0, 0.01)]);
        var s = Mastering.Effect(knock, Mastering.EffectLufs);
        // The peak limit wins over the loudness target: the peak lands on EffectPeak and the
        // loudness stays below what was asked.
        Assert.Equal(Mastering.EffectPeak, LoudnessMeter.TruePeak(s.Samples), 3);
        Assert.True(LoudnessMeter.MomentaryMax(s.Samples, s.SampleRate) < Mastering.EffectLufs);
    }

    /// <summary>
    /// A full-scale sine has a mean square of one half, and 10 × log10(0.5) is −3.01. The other two
    /// rows are that figure moved by the weighting at their frequency.
    /// </summary>
    [Theory]
    [InlineData(1000, -3.01, 0.05)]
    [InlineData(100, -4.85, 0.2)]
    [InlineData(4000, 0.3, 0.3)]
    public void The_meter_reads_a_full_scale_sine_as_the_loudness_standard_does(double hz, double expected, double within)
    {
        // Calibrated at 1 kHz; the weighting lifts the highs by about 4 dB above it and takes about 1 dB off 100 Hz.
        var sine = Oscillator.Tone(Waveform.Sine, hz, 2.0);
        Assert.InRange(LoudnessMeter.Average(sine.Samples, sine.SampleRate), expected - within, expected + within);
        // The tone is steady, so its loudest moment and its average must agree within the same
        // bounds.
        Assert.InRange(LoudnessMeter.MomentaryMax(sine.Samples, sine.SampleRate), expected - within, expected + within);
    }

    [Fact]
    public void The_true_peak_finds_the_crest_between_two_samples()
    {
        // A quarter of the rate, phased so every sample lands at ±0.707 of the wave's crest.
        var x = new float[400];
        // The phase starts at 45° and moves 90° a sample, giving 0.707, 0.707, −0.707, −0.707. The
        // 400 samples are 100 whole cycles, so the wave also meets itself at the wrap.
        for (var i = 0; i < x.Length; i++)
            x[i] = (float)Math.Sin(Math.PI / 2 * i + Math.PI / 4);
        Assert.Equal(0.707f, Loudness.Peak(x), 3);
        Assert.InRange(LoudnessMeter.TruePeak(x, looped: true), 0.98f, 1.02f);
    }

    [Theory]
    [InlineData(2000, 0.0, 0.02)]
    [InlineData(9000, 0.95, 1.0)]
    public void The_highs_share_tells_a_low_tone_from_a_high_one(double hz, double min, double max)
    {
        var tone = Oscillator.Tone(Waveform.Sine, hz, 0.5);
        Assert.InRange(LoudnessMeter.PowerAbove(tone.Samples, tone.SampleRate, 6000), min, max);
    }

    public static TheoryData<string> Attacks => new() { "tick", "knock", "clink", "thud", "bubble", "bell" };

    [Theory]
    [MemberData(nameof(Attacks))]
    public void Every_voice_takes_at_least_three_ms_to_rise(string voice)
    {
        // A name added to Attacks needs its own arm here, because an unknown one falls through to
        // the bell.
        var s = voice switch
        {
            "tick" => Voices.Tick(1),
            "knock" => Voices.Knock(400, 0.1, 2),
            "clink" => Voices.Clink(2000),
            "thud" => Voices.Thud(120, 0.2, 3),
            "bubble" => Voices.Bubble(900),
            _ => Voices.Bell(1000),
        };
        var x = s.Samples;
        // Looks at the first 80% of the shortest attack, where the voice must still be under 90%
        // of its peak. An attack of 3 ms at 44100 Hz gives 105 samples.
        var firstMs = (int)(Envelope.MinAttack * s.SampleRate * 0.8);
        Assert.True(Loudness.Peak(x.AsSpan(0, firstMs)) < 0.9f * Loudness.Peak(x), "the voice snaps on");
    }

    [Fact]
    public void Partials_above_ten_kHz_are_left_out()
    {
        // The second partial lies at 4 × 3000 = 12000 Hz. Exact equality with the plain version
        // shows that dropping it leaves the level of the remaining partial untouched as well.
        var clink = Oscillator.Partials(3000, 0.3, [(1.0, 1.0, 0.1), (4.0, 1.0, 0.1)]);
        var plain = Oscillator.Partials(3000, 0.3, [(1.0, 1.0, 0.1)]);
        Assert.Equal(plain.Samples, clink.Samples);
    }

    [Fact]
    public void An_exported_clip_reads_back_sample_for_sample()
    {
        // The value 1e-7 is far below one step of 16-bit audio, about 3e-5, so only a format that
        // keeps the floats can return it exactly.
        var clip = new AudioClip("x", [0f, 0.5f, -0.25f, 1e-7f], 22050);
        using var file = new MemoryStream();
        WavFile.Write(file, clip);
        file.Position = 0;
        var back = WavFile.Read(file, "x");
        Assert.Equal(clip.Samples, back.Samples);
        Assert.Equal(22050, back.SampleRate);
        Assert.Throws<InvalidDataException>(() => WavFile.Read(new MemoryStream("RIFF...."u8.ToArray()), "bad"));
    }

    [Fact]
    public void Wrapped_mixing_folds_the_tail_onto_the_start()
    {
        // At 10 samples a second, 0.8 s is index 8. The values 1 and 2 fill indexes 8 and 9, and 3
        // and 4 wrap to 0 and 1.
        var loop = new Signal(10, new float[10]);
        loop.MixWrapped(new Signal(10, [1f, 2f, 3f, 4f]), 0.8);
        Assert.Equal([3f, 4f, 0, 0, 0, 0, 0, 0, 1f, 2f], loop.Samples);
        // Plain mixing lengthens the target instead of wrapping: two samples placed at index 1
        // need a length of 3.
        var grown = new Signal(10, new float[2]).Mix(new Signal(10, [1f, 1f]), 0.1);
        Assert.Equal([0f, 1f, 1f], grown.Samples);
    }

    [Fact]
    public void The_low_pass_keeps_a_low_tone_and_takes_out_a_high_one()
    {
        var low = Filter.LowPass(Oscillator.Tone(Waveform.Sine, 80, 0.5), 1000, passes: 2);
        var high = Filter.LowPass(Oscillator.Tone(Waveform.Sine, 12000, 0.5), 1000, passes: 2);
        // A full sine has an RMS of 0.707, so the low tone must pass almost untouched. The first
        // 4410 samples are skipped to leave out the filter's settling.
        Assert.InRange(Loudness.Rms(low.Samples.AsSpan(4410)), 0.65f, 0.72f);
        Assert.InRange(Loudness.Rms(high.Samples.AsSpan(4410)), 0f, 0.01f);
    }

    [Fact]
    public void The_join_measure_flags_a_clip_cut_mid_wave_and_passes_a_whole_number_of_cycles()
    {
        // 443.5 cycles in one second end half a cycle off, so the wave does not carry on into its
        // start. WholeCycles moves the frequency to one that fits the length.
        Assert.True(LoopJoin.JoinRoughness(Oscillator.Tone(Waveform.Sine, 443.5, 1.0).Samples) > 10);
        Assert.True(LoopJoin.JoinRoughness(Oscillator.Tone(Waveform.Sine, LoopJoin.WholeCycles(443.5, 1.0), 1.0).Samples) <= SoundLevelTests.SmoothJoin);
    }

    [Fact]
    public void A_crossfade_joins_noise_that_a_plain_cut_would_click()
    {
        // The render is 0.2 s longer than the loop, which leaves material past the cut for the
        // crossfade to use.
        var render = Filter.LowPass(Oscillator.Noise(NoiseColor.Brown, 1.2, seed: 3), 200, passes: 2);
        var cut = new Signal(render.SampleRate, render.Samples[..render.IndexAt(1.0)]);
        // Proves that the plain cut does click, without which the smooth result below would show
        // nothing.
        Assert.True(LoopJoin.JoinRoughness(cut.Samples) > 10);
        var joined = LoopJoin.Crossfade(render, 1.0, 0.1);
        Assert.Equal(cut.Length, joined.Length);
        Assert.True(LoopJoin.JoinRoughness(joined.Samples) <= SoundLevelTests.SmoothJoin);
    }

    [Fact]
    public void A_circular_filter_carries_the_end_of_a_loop_into_its_start()
    {
        var hum = LoopBed.Hum(Waveform.Saw, 110, 1.0, 600);
        Assert.True(LoopJoin.JoinRoughness(hum.Samples) <= SoundLevelTests.SmoothJoin);
        // The unfiltered tone has whole cycles, so the rough join comes from the ordinary filter,
        // which starts with no memory of the loop's end.
        var plain = Filter.LowPass(Oscillator.Tone(Waveform.Saw, LoopJoin.WholeCycles(110, 1.0), 1.0), 600, passes: 2);
        Assert.True(LoopJoin.JoinRoughness(plain.Samples) > 10);
    }

    [Fact]
    public void Noise_of_one_seed_repeats_and_other_seeds_differ()
    {
        var a = Oscillator.Noise(NoiseColor.Pink, 0.1, seed: 7).Samples;
        Assert.Equal(a, Oscillator.Noise(NoiseColor.Pink, 0.1, seed: 7).Samples);
        Assert.NotEqual(a, Oscillator.Noise(NoiseColor.Pink, 0.1, seed: 8).Samples);
        // Repeating exactly would also hold for silence, so the level is checked too.
        Assert.InRange(Loudness.Rms(a), 0.05f, 0.6f);
    }

    private sealed class ToleranceComparer(double tolerance) : IEqualityComparer<double>
    {
        public bool Equals(double x, double y) => Math.Abs(x - y) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and must therefore share a hash code, which a
        /// constant guarantees.
        /// </summary>
        public int GetHashCode(double obj) => 0;
    }
}
