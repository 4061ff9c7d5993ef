using TidyHouse.Content.Audio;
using TidyHouse.Engine;

namespace TidyHouse.Content.Tests;

/// <summary>
/// One book for the sound tests, made once and exported the way --export-sounds writes it; the tests measure the
/// files read back, so they hear exactly what a developer would.
/// </summary>
public sealed class SoundFixture : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tidyhouse-sounds-" + Guid.NewGuid().ToString("N"));
    private readonly Dictionary<string, AudioClip> _exported = new(StringComparer.Ordinal);

    public SoundFixture()
    {
        Book = new SoundBook();
        Written = SoundExport.WriteAll(Book, _dir);
        foreach (var path in SoundBook.AllPaths)
            _exported[path] = SoundExport.Read(_dir, path);
    }

    public SoundBook Book { get; }
    public int Written { get; }

    public AudioClip Clip(string path) => _exported[path];

    public AudioClip Clip(SoundRecipe recipe) => _exported[recipe.Path];

    public IEnumerable<SoundRecipe> Of(params SoundKind[] kinds) => SoundBook.Recipes.Where(r => kinds.Contains(r.Kind));

    public static TheoryData<string> Paths(params SoundKind[] kinds)
    {
        var data = new TheoryData<string>();
        foreach (var r in SoundBook.Recipes)
            if (kinds.Length == 0 || kinds.Contains(r.Kind))
                data.Add(r.Path);
        return data;
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}
