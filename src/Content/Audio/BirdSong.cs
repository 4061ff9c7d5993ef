/*
 * Synthesises a four-second loop from sine tones. Bird lays phrases on a silent buffer by start
 * time in seconds and gain; a trill is a row of chirps, while chirps and whistles are single pitch
 * glides.
 */
namespace TidyHouse.Content.Audio;

/// <summary>The bird that sings while the house rises: chirps, a trill and a whistle, looped.</summary>
public static class BirdSong
{
    public static Signal Bird()
    {
        const double length = 4.0;
        var s = Signal.Silence(length);
        s.MixWrapped(Trill(4, 0.07), 0.2, 1f);
        s.MixWrapped(Whistle(2300, 1850, 0.28), 0.65, 0.7f);
        s.MixWrapped(Chirp(2900, 4300, 0.06), 1.6, 0.9f);
        s.MixWrapped(Chirp(3000, 4500, 0.06), 1.72, 0.8f);
        s.MixWrapped(Trill(6, 0.055), 2.6, 0.9f);
        s.MixWrapped(Whistle(2000, 2600, 0.22), 3.3, 0.6f);
        return s;
    }

    private static Signal Chirp(double fromHz, double toHz, double seconds)
    {
        var pitch = Glide.Exp(fromHz, toHz, seconds);
        var s = Oscillator.Tone(Waveform.Sine, pitch, seconds, Envelope.Swell(seconds * 0.3, seconds));
        // Adds a faint octave above the glide: 2900 to 4300 Hz also sounds at 5800 to 8600.
        return s.Mix(Oscillator.Tone(Waveform.Sine, t => pitch(t) * 2, seconds, Envelope.Swell(seconds * 0.3, seconds)), 0, 0.12f);
    }

    private static Signal Trill(int notes, double each)
    {
        var s = Signal.Silence(notes * each);
        // Each chirp fills 80% of its slot, so 0.07 s notes leave 0.014 s gaps. Gain drops 0.06 a
        // note, to 0.7 on the sixth; an eighteenth would go below zero.
        for (var i = 0; i < notes; i++)
            s.Mix(Chirp(3200 + 150 * (i % 2), 4000, each * 0.8), i * each, 1f - 0.06f * i);
        return s;
    }

    private static Signal Whistle(double fromHz, double toHz, double seconds) =>
        Oscillator.Tone(Waveform.Sine, Glide.Vibrato(Glide.Exp(fromHz, toHz, seconds), 28, 60), seconds, Envelope.Swell(seconds * 0.4, seconds));
}
