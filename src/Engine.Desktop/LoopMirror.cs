namespace TidyHouse.Engine.Desktop;

/// <summary>
/// Mirrors one looping channel (music or a level loop) to stream feeds, one per sample rate it has played: a new
/// play starts its clip from the top, a stopped channel fades out, and the volume follows the channel. The
/// channel itself keeps its game-time logic; only what the device hears is decided here.
/// </summary>
public sealed class LoopMirror(float mixGain)
{
    private readonly Dictionary<int, StreamFeed> _feeds = new();
    private StreamFeed? _current;
    private AudioClip? _clip;
    private int _playCount = -1;
    private bool _playing;

    /// <summary>Every feed made so far; the device gives each its own stream.</summary>
    public IReadOnlyCollection<StreamFeed> Feeds => _feeds.Values;

    /// <summary>Once a frame, after the world stepped.</summary>
    public void Update(AudioChannel channel)
    {
        var clip = channel.Clip;
        var playing = channel.IsPlaying && clip is { SampleCount: > 0, SampleRate: > 0 };
        var gain = channel.Volume * mixGain;
        if (playing && (!_playing || channel.PlayCount != _playCount || !ReferenceEquals(clip, _clip)))
        {
            var feed = FeedFor(clip!.SampleRate);
            if (_current is not null && _current != feed)
                _current.Stop();
            feed.SetVolume(gain);
            feed.Play(clip);
            _current = feed;
        }
        else if (!playing && _playing)
            _current?.Stop();
        else if (playing)
            _current?.SetVolume(gain);
        _clip = clip;
        _playCount = channel.PlayCount;
        _playing = playing;
    }

    private StreamFeed FeedFor(int rate)
    {
        if (!_feeds.TryGetValue(rate, out var feed))
            _feeds[rate] = feed = new StreamFeed(rate);
        return feed;
    }
}
