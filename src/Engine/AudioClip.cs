namespace TidyHouse.Engine;

/// <summary>
/// Mono PCM at a sample rate, held as 16-bit samples (half the memory of floats, and far below anything a child
/// could hear); its length is what a channel plays for.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Full scale of a 16-bit sample; -1..1 maps onto ±this.</summary>
    public const float FullScale = short.MaxValue;

    private readonly short[] _pcm;

    /// <param name="samples">-1..1; louder samples are clipped.</param>
    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate)
    {
        Name = name;
        SampleRate = sampleRate;
        _pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
            _pcm[i] = (short)Math.Clamp(MathF.Round(samples[i] * FullScale), -FullScale, FullScale);
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int SampleCount => _pcm.Length;
    public float Length => SampleRate <= 0 ? 0f : (float)_pcm.Length / SampleRate;

    /// <summary>The samples as they are held.</summary>
    public ReadOnlyMemory<short> Pcm => _pcm;

    /// <summary>The samples as -1..1 floats, exactly what is played: a new array each call, for checks and export.</summary>
    public float[] Samples
    {
        get
        {
            var x = new float[_pcm.Length];
            for (var i = 0; i < x.Length; i++)
                x[i] = _pcm[i] / FullScale;
            return x;
        }
    }

    /// <summary>A backend's handle for the uploaded sound, if it made one.</summary>
    public object? DeviceData { get; set; }
}
