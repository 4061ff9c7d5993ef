using TidyHouse.Content.Audio;
using TidyHouse.Engine;

namespace TidyHouse.Content.Tests;

public sealed class SoundSynthTests
{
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

    [Theory]
    [InlineData("")]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#x")]
    [InlineData("200")]
    public void Garbage_is_not_a_note(string name) => Assert.False(Pitch.TryMidi(name, out _));

    [Fact]
    public void A4_is_440_Hz_and_an_octave_doubles() =>
        Assert.Equal([440.0, 880.0, 220.0], new[] { Pitch.Hz("A4"), Pitch.Hz(81), Pitch.Hz("A3") }, new ToleranceComparer(1e-9));

    [Fact]
    public void Sequences_place_notes_rests_and_chords_by_beat()
    {
        var notes = Sequence.Parse("C4 E4:0.5 | R:1.5 C4+E4+G4:2");
        Assert.Equal(
            [new(60, 0, 1), new(64, 1, 0.5), new(null, 1.5, 1.5), new(60, 3, 2), new(64, 3, 2), new(67, 3, 2)],
            notes);
        Assert.Equal(5, Sequence.Beats(notes));
        Assert.Throws<FormatException>(() => Sequence.Parse("C4:long"));
    }

    [Fact]
    public void Chord_symbols_give_their_triads() =>
        Assert.Equal([[48, 52, 55], [57, 60, 64], [54, 57, 61], [55, 59, 62, 65]],
            new[] { Chord.Notes("C", 3), Chord.Notes("Am", 3), Chord.Notes("F#m", 3), Chord.Notes("G7", 3) });

    [Fact]
    public void The_soft_limiter_leaves_quiet_samples_and_keeps_loud_ones_under_the_ceiling()
    {
        var s = new Signal(44100, new[] { 0.1f, -0.5f, 0.95f, -3f, 40f, float.MaxValue });
        Mastering.SoftLimit(s, Loudness.Ceiling);
        Assert.Equal(0.1f, s[0]);
        Assert.Equal(-0.5f, s[1]);
        Assert.All(s.Samples, v => Assert.InRange(Math.Abs(v), 0f, Loudness.Ceiling));
        Assert.True(s[2] < -s[3] && -s[3] <= s[4], "louder input must stay louder");
    }

    [Fact]
    public void A_recipe_that_makes_non_finite_samples_is_silenced_there_and_logged()
    {
        var lines = new List<string>();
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

    [Fact]
    public void Effects_are_normalised_and_faded_in()
    {
        var s = Mastering.Effect(Oscillator.Tone(Waveform.Square, 300, 0.2), 1f);
        Assert.InRange(Loudness.Peak(s.Samples), 0.8f, Loudness.Ceiling);
        Assert.Equal(0f, s[0]);
        Assert.Equal(0f, s[s.Length - 1], 3);
    }

    [Fact]
    public void Wrapped_mixing_folds_the_tail_onto_the_start()
    {
        var loop = new Signal(10, new float[10]);
        loop.MixWrapped(new Signal(10, [1f, 2f, 3f, 4f]), 0.8);
        Assert.Equal([3f, 4f, 0, 0, 0, 0, 0, 0, 1f, 2f], loop.Samples);
        var grown = new Signal(10, new float[2]).Mix(new Signal(10, [1f, 1f]), 0.1);
        Assert.Equal([0f, 1f, 1f], grown.Samples);
    }

    [Fact]
    public void The_low_pass_keeps_a_low_tone_and_takes_out_a_high_one()
    {
        var low = Filter.LowPass(Oscillator.Tone(Waveform.Sine, 80, 0.5), 1000, passes: 2);
        var high = Filter.LowPass(Oscillator.Tone(Waveform.Sine, 12000, 0.5), 1000, passes: 2);
        Assert.InRange(Loudness.Rms(low.Samples.AsSpan(4410)), 0.65f, 0.72f);
        Assert.InRange(Loudness.Rms(high.Samples.AsSpan(4410)), 0f, 0.01f);
    }

    [Fact]
    public void The_join_measure_flags_a_clip_cut_mid_wave_and_passes_a_whole_number_of_cycles()
    {
        Assert.True(LoopJoin.JoinRoughness(Oscillator.Tone(Waveform.Sine, 443.5, 1.0).Samples) > 10);
        Assert.True(LoopJoin.JoinRoughness(Oscillator.Tone(Waveform.Sine, LoopJoin.WholeCycles(443.5, 1.0), 1.0).Samples) <= SoundLevelTests.SmoothJoin);
    }

    [Fact]
    public void A_crossfade_joins_noise_that_a_plain_cut_would_click()
    {
        var render = Filter.LowPass(Oscillator.Noise(NoiseColor.Brown, 1.2, seed: 3), 200, passes: 2);
        var cut = new Signal(render.SampleRate, render.Samples[..render.IndexAt(1.0)]);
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
        var plain = Filter.LowPass(Oscillator.Tone(Waveform.Saw, LoopJoin.WholeCycles(110, 1.0), 1.0), 600, passes: 2);
        Assert.True(LoopJoin.JoinRoughness(plain.Samples) > 10);
    }

    [Fact]
    public void Noise_of_one_seed_repeats_and_other_seeds_differ()
    {
        var a = Oscillator.Noise(NoiseColor.Pink, 0.1, seed: 7).Samples;
        Assert.Equal(a, Oscillator.Noise(NoiseColor.Pink, 0.1, seed: 7).Samples);
        Assert.NotEqual(a, Oscillator.Noise(NoiseColor.Pink, 0.1, seed: 8).Samples);
        Assert.InRange(Loudness.Rms(a), 0.05f, 0.6f);
    }

    private sealed class ToleranceComparer(double tolerance) : IEqualityComparer<double>
    {
        public bool Equals(double x, double y) => Math.Abs(x - y) <= tolerance;
        public int GetHashCode(double obj) => 0;
    }
}
