namespace TidyHouse.Engine;

/// <summary>Every channel of the world, advanced by frame time after the routines.</summary>
public sealed class AudioMixer
{
    private readonly List<AudioChannel> _channels = new();

    public IReadOnlyList<AudioChannel> Channels => _channels;

    internal void Register(AudioChannel c)
    {
        if (!_channels.Contains(c))
            _channels.Add(c);
    }

    internal void Unregister(AudioChannel c) => _channels.Remove(c);

    internal void Advance(float dt)
    {
        for (var i = 0; i < _channels.Count; i++)
            _channels[i].Advance(dt);
    }
}
