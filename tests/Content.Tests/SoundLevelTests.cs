/*
 * Holds the clips of the sound book to limits on length, loudness, true peak, high-frequency power
 * and loop joins, so a recipe change that upsets the mix fails here. The theory data lists clip
 * paths by kind, and the tests look clips up by path or recipe in the one SoundFixture that xUnit
 * shares across the class. Loudness comparisons go through the Loudest helpers and are differences
 * in LU. Headroom sums go through TruePeak, which gives linear amplitude, so the two scales must
 * not be mixed. A further group checks the written tunes themselves for key and variety.
 */
using TidyHouse.Content.Audio;

namespace TidyHouse.Content.Tests;

/// <summary>
/// The mix, measured the way a loudness meter hears it: effects about as loud as each other, loops under them,
/// tunes under both, soft highs, headroom for everything that can sound at once, seamless loops.
/// </summary>
public sealed class SoundLevelTests(SoundFixture sounds) : IClassFixture<SoundFixture>
{
    /// <summary>A pure tone joined at its steepest point reads 1 (see LoopJoin.JoinRoughness); a click reads many times that.</summary>
    public const double SmoothJoin = 1.25;

    /// <summary>−1 dBTP.</summary>
    private static readonly double TruePeakCeiling = LoudnessMeter.Decibels(Loudness.Ceiling);

    /// <summary>
    /// Paths are handed to the theories rather than clips, so each clip runs as its own case and a
    /// failure names it.
    /// </summary>
    public static TheoryData<string> Shorts => SoundFixture.Paths(SoundKind.Click, SoundKind.Effect);
    public static TheoryData<string> Tunes => SoundFixture.Paths(SoundKind.Music);
    public static TheoryData<string> LoopsAndTunes => SoundFixture.Paths(SoundKind.Loop, SoundKind.Music);
    public static TheoryData<string> All => SoundFixture.Paths();

    [Fact]
    public void Every_clip_is_exported()
    {
        // The count catches a clip that was not written, and the loop below catches wrong
        // contents, comparing each sample without tolerance.
        Assert.Equal(SoundBook.AllPaths.Count, sounds.Written);
        foreach (var path in SoundBook.AllPaths)
            Assert.Equal(sounds.Book.Load(path)!.Samples, sounds.Clip(path).Samples);
    }

    [Theory]
    [MemberData(nameof(Shorts))]
    public void Clicks_and_effects_are_short_and_start_and_end_softly(string path)
    {
        var clip = sounds.Clip(path);
        var x = clip.Samples;
        // Integer division rounds down, so 44100 Hz gives 44 samples, just under a millisecond.
        var ms = clip.SampleRate / 1000;
        // The win's fanfare may ring on; everything else stays short.
        Assert.InRange(clip.Length, 0.05f, path == "Saund/OtherSaund/LevelDone" ? 1.5f : 0.6f);
        // The limits are shares of the clip's own peak, so a quiet clip is judged as strictly as a
        // loud one.
        var peak = Loudness.Peak(x);
        Assert.True(Loudness.Peak(x.AsSpan(0, ms)) < 0.2f * peak, "the first millisecond clicks");
        Assert.True(Loudness.Peak(x.AsSpan(x.Length - ms)) < 0.1f * peak, "the clip is cut off while sounding");
    }

    [Fact]
    public void Effects_and_clicks_lie_within_six_LU_of_each_other_around_the_target()
    {
        // Keyed by path so that the failure message can name the two clips at the extremes.
        var loudness = sounds.Of(SoundKind.Click, SoundKind.Effect).ToDictionary(r => r.Path, Loudest);
        var spread = loudness.Values.Max() - loudness.Values.Min();
        Assert.True(spread <= 6, $"effects spread over {spread:F1} LU: {Quietest(loudness)} to {Loudest(loudness)}");
        // The spread alone would pass if all effects drifted together, so their centre is tied to
        // the target as well. A median keeps one odd clip from moving that centre.
        Assert.InRange(Median(loudness.Values), Mastering.EffectLufs - 3, Mastering.EffectLufs + 3);
    }

