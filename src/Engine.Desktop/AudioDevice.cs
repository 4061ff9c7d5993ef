/*
 * Sync drives the sound device once a frame: it walks the world's channels, keeps one Voice for
 * each and releases the voices whose channel has vanished. Looping voices own a LoopMirror, whose
 * feeds are given device streams; one-shot voices compare play counts and act on what Command
 * decides. Uploaded sounds are cached on the clips and shared by later voices until Dispose. Feeds
 * of vanished loops wait in _fading until they fall silent, and only then lose their stream.
 * Without a device, Sync and Dispose return at once.
 */
using Raylib_cs;

namespace TidyHouse.Engine.Desktop;

/// <summary>
/// Mirrors the world's logical audio channels to the sound device. One-shot channels play through their own alias
/// of the clip's sound, so effects overlap; looping channels play through streams that wrap on the exact sample
/// and fade where they start, stop or switch. Every voice is scaled by the mix's master gain, which keeps the sum
/// of everything that can sound at once under full scale. Without a device the game runs silently.
/// </summary>
public sealed class AudioDevice : IDisposable
{
    /// <summary>
    /// Device-side state of one channel. A looping voice works through Mirror and a one-shot voice
    /// through Alias; Loop records which kind it was created as.
    /// </summary>
    private sealed class Voice
    {
        public bool Loop;
        public AudioClip? Clip;
        public Sound Alias;
        public bool HasAlias;
        /// <summary>
        /// Play count last acted on. Starting at -1, it differs from any count of 0 or more, so a
        /// channel already playing when first met is started.
        /// </summary>
        public int PlayCount = -1;
        public long SeenFrame;
        public LoopMirror? Mirror;
    }

    /// <summary>
    /// Being private to this class, the type lets SoundOf and Dispose recognise DeviceData that was
    /// stored here.
    /// </summary>
    private sealed class ClipSound(Sound sound)
    {
        public Sound Sound { get; } = sound;
    }

    private sealed record DeviceStream(AudioStream Stream, int Slot);

    private readonly Dictionary<AudioChannel, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// A null value records that opening a stream failed, so the same feed is not tried again, and
    /// logged again, each frame.
    /// </summary>
    private readonly Dictionary<StreamFeed, DeviceStream?> _streams = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioClip> _clips = new();
    private readonly List<AudioChannel> _gone = new();
    private readonly List<StreamFeed> _fading = new();
    private readonly float _mixGain;
    private long _frame;

    private AudioDevice(bool ready, float mixGain)
    {
        IsReady = ready;
        _mixGain = mixGain;
    }

    public bool IsReady { get; }

    /// <param name="mixGain">The master gain of the mix, 0..1.</param>
    public static AudioDevice Open(float mixGain = 1f)
    {
        // A failed start still yields an object, so callers need no null check; IsReady tells the
        // two cases apart.
        Raylib.InitAudioDevice();
        var ready = Raylib.IsAudioDeviceReady();
        if (!ready)
            Log.Warn("No sound device could be opened; the game runs without sound.");
        return new AudioDevice(ready, Math.Clamp(mixGain, 0f, 1f));
    }

    /// <summary>Once a frame, after the world stepped.</summary>
    public void Sync(World world)
    {
        if (!IsReady)
            return;
        _frame++;
        foreach (var channel in world.Audio.Channels)
        {
            // A channel whose Loop flag flipped needs the other kind of voice, so the old one is
            // released without a fade and a new one made below.
            if (_voices.TryGetValue(channel, out var voice) && voice.Loop != channel.Loop)
            {
                Release(voice);
                voice = null;
            }
            if (voice is null)
                _voices[channel] = voice = new Voice { Loop = channel.Loop, Mirror = channel.Loop ? new LoopMirror(_mixGain) : null };
            voice.SeenFrame = _frame;
            if (voice.Mirror is { } mirror)
                MirrorLoop(channel, mirror);
            else
                MirrorOneShot(channel, voice);
        }
        _gone.Clear();
        // A voice not stamped in this pass has lost its channel: in frame 8, one last seen in
        // frame 7 is gone. These are gathered first so that _voices is not changed while it is
        // being walked.
        foreach (var (channel, voice) in _voices)
            if (voice.SeenFrame != _frame)
                _gone.Add(channel);
        foreach (var channel in _gone)
        {
            Release(_voices[channel], fade: true);
            _voices.Remove(channel);
        }
        CloseFadedStreams();
    }

    /// <summary>
    /// A new play (re)starts the sound; a stopped channel silences it. A one-shot sound that ends a little before its
    /// channel is left alone.
    /// </summary>
    public static VoiceCommand Command(bool channelPlaying, bool playedAgain, bool sounding)
    {
        // A new play wins even while the old one still sounds, which restarts it. A play that was
        // already stopped again by the time of this call gives no Play.
        if (channelPlaying && playedAgain)
            return VoiceCommand.Play;
        return !channelPlaying && sounding ? VoiceCommand.Stop : VoiceCommand.None;
    }

