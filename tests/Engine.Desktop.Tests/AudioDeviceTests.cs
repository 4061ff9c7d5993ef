/*
 * Checks how a channel's state becomes sound: the command for a one-shot voice, the samples a
 * StreamFeed produces, and the LoopMirror that drives feeds from an AudioChannel. The tests pull
 * samples from a feed themselves through Render, so fades are measured in samples and not by a
 * clock. A feed keeps its position and fade between calls, which makes the order of Play, Render
 * and Stop within a test part of what is tested. Small helpers then measure the output for steps,
 * silence and ramps.
 */
using TidyHouse.Content.Audio;

namespace TidyHouse.Engine.Desktop.Tests;

public class AudioDeviceTests
{
    /// <summary>
    /// A new play request restarts the voice even while it sounds. A voice that ran out by itself
    /// is not started again, and Stop is sent only while there is something left to stop.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, VoiceCommand.Play)]
    [InlineData(true, true, true, VoiceCommand.Play)]
    [InlineData(true, false, true, VoiceCommand.None)]
    [InlineData(true, false, false, VoiceCommand.None)]
    [InlineData(false, false, true, VoiceCommand.Stop)]
    [InlineData(false, true, false, VoiceCommand.None)]
    public void A_one_shot_sound_follows_its_channel(bool playing, bool playedAgain, bool sounding, VoiceCommand expected) =>
        Assert.Equal(expected, AudioDevice.Command(playing, playedAgain, sounding));
}

/// <summary>What the looping streams feed the device: exact wraps, short fades, and the channel's volume.</summary>
public sealed class StreamFeedTests(StreamFeedTests.Book book) : IClassFixture<StreamFeedTests.Book>
{
    /// <summary>
    /// Lets xUnit share one SoundBook across the class instead of building one for each case.
    /// </summary>
    public sealed class Book
    {
        public SoundBook Sounds { get; } = new();
    }

    private const double Ms = 0.001;