    [Theory]
    [InlineData("Saund/OtherSaund/WrongItem")]
    [InlineData("Saund/OtherSaund/ReturnItem")]
    public void A_mistake_or_a_fly_home_is_no_louder_than_the_pick_up(string path) =>
        Assert.True(Loudest(sounds.Clip(path)) <= Loudest(sounds.Clip("Saund/OtherSaund/TakeItems")) + 0.1);

    [Fact]
    public void Tunes_sit_well_under_the_effects_and_loops_between()
    {
        var effects = Median(sounds.Of(SoundKind.Click, SoundKind.Effect).Select(Loudest));
        // The loudest tune is the worst case, so holding it down holds the others too. With an
        // effect median of −16 LUFS, no tune may exceed −22, and each loop must lie between the
        // loudest tune and −16.
        var loudestTune = sounds.Of(SoundKind.Music).Max(Loudest);
        Assert.True(loudestTune <= effects - 6, $"a tune is {effects - loudestTune:F1} LU under the effects");
        foreach (var loop in sounds.Of(SoundKind.Loop))
            Assert.InRange(Loudest(loop), loudestTune, effects);
    }

    [Theory]
    [MemberData(nameof(All))]
    public void No_clip_has_a_true_peak_above_minus_one_dBTP_or_much_power_above_six_kHz(string path)
    {
        var clip = sounds.Clip(path);
        // Music counts as looping here, just as in the TruePeak helper. The two must agree, or the
        // headroom tests would measure a clip differently from this one.
        var looped = SoundBook.Recipes.First(r => r.Path == path).Kind is SoundKind.Loop or SoundKind.Music;
        // The lower bound of −40 also fails a clip that came out far too quiet.
        Assert.InRange(LoudnessMeter.Decibels(LoudnessMeter.TruePeak(clip.Samples, looped)), -40, TruePeakCeiling);
        Assert.InRange(LoudnessMeter.PowerAbove(clip.Samples, clip.SampleRate, 6000), 0, 0.12);
    }

    [Fact]
    public void The_loudest_effect_over_the_loudest_tune_stays_under_minus_one_dBFS()
    {
        // Peaks are added as linear amplitudes, which is the worst case of both crests meeting. A
        // ceiling of −1 dB is about 0.891, so 0.60 and 0.25 would pass at 0.85. No mix gain is
        // applied here, unlike in the next test.
        var effect = sounds.Of(SoundKind.Click, SoundKind.Effect).Max(TruePeak);
        var tune = sounds.Of(SoundKind.Music).Max(TruePeak);
        Assert.True(effect + tune <= Loudness.Ceiling, $"{LoudnessMeter.Decibels(effect + tune):F1} dBFS");
    }

    [Fact]
    public void Through_the_mix_gain_a_tune_a_loop_and_two_effects_at_their_loudest_stay_under_minus_one_dBFS()
    {
        // The loudest moment of each, lined up on each other: no overlap in play can sum higher.
        var effects = sounds.Of(SoundKind.Click, SoundKind.Effect).Select(TruePeak).OrderDescending().Take(2).Sum();
        // Four voices are counted: one tune, one loop and the two effects with the highest peaks.
        // Letting more sound at once would need another term here.
        var sum = sounds.Of(SoundKind.Music).Max(TruePeak) + sounds.Of(SoundKind.Loop).Max(TruePeak) + effects;
        Assert.True(sum * Mastering.MixGain <= Loudness.Ceiling, $"{LoudnessMeter.Decibels(sum * Mastering.MixGain):F1} dBFS");
    }

    [Theory]
    [MemberData(nameof(Tunes))]
    public void Tunes_last_twenty_to_forty_seconds(string path) =>
        Assert.InRange(sounds.Clip(path).Length, 20f, 40f);

