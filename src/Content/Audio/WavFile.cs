/*
 * Saves audio clips as WAV and loads them again. Write computes every size up front and writes the
 * chunks in one forward pass, so its target need not seek. Read walks the chunks by their sizes,
 * needs the format before the data, and uses Position and Length, so its source must seek. Both
 * leave the stream open for the caller.
 */
using System.Text;
using TidyHouse.Engine;

namespace TidyHouse.Content.Audio;

/// <summary>Mono 32-bit float WAV files: every sample exactly as the clip holds it.</summary>
public static class WavFile
{
    private const short FloatFormat = 3;

    public static void Write(Stream to, AudioClip clip)
    {
        var samples = clip.Samples;
        var dataBytes = samples.Length * sizeof(float);
        using var w = new BinaryWriter(to, Encoding.ASCII, leaveOpen: true);
        // The u8 literals go out as bare bytes; writing a string would put a length prefix before
        // them.
        w.Write("RIFF"u8);
        // Counts all after this field: "WAVE", then the fmt, fact and data chunks with their
        // 8-byte headers. 100 samples give 450.
        w.Write(4 + 26 + 12 + 8 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        // 16 bytes of format fields plus the 2-byte extension length, written as zero below.
        w.Write(18);
        w.Write(FloatFormat);
        w.Write((short)1);
        w.Write(clip.SampleRate);
        w.Write(clip.SampleRate * sizeof(float));
        w.Write((short)sizeof(float));
        w.Write((short)32);
        w.Write((short)0);
        // Float data wants a fact chunk with the frame count.
        w.Write("fact"u8);
        w.Write(4);
        w.Write(samples.Length);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var v in samples)
            w.Write(v);
    }

    /// <summary>Reads back a file this class wrote; anything else is refused with a message.</summary>
    public static AudioClip Read(Stream from, string name)
    {
        using var r = new BinaryReader(from, Encoding.ASCII, leaveOpen: true);
        if (Encoding.ASCII.GetString(r.ReadBytes(4)) != "RIFF")
            throw new InvalidDataException($"\"{name}\" is not a RIFF file.");
        r.ReadInt32();
        if (Encoding.ASCII.GetString(r.ReadBytes(4)) != "WAVE")
            throw new InvalidDataException($"\"{name}\" is not a WAVE file.");
        var rate = 0;
        while (from.Position + 8 <= from.Length)
        {
            var id = Encoding.ASCII.GetString(r.ReadBytes(4));
            var size = r.ReadInt32();
            // Chunks start on even offsets, so a size of 5 moves on by 6.
            var next = from.Position + size + (size & 1);
            if (id == "fmt ")
            {
                var format = r.ReadInt16();
                var channels = r.ReadInt16();
                rate = r.ReadInt32();
                r.ReadInt32();
                r.ReadInt16();
                var bits = r.ReadInt16();
                if (format != FloatFormat || channels != 1 || bits != 32)
                    throw new InvalidDataException($"\"{name}\" is not mono 32-bit float.");
            }
            else if (id == "data")
            {
                if (rate <= 0)
                    throw new InvalidDataException($"\"{name}\" has its data before its format.");
                var samples = new float[size / sizeof(float)];
                for (var i = 0; i < samples.Length; i++)
                    samples[i] = r.ReadSingle();
                return new AudioClip(name, samples, rate);
            }
            // Also passes over the fmt extension bytes and chunks not handled here, such as fact.
            from.Position = next;
        }
        throw new InvalidDataException($"\"{name}\" has no data.");
    }
}