    public static TheoryData<string> Loops()
    {
        var data = new TheoryData<string>();
        foreach (var r in SoundBook.Recipes)
            if (r.Kind is SoundKind.Loop or SoundKind.Music)
                data.Add(r.Path);
        return data;
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_loop_runs_through_three_wraps_without_a_gap_or_a_step_its_clip_does_not_have(string path)
    {
        var clip = book.Sounds.Load(path)!;
        var x = clip.Samples;
        // The feed runs at the clip's own rate, so output and clip can be compared index by index.
        var feed = new StreamFeed(clip.SampleRate);
        feed.SetVolume(1f);
        feed.Play(clip);
        // The device asks for uneven blocks; the wraps fall inside them.
        var fed = Render(feed, 3 * x.Length + 2000, 733);
        // The cast rounds down, so one sample is added to be sure the fade-in is over.
        var fade = (int)(StreamFeed.FadeSeconds * clip.SampleRate) + 1;
        // The clip advances during the fade-in too, so output sample i is clip sample i modulo the
        // length from the very start.
        for (var i = fade; i < fed.Length; i++)
            Assert.Equal(x[i % x.Length], fed[i]);
        var ownStep = MaxStep(x);
        // The fed signal includes the wraps, so a jump there larger than any step inside the clip
        // fails. The small factor leaves room for rounding.
        Assert.InRange(MaxStep(fed), 0, ownStep * 1.0001f);
        // Tunes and loops have rests of their own; the stream adds none, not even where it wraps.
        Assert.InRange(LongestSilence(fed.AsSpan(fade)), 0, LongestSilence([.. x, .. x]));
    }

    [Fact]
    public void A_start_a_stop_and_a_switch_each_fade_over_ten_to_twenty_ms()
    {
        const int rate = 44100;
        // No sample of these tones but the first lands on a zero crossing, so the one silent sample is the switch's.
        var hum = new AudioClip("hum", Tone(rate, 997, 1f), rate);
        var other = new AudioClip("other", Tone(rate, 1499, 1f), rate);
        var feed = new StreamFeed(rate);
        feed.SetVolume(0.8f);

        feed.Play(hum);
        var start = Render(feed, rate / 10);
        Assert.Equal(0f, start[0]);
        // Counts samples until the output reaches 99% of the volume, 0.792. At 44100 Hz the
        // allowed 10 to 20 ms are 441 to 882 samples.
        var full = RampLength(start, 0.8f * 0.99f);
        Assert.InRange(full, 10 * Ms * rate, 20 * Ms * rate);

        feed.Stop();
        var stop = Render(feed, rate / 10);
        // The index of the last non-zero sample plus one is the length of the fade-out.
        var silentFrom = LastSound(stop) + 1;
        Assert.InRange(silentFrom, 10 * Ms * rate, 20 * Ms * rate);
        Assert.False(feed.IsSounding);

        feed.Play(hum);
        // Runs past the fade-in, so that the switch below starts from full volume.
        Render(feed, rate / 10);
        feed.Play(other);
        var swap = Render(feed, rate / 10);
        // The old clip has faded out here and the new one begins on its first sample, which is
        // zero. If there is no such sample, the index is −1 and the range check fails.
        var quiet = Array.FindIndex(swap, v => v == 0f);
        Assert.InRange(quiet, 10 * Ms * rate, 20 * Ms * rate);
        // After the switch the new clip plays from its start.
        var fade = (int)(StreamFeed.FadeSeconds * rate) + 1;
        // Two fade lengths after the switch the new clip is at full volume, so only the channel's
        // 0.8 separates output from clip.
        Assert.Equal(other.Samples[2 * fade] * 0.8f, swap[quiet + 2 * fade], 5);
        // Takes the steeper tone's step at volume 0.8, plus a tenth for the slope of the fade.
        // That is about 0.19, while a hard cut could jump by as much as 0.8.
        var allowed = Math.Max(MaxStep(hum.Samples), MaxStep(other.Samples)) * 0.8f * 1.1f;
        Assert.InRange(MaxStep(start), 0, allowed);
        Assert.InRange(MaxStep(stop), 0, allowed);
        Assert.InRange(MaxStep(swap), 0, allowed);
    }

    [Fact]
    public void The_mirror_follows_the_channel_in_game_time_and_only_the_device_fades()
    {
        const int rate = 44100;
        var host = new HeadlessHost(seed: 1);
        var node = new Node("loop");
        var channel = node.AddComponent(new AudioChannel());
        host.World.Add(node);
        var mirror = new LoopMirror(mixGain: 0.5f);
        channel.Loop = true;
        channel.Volume = 0.6f;
        channel.Clip = new AudioClip("hum", Tone(rate, 220, 1f), rate);
        channel.Play();
        host.Step();
        mirror.Update(channel);
        var feed = Assert.Single(mirror.Feeds);
        // The channel's 0.6 times the mix gain of 0.5 gives 0.3. Rendering 200 ms leaves time for
        // the fade-in to finish.
        Assert.InRange(Loudness.Peak(Render(feed, rate / 5)), 0.29f, 0.301f);

        // A loop request while it plays changes nothing; the stream runs on.
        host.Step(120);
        mirror.Update(channel);
        Assert.True(channel.IsPlaying);
        Assert.Equal(0.3f, Loudness.Peak(Render(feed, rate / 5)), 2);

        channel.Stop();
        // The channel stops at once, but its feed goes on sounding until enough samples have been
        // pulled to finish the fade, here within 50 ms.
        mirror.Update(channel);
        Assert.False(channel.IsPlaying);
        Assert.True(feed.IsSounding, "the device cuts the loop instead of fading it");
        Render(feed, rate / 20);
        Assert.False(feed.IsSounding);

        // A tune at another rate gets its own stream.
        channel.Clip = new AudioClip("tune", Tone(22050, 440, 1f), 22050);
        channel.Play();
        mirror.Update(channel);
        // The 44100 Hz feed stays in the list, silent, beside the new one, so the check below
        // looks for the one that sounds.
        Assert.Equal(2, mirror.Feeds.Count);
        Assert.Single(mirror.Feeds, f => f.IsSounding && f.SampleRate == 22050);
    }

    private static float[] Render(StreamFeed feed, int samples, int block = 512)
    {
        var output = new float[samples];
        // The last block is cut to what is left: 4410 samples in blocks of 512 make eight full
        // blocks and one of 314.
        for (var at = 0; at < samples; at += block)
            feed.Fill(output.AsSpan(at, Math.Min(block, samples - at)));
        return output;
    }

    /// <summary>A sine of whole cycles: a perfect loop.</summary>
    private static float[] Tone(int rate, double hz, double seconds)
    {
        var n = (int)(rate * seconds);
        // Rounding to whole cycles makes the sample after the last equal the first, so the tone
        // wraps without a step.
        var cycles = Math.Round(hz * seconds);
        var x = new float[n];
        for (var i = 0; i < n; i++)
            x[i] = (float)Math.Sin(2 * Math.PI * cycles * i / n);
        return x;
    }

    private static float MaxStep(ReadOnlySpan<float> x)
    {
        var step = 0f;
        for (var i = 1; i < x.Length; i++)
            step = Math.Max(step, Math.Abs(x[i] - x[i - 1]));
        return step;
    }

    /// <summary>
    /// Counts only exact zeros in a row. The wrap test passes the clip twice over, so that a rest
    /// running from its end into its start is measured whole.
    /// </summary>
    private static int LongestSilence(ReadOnlySpan<float> x)
    {
        int longest = 0, run = 0;
        foreach (var v in x)
        {
            run = v == 0f ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }
        return longest;
    }

    /// <summary>Samples until the signal's running peak first reaches <paramref name="level"/>.</summary>
    private static int RampLength(float[] x, float level)
    {
        // Returns the full length if the level is not reached, which then falls outside the
        // caller's range.
        var i = 0;
        while (i < x.Length && Math.Abs(x[i]) < level)
            i++;
        return i;
    }

    private static int LastSound(float[] x)
    {
        // Returns −1 for pure silence, so the caller's plus one gives a length of 0.
        var i = x.Length - 1;
        while (i >= 0 && x[i] == 0f)
            i--;
        return i;
    }
}