    [Theory]
    [MemberData(nameof(LoopsAndTunes))]
    public void Loops_and_tunes_run_from_their_end_into_their_start_without_a_click(string path)
    {
        var x = sounds.Clip(path).Samples;
        Assert.InRange(LoopJoin.JoinRoughness(x), 0, SmoothJoin);
        // The step from the last sample back to the first may be no larger than the largest step
        // inside the clip. If neighbours differ by up to 0.05, an end at 0.02 and a start at −0.02
        // pass with 0.04.
        var largestStep = 0f;
        for (var i = 1; i < x.Length; i++)
            largestStep = Math.Max(largestStep, Math.Abs(x[i] - x[i - 1]));
        Assert.InRange(Math.Abs(x[0] - x[^1]), 0, largestStep);
    }

    public static TheoryData<string> TuneNames => new() { nameof(MusicRecipes.Menu), nameof(MusicRecipes.Kitchen), nameof(MusicRecipes.Room), nameof(MusicRecipes.Cabinet) };

    [Theory]
    [MemberData(nameof(TuneNames))]
    public void Every_tune_keeps_to_the_major_key_of_its_first_chord(string name)
    {
        // The name is looked up as a public static field, so turning a tune into a property would
        // make GetField return null and break this test.
        var tune = (Tune)typeof(MusicRecipes).GetField(name)!.GetValue(null)!;
        // The first bar's root serves as the tonic, and a gap of 4 semitones to the next note
        // makes the chord major, as with C at 60 and E at 64.
        var tonic = Chord.Notes(tune.Bars[0], 4);
        Assert.Equal(4, tonic[1] - tonic[0]);
        int[] major = [0, 2, 4, 5, 7, 9, 11];
        // Adding 120 keeps the left side positive, since % in C# takes the sign of its left
        // operand. Note 57 over tonic 60 gives 117 % 12 = 9, which is in the scale. Rests have no
        // Midi value and are skipped.
        foreach (var note in Sequence.Parse(tune.Melody).Where(n => n.Midi is not null))
            Assert.Contains((note.Midi!.Value - tonic[0] + 120) % 12, major);
        foreach (var bar in tune.Bars)
            Assert.All(Chord.Notes(bar, 4), n => Assert.Contains((n - tonic[0] + 120) % 12, major));
    }

    [Fact]
    public void The_four_tunes_are_different_tunes()
    {
        var tunes = new[] { MusicRecipes.Menu, MusicRecipes.Kitchen, MusicRecipes.Room, MusicRecipes.Cabinet };
        Assert.Equal(4, tunes.Select(t => t.Melody).Distinct().Count());
        // Two tunes may share a tempo or a lead voice, but not both.
        Assert.Equal(4, tunes.Select(t => (t.Bpm, t.Lead)).Distinct().Count());
    }

    private double Loudest(SoundRecipe recipe) => Loudest(sounds.Clip(recipe));

    private static double Loudest(Engine.AudioClip clip) => LoudnessMeter.MomentaryMax(clip.Samples, clip.SampleRate);

    private float TruePeak(SoundRecipe recipe) =>
        LoudnessMeter.TruePeak(sounds.Clip(recipe).Samples, looped: recipe.Kind is SoundKind.Loop or SoundKind.Music);

    private static double Median(IEnumerable<double> values)
    {
        // An even count takes the mean of the two middle values, so −18, −16, −15, −12 gives
        // −15.5. An empty sequence throws on the index.
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : 0.5 * (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]);
    }

    private static string Quietest(Dictionary<string, double> loudness) => loudness.MinBy(p => p.Value).Key;

    /// <summary>
    /// Unlike the other overloads of this name, this one returns the path of the loudest clip, not
    /// its level.
    /// </summary>
    private static string Loudest(Dictionary<string, double> loudness) => loudness.MaxBy(p => p.Value).Key;
}
