using Raylib_cs;

namespace TidyHouse.Engine.Desktop;

/// <summary>
/// Mirrors the world's logical audio channels to the sound device. Each channel plays through its own alias
/// of the clip's sound, so channels overlap. Without a device the game runs silently.
/// </summary>
public sealed class AudioDevice : IDisposable
{
    private sealed class Voice
    {
        public AudioClip? Clip;
        public Sound Alias;
        public bool HasAlias;
        public int PlayCount = -1;
        public long SeenFrame;
    }

    private sealed class ClipSound(Sound sound)
    {
        public Sound Sound { get; } = sound;
    }

    private readonly Dictionary<AudioChannel, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioClip> _clips = new();
    private readonly List<AudioChannel> _gone = new();
    private long _frame;

    private AudioDevice(bool ready)
    {
        IsReady = ready;
    }

    public bool IsReady { get; }

    public static AudioDevice Open()
    {
        Raylib.InitAudioDevice();
        var ready = Raylib.IsAudioDeviceReady();
        if (!ready)
            Log.Warn("No sound device could be opened; the game runs without sound.");
        return new AudioDevice(ready);
    }

    /// <summary>Once a frame, after the world stepped.</summary>
    public void Sync(World world)
    {
        if (!IsReady)
            return;
        _frame++;
        foreach (var channel in world.Audio.Channels)
        {
            if (!_voices.TryGetValue(channel, out var voice))
                _voices[channel] = voice = new Voice();
            voice.SeenFrame = _frame;
            Mirror(channel, voice);
        }
        _gone.Clear();
        foreach (var (channel, voice) in _voices)
            if (voice.SeenFrame != _frame)
                _gone.Add(channel);
        foreach (var channel in _gone)
        {
            Release(_voices[channel]);
            _voices.Remove(channel);
        }
    }

    private void Mirror(AudioChannel channel, Voice voice)
    {
        if (channel.Clip != voice.Clip)
        {
            Release(voice);
            voice.Clip = channel.Clip;
            voice.PlayCount = -1;
            if (voice.Clip is not null && SoundOf(voice.Clip) is { } sound)
            {
                voice.Alias = Raylib.LoadSoundAlias(sound);
                voice.HasAlias = true;
            }
        }
        if (!voice.HasAlias)
            return;
        Raylib.SetSoundVolume(voice.Alias, channel.Volume);
        switch (Command(channel.IsPlaying, channel.Loop, channel.PlayCount != voice.PlayCount, Raylib.IsSoundPlaying(voice.Alias)))
        {
            case VoiceCommand.Play:
                Raylib.PlaySound(voice.Alias);
                break;
            case VoiceCommand.Stop:
                Raylib.StopSound(voice.Alias);
                break;
        }
        voice.PlayCount = channel.PlayCount;
    }

    /// <summary>
    /// A new play (re)starts the sound; a stopped channel silences it; a looping channel restarts its sound
    /// when the sound ran out first. A one-shot sound that ends a little before its channel is left alone.
    /// </summary>
    public static VoiceCommand Command(bool channelPlaying, bool loop, bool playedAgain, bool sounding)
    {
        if (channelPlaying && (playedAgain || (loop && !sounding)))
            return VoiceCommand.Play;
        return !channelPlaying && sounding ? VoiceCommand.Stop : VoiceCommand.None;
    }

    private Sound? SoundOf(AudioClip clip)
    {
        if (clip.DeviceData is ClipSound cached)
            return cached.Sound;
        if (clip.Samples.Length == 0 || clip.SampleRate <= 0)
            return null;
        var sound = Upload(clip);
        if (sound.FrameCount == 0)
        {
            Log.Warn($"Clip \"{clip.Name}\" could not be given to the sound device.");
            return null;
        }
        clip.DeviceData = new ClipSound(sound);
        _clips.Add(clip);
        return sound;
    }

    private static unsafe Sound Upload(AudioClip clip)
    {
        fixed (float* p = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = p,
            };
            // The device gets its own copy of the samples.
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    private static void Release(Voice voice)
    {
        if (!voice.HasAlias)
            return;
        Raylib.StopSound(voice.Alias);
        Raylib.UnloadSoundAlias(voice.Alias);
        voice.HasAlias = false;
    }

    public void Dispose()
    {
        if (!IsReady)
            return;
        foreach (var voice in _voices.Values)
            Release(voice);
        _voices.Clear();
        foreach (var clip in _clips)
            if (clip.DeviceData is ClipSound c)
            {
                Raylib.UnloadSound(c.Sound);
                clip.DeviceData = null;
            }
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
