namespace TidyHouse.Engine;

/// <summary>
/// A logical sound channel. It "plays" for the clip's length in game time, so is-playing is the same
/// with or without a sound device; a backend mirrors it to the device.
/// </summary>
public sealed class AudioChannel : Component
{
    private float _volume = 1f;
    private double _position;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool IsPlaying { get; private set; }

    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Seconds into the clip.</summary>
    public double PlayPosition => _position;

    /// <summary>Bumped on every Play, so a backend can tell a restart from a playing clip.</summary>
    public int PlayCount { get; private set; }

    protected internal override bool WantsUpdate => false;

    public void Play()
    {
        if (Clip is null)
        {
            // Nothing to play: the channel falls silent rather than keep a finished clip "playing".
            Stop();
            return;
        }
        _position = 0;
        IsPlaying = Clip.Length > 0;
        PlayCount++;
    }

    public void PlayOneShot(AudioClip clip)
    {
        Clip = clip;
        Loop = false;
        Play();
    }

    public void Stop()
    {
        IsPlaying = false;
        _position = 0;
    }

    internal void Advance(float dt)
    {
        if (!IsPlaying || Clip is null)
            return;
        _position += dt;
        var len = Clip.Length;
        if (_position < len - 1e-6)
            return;
        if (Loop && len > 0)
            _position %= len;
        else
        {
            IsPlaying = false;
            _position = 0;
        }
    }

    protected internal override void OnDisable() => Stop();

    // The channel's own world, not the current one: a test or a tool may hold several worlds.
    protected internal override void OnEnable() => Node.World?.Audio.Register(this);

    protected internal override void OnDestroy() => Node.World?.Audio.Unregister(this);
}
