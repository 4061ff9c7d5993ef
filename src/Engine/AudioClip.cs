namespace TidyHouse.Engine;

/// <summary>Mono PCM samples in -1..1 at a sample rate; its length is what a channel plays for.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public float Length => SampleRate <= 0 ? 0f : (float)Samples.Length / SampleRate;

    /// <summary>A backend's handle for the uploaded sound, if it made one.</summary>
    public object? DeviceData { get; set; }
}
