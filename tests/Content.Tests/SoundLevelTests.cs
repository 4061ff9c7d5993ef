using TidyHouse.Content.Audio;

namespace TidyHouse.Content.Tests;

/// <summary>The shape and level rules of each table: short soft effects, long tunes, quiet seamless loops.</summary>
public sealed class SoundLevelTests(SoundFixture sounds) : IClassFixture<SoundFixture>
{
    /// <summary>A pure tone joined at its steepest point reads 1 (see LoopJoin.JoinRoughness); a click reads many times that.</summary>
    public const double SmoothJoin = 1.25;

    public static TheoryData<string> Shorts => SoundFixture.Paths(SoundKind.Click, SoundKind.Effect);
    public static TheoryData<string> Tunes => SoundFixture.Paths(SoundKind.Music);
    public static TheoryData<string> LoopsAndTunes => SoundFixture.Paths(SoundKind.Loop, SoundKind.Music);

    [Theory]
    [MemberData(nameof(Shorts))]
    public void Clicks_and_effects_are_short_and_start_and_end_softly(string path)
    {
        var clip = sounds.Clip(path);
        var x = clip.Samples;
        var ms = clip.SampleRate / 1000;
        Assert.InRange(clip.Length, 0.05f, 0.6f);
        var peak = Loudness.Peak(x);
        Assert.True(Loudness.Peak(x.AsSpan(0, ms)) < 0.2f * peak, "the first millisecond clicks");
        Assert.True(Loudness.Peak(x.AsSpan(x.Length - ms)) < 0.1f * peak, "the clip is cut off while sounding");
    }

    [Theory]
    [MemberData(nameof(Tunes))]
    public void Tunes_last_twenty_to_forty_seconds(string path) =>
        Assert.InRange(sounds.Clip(path).Length, 20f, 40f);

    [Theory]
    [MemberData(nameof(LoopsAndTunes))]
    public void Loops_and_tunes_run_from_their_end_into_their_start_without_a_click(string path) =>
        Assert.InRange(LoopJoin.JoinRoughness(sounds.Clip(path).Samples), 0, SmoothJoin);

    [Theory]
    [MemberData(nameof(LoopsAndTunes))]
    public void Loops_and_tunes_sound_quieter_than_every_effect(string path)
    {
        var steady = Loudness.Rms(sounds.Clip(path).Samples);
        foreach (var effect in SoundBook.Recipes.Where(r => r.Kind is SoundKind.Effect or SoundKind.Click))
        {
            var clip = sounds.Clip(effect.Path);
            var loudness = Loudness.LoudestRms(clip.Samples, clip.SampleRate);
            Assert.True(steady < 0.5f * loudness, $"{path} is not 6 dB under {effect.Path}");
        }
    }

    [Fact]
    public void A_loop_stays_audible_over_the_tune()
    {
        var music = SoundBook.Recipes.Where(r => r.Kind == SoundKind.Music).Max(r => Loudness.Rms(sounds.Clip(r.Path).Samples));
        foreach (var loop in SoundBook.Recipes.Where(r => r.Kind == SoundKind.Loop))
        {
            var clip = sounds.Clip(loop.Path);
            Assert.True(music < Loudness.LoudestRms(clip.Samples, clip.SampleRate), $"{loop.Path} drowns in the music");
        }
    }

    public static TheoryData<string> TuneNames => new() { nameof(MusicRecipes.Menu), nameof(MusicRecipes.Kitchen), nameof(MusicRecipes.Room), nameof(MusicRecipes.Cabinet) };

    [Theory]
    [MemberData(nameof(TuneNames))]
    public void Every_tune_keeps_to_the_major_key_of_its_first_chord(string name)
    {
        var tune = (Tune)typeof(MusicRecipes).GetField(name)!.GetValue(null)!;
        var tonic = Chord.Notes(tune.Bars[0], 4);
        Assert.Equal(4, tonic[1] - tonic[0]);
        int[] major = [0, 2, 4, 5, 7, 9, 11];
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
        Assert.Equal(4, tunes.Select(t => (t.Bpm, t.Lead)).Distinct().Count());
    }
}
