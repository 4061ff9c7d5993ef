using TidyHouse.Engine;

namespace TidyHouse.Content.Audio;

/// <summary>A mono buffer of float samples being built up by a recipe.</summary>
public sealed class Signal
{
    public const int EffectRate = 44100;
    public const int MusicRate = 22050;

    public Signal(int sampleRate, double seconds)
        : this(sampleRate, new float[Math.Max(0, (int)Math.Round(seconds * sampleRate))])
    {
    }

    public Signal(int sampleRate, float[] samples)
    {
        SampleRate = sampleRate;
        Samples = samples;
    }

    public int SampleRate { get; }

    /// <summary>The samples. Mixing past the end grows the buffer, so hold on to the signal, not the array.</summary>
    public float[] Samples { get; private set; }
    public int Length => Samples.Length;
    public double Seconds => (double)Samples.Length / SampleRate;

    public float this[int i]
    {
        get => Samples[i];
        set => Samples[i] = value;
    }

    public static Signal Silence(double seconds, int sampleRate = EffectRate) => new(sampleRate, seconds);

    public int IndexAt(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>Mixes <paramref name="other"/> in from <paramref name="atSeconds"/>, lengthening this signal to hold all of it.</summary>
    public Signal Mix(Signal other, double atSeconds = 0, float gain = 1f) => MixAt(other, IndexAt(atSeconds), gain, wrap: false);

    /// <summary>
    /// Mixes <paramref name="other"/> in from <paramref name="atSeconds"/>, folding what runs past the end back onto
    /// the start: what a looping player hears when the clip comes round again.
    /// </summary>
    public Signal MixWrapped(Signal other, double atSeconds, float gain = 1f) => MixAt(other, IndexAt(atSeconds), gain, wrap: true);

    private Signal MixAt(Signal other, int start, float gain, bool wrap)
    {
        if (other.SampleRate != SampleRate)
            throw new ArgumentException($"Cannot mix {other.SampleRate} Hz into {SampleRate} Hz.");
        var src = other.Samples;
        if (!wrap && start + src.Length > Length)
        {
            var grown = Samples;
            Array.Resize(ref grown, start + src.Length);
            Samples = grown;
        }
        var n = Length;
        if (n == 0)
            return this;
        for (var i = 0; i < src.Length; i++)
        {
            var j = start + i;
            if (wrap)
                j = ((j % n) + n) % n;
            else if (j < 0)
                continue;
            Samples[j] += src[i] * gain;
        }
        return this;
    }

    public Signal Scale(float gain)
    {
        for (var i = 0; i < Samples.Length; i++)
            Samples[i] *= gain;
        return this;
    }

    /// <summary>Multiplies every sample by the envelope's value at its time.</summary>
    public Signal Shape(Envelope envelope)
    {
        var dt = 1.0 / SampleRate;
        for (var i = 0; i < Samples.Length; i++)
            Samples[i] *= envelope.At(i * dt);
        return this;
    }

    /// <summary>Multiplies every sample by a gain given as a function of time in seconds.</summary>
    public Signal Shape(Func<double, double> gainAt)
    {
        var dt = 1.0 / SampleRate;
        for (var i = 0; i < Samples.Length; i++)
            Samples[i] *= (float)gainAt(i * dt);
        return this;
    }

    public Signal Copy() => new(SampleRate, (float[])Samples.Clone());

    public AudioClip ToClip(string name) => new(name, Samples, SampleRate);
}
