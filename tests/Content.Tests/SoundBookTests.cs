/*
 * Checks the sound book's tables, its loading through the world's resources and the samples it
 * makes. SoundFixture is built once for the class and holds clips exported to files and read back,
 * which serve as the reference for freshly made ones. Tests that call the static Resources.Load
 * create a World first and register the book with it, since that call is answered by the current
 * world.
 */
using System.Text;
using TidyHouse.Content.Audio;
using TidyHouse.Engine;
using Xunit.Abstractions;

namespace TidyHouse.Content.Tests;

public sealed class SoundBookTests(SoundFixture sounds, ITestOutputHelper output) : IClassFixture<SoundFixture>
{
    public static TheoryData<string> AllPaths => SoundFixture.Paths();

    [Fact]
    public void The_tables_hold_every_clip_of_the_sound_manager_once()
    {
        Assert.Equal(42, SoundBook.AllPaths.Count);
        Assert.Equal(SoundBook.AllPaths.Count, SoundBook.AllPaths.Distinct(StringComparer.Ordinal).Count());
        // The four counts below add up to the total above: 4 + 2 + 25 + 11 = 42.
        var kinds = SoundBook.Recipes.GroupBy(r => r.Kind).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(4, kinds[SoundKind.Music]);
        Assert.Equal(2, kinds[SoundKind.Click]);
        Assert.Equal(25, kinds[SoundKind.Effect]);
        Assert.Equal(11, kinds[SoundKind.Loop]);
    }

    [Fact]
    public void Effect_21_is_named_with_a_Cyrillic_Es_byte_for_byte()
    {
        var effects = SoundBook.Recipes.Where(r => r.Kind == SoundKind.Effect).Select(r => r.Path).ToArray();
        var path = effects[21];
        Assert.Equal("Saund/Kitchen/Dishes/Krane\u0421lose", path);
        // The text before the letter, up to "Krane", is 26 ASCII characters, so its two UTF-8
        // bytes sit at offsets 26 and 27.
        Assert.Equal([0xD0, 0xA1], Encoding.UTF8.GetBytes(path)[26..28]);
        // The same path with a Latin C is a different key, so retyping the name by hand would lose
        // the clip.
        Assert.False(SoundBook.Contains("Saund/Kitchen/Dishes/KraneClose"));
    }

    [Theory]
    [MemberData(nameof(AllPaths))]
    public void Every_path_loads_through_the_world_resources(string path)
    {
        var world = new World();
        new SoundBook().Register(world.Resources);
        var clip = Resources.Load<AudioClip>(path);
        Assert.NotNull(clip);
        Assert.Equal(path, clip.Name);
        // A repeated load must give the same instance, not an equal copy.
        Assert.Same(clip, Resources.Load<AudioClip>(path));
        // The reference was read back from an exported file, so this equality also shows that the
        // export keeps samples exactly.
        Assert.Equal(sounds.Clip(path).Samples, clip.Samples);
    }

    [Fact]
    public void A_path_the_book_does_not_know_is_left_to_the_other_resolvers()
    {
        var world = new World();
        new SoundBook().Register(world.Resources);
        var other = new AudioClip("other", [0f], 44100);
        // A resolver returns null for a path it does not know, which passes the question on; if
        // none knows it, the load gives null.
        world.Resources.AddResolver(p => p == "Saund/Elsewhere" ? other : null);
        Assert.Same(other, Resources.Load<AudioClip>("Saund/Elsewhere"));
        Assert.Null(Resources.Load<AudioClip>("Saund/Nowhere"));
    }

    [Theory]
    [MemberData(nameof(AllPaths))]
    public void Every_clip_is_finite_and_audible(string path)
    {
        var x = sounds.Clip(path).Samples;
        Assert.All(x, v => Assert.True(float.IsFinite(v)));
        // The lower bound catches a silent clip, the upper one a clip louder than the allowed
        // ceiling.
        Assert.InRange(Loudness.Peak(x), 0.05f, Loudness.Ceiling);
    }

    [Fact]
    public void Recipes_make_the_same_samples_every_time()
    {
        string[] paths = ["Saund/BG/Room", "Saund/Kitchen/Dishes/Water", "Saund/OtherSaund/Magic_7"];
        // A new book has to make its samples afresh, so the comparison cannot succeed through a
        // shared clip.
        var again = new SoundBook();
        foreach (var path in paths)
            Assert.Equal(sounds.Clip(path).Samples, again.Load(path)!.Samples);
    }

    [Fact]
    public void The_numbers_of_every_clip_can_be_read()
    {
        var lines = sounds.Book.Describe().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        foreach (var line in lines)
            output.WriteLine(line);
        Assert.Equal(SoundBook.AllPaths.Count, lines.Length);
        Assert.DoesNotContain(lines, l => l.Contains("missing"));
    }
}
