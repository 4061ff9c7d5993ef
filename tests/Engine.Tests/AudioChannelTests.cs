/*
 * Tests when an AudioChannel counts as playing, using a headless host in place of a sound device.
 * Time moves only through Step, at sixty frames a second, so clip lengths turn into exact frame
 * counts. A channel joins the world its node is added to, and that world's steps carry it forward.
 */
namespace TidyHouse.Engine.Tests;

public class AudioChannelTests
{
    private readonly HeadlessHost _host = new(seed: 1);

    /// <summary>
    /// Silent samples at 8000 a second; half a second is 4000 samples, or 30 frames.
    /// </summary>
    private static AudioClip Clip(float seconds) => new("clip", new float[(int)(seconds * 8000)], 8000);

    private AudioChannel Channel(World? world = null)
    {
        var node = new Node("speaker");
        var channel = node.AddComponent(new AudioChannel());
        (world ?? _host.World).Add(node);
        return channel;
    }

    [Fact]
    public void A_half_second_clip_plays_for_thirty_frames()
    {
        var channel = Channel();
        channel.Clip = Clip(0.5f);
        channel.Play();

        _host.Step(29);
        Assert.True(channel.IsPlaying);
        _host.Step();
        Assert.False(channel.IsPlaying);
        Assert.Equal(0, channel.PlayPosition);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_wraps_its_position()
    {
        var channel = Channel();
        channel.Clip = Clip(0.5f);
        channel.Loop = true;
        channel.Play();

        // 75 frames are 1.25 seconds, two full rounds and half of a third, hence position 0.25.
        // Going round again does not count as another play.
        _host.Step(75);

        Assert.True(channel.IsPlaying);
        Assert.Equal(0.25, channel.PlayPosition, 3);
        Assert.Equal(1, channel.PlayCount);
    }

    [Fact]
    public void Playing_again_restarts_and_stop_disable_or_no_clip_silence_it()
    {
        var channel = Channel();
        channel.Play();
        Assert.False(channel.IsPlaying);

        channel.Clip = Clip(0.5f);
        channel.Play();
        _host.Step(20);
        channel.Play();
        // 40 frames since the first Play would have ended the clip at 30. It still plays because
        // the second call began again from zero. The Play without a clip is not counted.
        _host.Step(20);
        Assert.True(channel.IsPlaying);
        Assert.Equal(2, channel.PlayCount);

        channel.Stop();
        Assert.False(channel.IsPlaying);

        channel.Play();
        channel.Enabled = false;
        Assert.False(channel.IsPlaying);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(1f, 1f)]
    [InlineData(7f, 1f)]
    public void Volume_is_clamped_to_zero_to_one(float set, float expected)
    {
        var channel = Channel();
        channel.Volume = set;
        Assert.Equal(expected, channel.Volume);
    }

    /// <summary>
    /// Looping over no samples could never advance, so Play must refuse it outright.
    /// </summary>
    [Fact]
    public void A_zero_length_clip_does_not_play_even_when_looping()
    {
        var channel = Channel();
        channel.Clip = Clip(0f);
        channel.Loop = true;
        channel.Play();
        Assert.False(channel.IsPlaying);
    }

    [Fact]
    public void A_channel_belongs_to_its_own_world_not_to_the_newest_one()
    {
        var channel = Channel();
        // A second host exists before the stray channel is made, so picking the latest world would
        // put it in the wrong one.
        using var other = new HeadlessHost();
        var stray = Channel(_host.World);
        stray.Clip = Clip(0.5f);
        stray.Play();

        _host.Step(30);

        Assert.False(stray.IsPlaying);
        Assert.Contains(stray, _host.World.Audio.Channels);
        Assert.DoesNotContain(stray, other.World.Audio.Channels);
        // Destroying the node takes the channel off the list at once, with no step between.
        channel.Node.Destroy();
        Assert.DoesNotContain(channel, _host.World.Audio.Channels);
    }
}
