namespace TidyHouse.Engine.Desktop;

/// <summary>
/// The samples a looping device stream plays: its clip over and over, wrapping on the exact sample, with short
/// fades where it starts, stops or changes clip and a smooth ramp where its volume moves. The game's thread sets
/// what should play; the sound device's thread pulls samples with <see cref="Fill"/>.
/// </summary>
public sealed class StreamFeed
{
    /// <summary>Starts, stops and switches fade over this long: too short to hear as a fade, long enough not to click.</summary>
    public const double FadeSeconds = 0.015;

    private readonly object _lock = new();
    private readonly float _fadeStep;
    private ReadOnlyMemory<short>? _samples;
    private ReadOnlyMemory<short>? _next;
    private int _position;
    private float _fade;
    private bool _fadingOut;
    private float _gain;
    private float _targetGain;

    public StreamFeed(int sampleRate)
    {
        SampleRate = sampleRate;
        _fadeStep = (float)(1.0 / Math.Max(1, FadeSeconds * sampleRate));
    }

    public int SampleRate { get; }

    /// <summary>Whether the feed is still giving out a clip (also while it fades out).</summary>
    public bool IsSounding
    {
        get
        {
            lock (_lock)
                return _samples is not null || _next is not null;
        }
    }

    /// <summary>Plays <paramref name="clip"/> from its start; what was playing fades out first.</summary>
    public void Play(AudioClip clip)
    {
        var samples = clip.Pcm;
        lock (_lock)
        {
            if (samples.Length == 0)
            {
                BeginFadeOut(null);
                return;
            }
            if (_samples is null)
                Start(samples);
            else
                BeginFadeOut(samples);
        }
    }

    /// <summary>Fades out what plays and falls silent.</summary>
    public void Stop()
    {
        lock (_lock)
            BeginFadeOut(null);
    }

    /// <summary>The gain the feed ramps to (channel volume times the mix's master gain).</summary>
    public void SetVolume(float gain)
    {
        lock (_lock)
            _targetGain = Math.Clamp(gain, 0f, 1f);
    }

    /// <summary>Writes the next samples; silence where nothing plays.</summary>
    public void Fill(Span<float> output)
    {
        lock (_lock)
        {
            for (var i = 0; i < output.Length; i++)
                output[i] = Next();
        }
    }

    private float Next()
    {
        if (_samples is not { } samples)
            return 0f;
        var v = samples.Span[_position] / AudioClip.FullScale;
        if (++_position == samples.Length)
            _position = 0;
        _gain += Math.Clamp(_targetGain - _gain, -_fadeStep, _fadeStep);
        var output = v * _gain * _fade;
        if (_fadingOut)
        {
            _fade -= _fadeStep;
            if (_fade <= 0)
            {
                _fade = 0;
                _fadingOut = false;
                _samples = null;
                if (_next is { } next)
                    Start(next);
            }
        }
        else if (_fade < 1)
            _fade = Math.Min(1, _fade + _fadeStep);
        return output;
    }

    private void Start(ReadOnlyMemory<short> samples)
    {
        _samples = samples;
        _next = null;
        _position = 0;
        _fade = 0;
        _fadingOut = false;
        // A fresh start takes the volume it is asked for; only a volume that moves while sounding is ramped.
        _gain = _targetGain;
    }

    private void BeginFadeOut(ReadOnlyMemory<short>? next)
    {
        _next = next;
        if (_samples is null)
        {
            if (next is { } first)
                Start(first);
            return;
        }
        _fadingOut = true;
    }
}
