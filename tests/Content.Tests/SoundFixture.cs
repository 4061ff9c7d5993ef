using TidyHouse.Content.Audio;
using TidyHouse.Engine;

namespace TidyHouse.Content.Tests;

/// <summary>One book for the sound tests, made once: every clip is generated up front across the cores.</summary>
public sealed class SoundFixture
{
    public SoundFixture()
    {
        Book = new SoundBook();
        Book.Prepare();
    }

    public SoundBook Book { get; }

    public AudioClip Clip(string path) => Book.Load(path) ?? throw new InvalidOperationException($"No clip for {path}.");

    public static TheoryData<string> Paths(params SoundKind[] kinds)
    {
        var data = new TheoryData<string>();
        foreach (var r in SoundBook.Recipes)
            if (kinds.Length == 0 || kinds.Contains(r.Kind))
                data.Add(r.Path);
        return data;
    }
}