    private void MirrorLoop(AudioChannel channel, LoopMirror mirror)
    {
        // Updated first, because the update may bring in new feeds, and those need a stream in
        // this same frame.
        mirror.Update(channel);
        foreach (var feed in mirror.Feeds)
            if (!_streams.ContainsKey(feed))
                _streams[feed] = OpenStream(feed);
    }

    private static unsafe DeviceStream? OpenStream(StreamFeed feed)
    {
        // The slot is taken before the stream is made, so the failure path below must give it
        // back. The device's callback carries no context of its own; the slot's entry point is
        // what ties it to this feed.
        if (!StreamSlots.TryTake(feed, out var slot))
        {
            Log.Warn($"No sound stream is free for a {feed.SampleRate} Hz loop; it stays silent.");
            return null;
        }
        // 32-bit samples, one channel; the callback is attached before playing so that the stream
        // has its source from the first buffer.
        var stream = Raylib.LoadAudioStream((uint)feed.SampleRate, 32, 1);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            StreamSlots.Free(slot);
            Log.Warn($"The sound device gave no {feed.SampleRate} Hz stream; that loop stays silent.");
            return null;
        }
        Raylib.SetAudioStreamCallback(stream, StreamSlots.EntryPoint(slot));
        Raylib.PlayAudioStream(stream);
        return new DeviceStream(stream, slot);
    }

    private void MirrorOneShot(AudioChannel channel, Voice voice)
    {
        // Resetting the count to -1 makes a swapped clip start on a playing channel even if the
        // channel's own count did not change. The clip is remembered even when it yields no sound,
        // so a failure is not repeated each frame.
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
        // Set each frame, so volume changes reach a sound already playing; a channel at 0.5 with a
        // mix gain of 0.8 plays at 0.4.
        Raylib.SetSoundVolume(voice.Alias, channel.Volume * _mixGain);
        switch (Command(channel.IsPlaying, channel.PlayCount != voice.PlayCount, Raylib.IsSoundPlaying(voice.Alias)))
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

    private Sound? SoundOf(AudioClip clip)
    {
        if (clip.DeviceData is ClipSound cached)
            return cached.Sound;
        // Empty clips and those without a usable rate never reach the device, and give null
        // without a warning.
        if (clip.SampleCount == 0 || clip.SampleRate <= 0)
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
        // Pinned so that the garbage collector cannot move the samples while the device library
        // reads them through the pointer.
        fixed (short* p = clip.Pcm.Span)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.SampleCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = p,
            };
            // The device gets its own copy of the samples.
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    /// <param name="fade">A channel that went with its scene fades out before its stream closes.</param>
    private void Release(Voice voice, bool fade = false)
    {
        // With a fade, the feed keeps its entry in _streams and moves to _fading, since closing
        // now would cut the sound off; otherwise its stream closes at once.
        if (voice.Mirror is { } mirror)
        {
            foreach (var feed in mirror.Feeds)
                if (fade)
                {
                    feed.Stop();
                    _fading.Add(feed);
                }
                else
                    CloseStream(feed);
            voice.Mirror = null;
        }
        // One-shots stop immediately, whatever the fade argument says. Only the alias is unloaded;
        // the clip's sound stays cached for other voices.
        if (!voice.HasAlias)
            return;
        Raylib.StopSound(voice.Alias);
        Raylib.UnloadSoundAlias(voice.Alias);
        voice.HasAlias = false;
    }

    private void CloseFadedStreams()
    {
        // Walked backwards so that RemoveAt shifts only entries already visited.
        for (var i = _fading.Count - 1; i >= 0; i--)
            if (!_fading[i].IsSounding)
            {
                CloseStream(_fading[i]);
                _fading.RemoveAt(i);
            }
    }

    private void CloseStream(StreamFeed feed)
    {
        // Removing the entry also makes a second call for the same feed do nothing. A null entry
        // never held a stream or a slot.
        if (!_streams.Remove(feed, out var device) || device is null)
            return;
        // Unloaded first, so the device never calls into a freed slot.
        Raylib.StopAudioStream(device.Stream);
        Raylib.UnloadAudioStream(device.Stream);
        StreamSlots.Free(device.Slot);
    }

    public void Dispose()
    {
        if (!IsReady)
            return;
        // Aliases share the sample data of their clip's sound, so every voice is released before
        // the sounds are unloaded below.
        foreach (var voice in _voices.Values)
            Release(voice);
        _voices.Clear();
        // These feeds no longer belong to any voice, so the loop above did not reach them; they
        // are closed without waiting for the fade.
        foreach (var feed in _fading)
            CloseStream(feed);
        _fading.Clear();
        foreach (var clip in _clips)
            if (clip.DeviceData is ClipSound c)
            {
                Raylib.UnloadSound(c.Sound);
                // Cleared so that a clip outliving this device is uploaded afresh instead of
                // returning an unloaded sound.
                clip.DeviceData = null;
            }
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
